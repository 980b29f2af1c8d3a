using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Draws its object as one of the unit shapes (sized by the transform's scale) or as a generated
/// <see cref="Mesh"/>. The window renderer reads these each frame on the main thread; headless
/// nothing draws. A <see cref="Color"/> with alpha below 1 is drawn see-through after solid objects.
/// </summary>
public sealed class MeshRenderer : Component
{
    private MeshData? mesh;

    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>Geometry for <see cref="MeshShape.Custom"/>; setting one switches the shape to Custom.</summary>
    public MeshData? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            if (value is not null) Shape = MeshShape.Custom;
        }
    }

    /// <summary>Surface colour; multiplies a custom mesh's vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Hidden renderers keep their object and components running; only drawing stops.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Darkens the ground and anything else right below the object (a soft contact shadow).</summary>
    public bool CastsShadow { get; set; }

    /// <summary>True when the window renderer draws this one this frame (camera culling aside).</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled && Color.A > 0.001f && (Shape != MeshShape.Custom || mesh is { TriangleCount: > 0 });

    /// <summary>The local box the geometry fills: the unit cube for the built-in shapes.</summary>
    public void GetLocalBounds(out Vector3 min, out Vector3 max)
    {
        if (Shape == MeshShape.Custom && mesh is not null)
        {
            min = mesh.BoundsMin;
            max = mesh.BoundsMax;
            return;
        }

        min = new Vector3(-0.5f);
        max = new Vector3(0.5f);
    }
}
