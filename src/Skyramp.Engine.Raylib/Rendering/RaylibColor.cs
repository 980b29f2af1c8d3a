using Skyramp.Engine.Core;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>Conversions from the engine's float colours to raylib's bytes.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color ToRaylib(this Color c) =>
        new(MeshUpload.ToByte(c.R), MeshUpload.ToByte(c.G), MeshUpload.ToByte(c.B), MeshUpload.ToByte(c.A));

    public static System.Numerics.Vector3 ToVector3(this Color c) => new(c.R, c.G, c.B);
}
