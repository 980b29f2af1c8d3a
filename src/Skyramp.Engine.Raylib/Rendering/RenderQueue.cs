using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>
/// The CPU half of a frame: walks the active objects once, culls renderers outside the camera's
/// view, groups the rest into one instance batch per mesh (one draw call each, whatever the
/// colours), sorts them, and collects see-through items, contact-shadow casters and particle
/// emitters. No GPU calls, no allocation once the lists have grown. Main thread only.
/// </summary>
internal sealed partial class RenderQueue
{
    /// <summary>Most shadow casters the shader takes; the nearest to the camera win.</summary>
    public const int MaxCasters = 16;

    /// <summary>Custom-mesh batches unused this many frames are forgotten.</summary>
    public const int ForgetAfterFrames = 300;

    private readonly InstanceBatch[] shapes =
    [
        new(MeshShape.Box, null),
        new(MeshShape.Wedge, null),
        new(MeshShape.Cylinder, null),
        new(MeshShape.Sphere, null),
    ];

    private readonly Dictionary<MeshData, InstanceBatch> customByMesh = [];
    private readonly List<InstanceBatch> custom = [];
    private readonly List<ParticleEmitter> emitters = [];
    private readonly Vector4[] planes = new Vector4[6];
    private TransparentItem[] transparent = new TransparentItem[8];
    private float[] transparentKeys = new float[8];
    private Vector3 cameraPosition;
    private Matrix4x4 viewProjection;
    private float castRange;

    public int Frame { get; private set; }

    /// <summary>Batches of the built-in shapes, indexed by <see cref="MeshShape"/>.</summary>
    public IReadOnlyList<InstanceBatch> Shapes => shapes;

    /// <summary>Custom-mesh batches with instances this frame.</summary>
    public IReadOnlyList<InstanceBatch> Custom => custom;

    public int TransparentCount { get; private set; }

    public ReadOnlySpan<TransparentItem> Transparent => transparent.AsSpan(0, TransparentCount);

    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>Renderers that passed culling this frame.</summary>
    public int DrawnCount { get; private set; }

    public int CulledCount { get; private set; }

    /// <summary>Collects this frame's draw lists as seen by <paramref name="camera"/> on a screen of <paramref name="aspect"/>.</summary>
    public void Build(GameEngine engine, Camera camera, float aspect)
    {
        Frame++;
        Reset();
        cameraPosition = camera.Transform.Position;
        castRange = MathF.Min(engine.Render.FogEnd, camera.Far);
        viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(aspect);
        ExtractPlanes(viewProjection);

        var objects = engine.Objects.All;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                switch (components[j])
                {
                    case MeshRenderer r when r.IsDrawn:
                        Add(r);
                        break;
                    case ParticleEmitter { Count: > 0, Enabled: true, IsDestroyed: false } p:
                        emitters.Add(p);
                        break;
                }
            }
        }

        foreach (var b in shapes) b.SortFrontToBack();
        foreach (var b in custom) b.SortFrontToBack();
        if (TransparentCount > 1) Array.Sort(transparentKeys, transparent, 0, TransparentCount);
        FinishCasters();
        FindReceivers();
        if (Frame % 60 == 0) ForgetUnused();
    }

    private void Reset()
    {
        foreach (var b in shapes) b.Clear();
        foreach (var b in custom) b.Clear();
        custom.Clear();
        emitters.Clear();
        TransparentCount = 0;
        DrawnCount = 0;
        CulledCount = 0;
        ResetCasters();
        ResetReceivers();
    }

    private void Add(MeshRenderer r)
    {
        var world = r.Transform.LocalToWorld;
        r.GetLocalBounds(out var min, out var max);
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var half = (max - min) * 0.5f;
        var scale = MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var radius = half.Length() * scale;
        var distance = Vector3.Distance(cameraPosition, centre);

        if (r.CastsShadow && distance - radius < castRange) AddCaster(r.Shape, world, centre, half, distance);
        if (!IsVisible(centre, radius))
        {
            CulledCount++;
            return;
        }

        DrawnCount++;
        var packed = Pack(world, r.Color);
        if (r.Color.A < 0.999f)
        {
            AddTransparent(r, packed, distance);
            return;
        }

        // Near and small first; huge pieces (the ground, long track meshes) last, so the depth test
        // rejects the pixels of theirs that objects cover before they are shaded.
        var batch = BatchFor(r);
        batch.Add(packed, distance + radius);
        AddReceiverCandidate(batch, packed, centre, radius);
    }

    private InstanceBatch BatchFor(MeshRenderer r)
    {
        if (r.Shape != MeshShape.Custom) return shapes[(int)r.Shape];
        var mesh = r.Mesh!;
        if (!customByMesh.TryGetValue(mesh, out var batch))
        {
            batch = new InstanceBatch(MeshShape.Custom, mesh);
            customByMesh.Add(mesh, batch);
        }

        if (batch.Count == 0) custom.Add(batch);
        batch.LastUsedFrame = Frame;

        return batch;
    }

    private void AddTransparent(MeshRenderer r, in Matrix4x4 packed, float distance)
    {
        if (TransparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, TransparentCount * 2);
            Array.Resize(ref transparentKeys, TransparentCount * 2);
        }

        transparent[TransparentCount] = new TransparentItem { Shape = r.Shape, Mesh = r.Mesh, Transform = packed };

        // Farthest first: sorting ascending on the negated distance.
        transparentKeys[TransparentCount] = -distance;
        TransparentCount++;
    }

    /// <summary>
    /// raylib wants the transpose of a System.Numerics matrix. The bottom row of an affine transform
    /// is constant, so it carries the instance colour; the shader puts (0, 0, 0, 1) back.
    /// </summary>
    internal static Matrix4x4 Pack(in Matrix4x4 world, Color color)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        return m;
    }

    private void ExtractPlanes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c3;
        planes[5] = c4 - c3;
        for (var i = 0; i < planes.Length; i++)
        {
            var len = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            if (len > 1e-12f) planes[i] /= len;
        }
    }

    private bool IsVisible(Vector3 centre, float radius)
    {
        foreach (var p in planes)
        {
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }

        return true;
    }

    private void ForgetUnused()
    {
        foreach (var (mesh, batch) in customByMesh)
        {
            if (Frame - batch.LastUsedFrame > ForgetAfterFrames) customByMesh.Remove(mesh);
        }
    }
}
