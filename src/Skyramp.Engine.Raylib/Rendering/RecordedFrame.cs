using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>
/// One frame's draw lists as the renderer sent them, copied out for the benches: a bare raylib
/// program replays it to weigh the renderer against raylib alone. Filled by
/// <see cref="SceneRenderer.Record"/>; plain data, no GPU handles.
/// </summary>
internal sealed class RecordedFrame
{
    public Raylib_cs.Color Clear;

    /// <summary>Sky bands in screen pixels, top colour first; equal colours for a flat fill.</summary>
    public List<(int Y, int Height, Raylib_cs.Color Top, Raylib_cs.Color Bottom)> Sky { get; } = [];

    public Camera3D View;
    public float Near;
    public float Far;
    public LitFrameUniforms Uniforms;
    public ShaderCaster[] Casters = [];

    /// <summary>Solid batches in draw order, then see-through items one instance each.</summary>
    public List<RecordedBatch> Solid { get; } = [];

    public List<RecordedBatch> Transparent { get; } = [];

    /// <summary>The contact-shadow pass: the pieces drawn again, once per rectangle (see <see cref="RenderQueue.ShadowRects"/>).</summary>
    public List<RecordedBatch> Receivers { get; } = [];

    public List<Vector4> ShadowRects { get; } = [];

    public List<int> ShadowRectCasters { get; } = [];

    /// <summary>Particle quads: four corners each, with one colour a quad.</summary>
    public List<(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Raylib_cs.Color Color)> Particles { get; } = [];
}

/// <summary>One instanced draw: a built-in shape (when <see cref="Mesh"/> is null) or a custom mesh.</summary>
internal sealed record RecordedBatch(MeshShape Shape, MeshData? Mesh, Matrix4x4[] Transforms);
