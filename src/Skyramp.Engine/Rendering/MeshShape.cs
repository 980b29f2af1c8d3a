namespace Skyramp.Engine.Rendering;

/// <summary>What a <see cref="MeshRenderer"/> draws. The built-in shapes are unit sized and centred on the object.</summary>
public enum MeshShape
{
    /// <summary>1×1×1 cube.</summary>
    Box,

    /// <summary>A ramp in the unit cube: flat bottom, rising from the −Z edge to the full height at +Z.</summary>
    Wedge,

    /// <summary>Diameter 1, height 1, axis along Y.</summary>
    Cylinder,

    /// <summary>Diameter 1.</summary>
    Sphere,

    /// <summary>The renderer's <see cref="MeshRenderer.Mesh"/>.</summary>
    Custom,
}
