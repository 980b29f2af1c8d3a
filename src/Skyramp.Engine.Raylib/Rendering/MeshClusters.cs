using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>
/// Local bounding boxes of a mesh's triangles in runs of <see cref="TrianglesPerCluster"/>, in index
/// order. Track meshes are built along the road, so a run is a short stretch of it: the shadow pass
/// asks which stretches lie under a caster instead of taking the whole mesh's box. Made once per
/// mesh version.
/// </summary>
internal sealed class MeshClusters
{
    /// <summary>Small enough for a box of a few metres of road, large enough to keep the search short.</summary>
    public const int TrianglesPerCluster = 32;

    private static readonly MeshClusters UnitShape = new([new Vector3(-0.5f)], [new Vector3(0.5f)], version: 0);

    private MeshClusters(Vector3[] min, Vector3[] max, int version)
    {
        Min = min;
        Max = max;
        Version = version;
    }

    public Vector3[] Min { get; }

    public Vector3[] Max { get; }

    public int Version { get; }

    public int Count => Min.Length;

    /// <summary>The built-in shapes fill the unit cube: one cluster.</summary>
    public static MeshClusters ForShape() => UnitShape;

    public static MeshClusters Of(MeshData mesh)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var count = Math.Max((mesh.TriangleCount + TrianglesPerCluster - 1) / TrianglesPerCluster, 1);
        var min = new Vector3[count];
        var max = new Vector3[count];
        if (indices.Length < 3)
        {
            min[0] = mesh.BoundsMin;
            max[0] = mesh.BoundsMax;
            return new MeshClusters(min, max, mesh.Version);
        }

        for (var c = 0; c < count; c++)
        {
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            var end = Math.Min((c + 1) * TrianglesPerCluster * 3, indices.Length - indices.Length % 3);
            for (var i = c * TrianglesPerCluster * 3; i < end; i++)
            {
                var p = positions[indices[i]];
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }

            min[c] = lo;
            max[c] = hi;
        }

        return new MeshClusters(min, max, mesh.Version);
    }
}
