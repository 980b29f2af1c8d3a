namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>A custom mesh as uploaded, with the data version it was uploaded from.</summary>
internal sealed class GpuMesh(Raylib_cs.Mesh mesh, int version)
{
    public Raylib_cs.Mesh Mesh { get; set; } = mesh;

    public int Version { get; set; } = version;

    public int LastUsedFrame { get; set; }
}
