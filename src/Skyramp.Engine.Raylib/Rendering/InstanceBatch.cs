using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>
/// The instances of one mesh drawn this frame: raylib-ready (transposed) world matrices with the
/// instance colour packed into the bottom row, plus a sort key each. Reused frame after frame.
/// <see cref="Receivers"/> holds those of them that lie under a shadow caster this frame.
/// </summary>
internal sealed class InstanceBatch(MeshShape shape, MeshData? mesh)
{
    private Matrix4x4[] transforms = new Matrix4x4[16];
    private float[] keys = new float[16];
    private InstanceBatch? receivers;
    private MeshClusters? clusters;

    public MeshShape Shape { get; } = shape;

    public MeshData? Mesh { get; } = mesh;

    public int Count { get; private set; }

    public int LastUsedFrame { get; set; }

    public Matrix4x4[] Transforms => transforms;

    /// <summary>The instances the contact-shadow pass draws again; made on first use, cleared with this batch.</summary>
    public InstanceBatch Receivers => receivers ??= new InstanceBatch(Shape, Mesh);

    /// <summary>The mesh's triangle runs' bounds for the shadow pass, made again when the mesh changed.</summary>
    public MeshClusters Clusters
    {
        get
        {
            if (Mesh is null) return MeshClusters.ForShape();
            if (clusters is null || clusters.Version != Mesh.Version) clusters = MeshClusters.Of(Mesh);
            return clusters;
        }
    }

    public void Clear()
    {
        Count = 0;
        receivers?.Clear();
    }

    public void Add(in Matrix4x4 transform, float key)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, Count * 2);
            Array.Resize(ref keys, Count * 2);
        }

        transforms[Count] = transform;
        keys[Count] = key;
        Count++;
    }

    /// <summary>Nearest first, so the depth test rejects hidden pixels before shading them.</summary>
    public void SortFrontToBack()
    {
        if (Count > 1) Array.Sort(keys, transforms, 0, Count);
    }
}
