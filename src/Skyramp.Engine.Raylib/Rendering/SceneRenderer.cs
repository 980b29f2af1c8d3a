using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Rendering;
using static Raylib_cs.Raylib;
using Camera = Skyramp.Engine.Rendering.Camera;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>
/// Draws an engine's world into the current raylib frame: sky gradient, every visible
/// <see cref="MeshRenderer"/> with the lit shader (one instanced draw per mesh), see-through
/// renderers, particles. Built-in shapes share four unit meshes; custom meshes are uploaded once per
/// data version and unloaded after a few seconds unused. Window thread only, between BeginDrawing
/// and EndDrawing; the owner calls <see cref="Load"/> after the window opened and
/// <see cref="Dispose"/> before it closes.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly RenderQueue queue = new();
    private readonly Mesh[] shapeMeshes = new Mesh[4];
    private readonly Dictionary<MeshData, GpuMesh> customMeshes = [];
    private readonly ShaderCaster[] shaderCasters = new ShaderCaster[RenderQueue.MaxCasters];
    private (Mesh Mesh, Matrix4x4[] Transforms, int Count)[] receiverDraws = new (Mesh, Matrix4x4[], int)[8];
    private Material material;
    private Shader shader;
    private ShaderLocations locs;
    private ShadowPrograms? shadows;
    private Logger? log;
    private Texture2D dot;
    private bool loaded;
    private bool lit;
    private LitFrameUniforms uniforms;

    /// <summary>When set, the next drawn frame is copied into it and it is cleared (benches replay it).</summary>
    public RecordedFrame? Record { get; set; }

    /// <summary>
    /// Compiles the lit shader (the plain one, without shadows, when asked) and uploads the unit
    /// shapes; false (logged) when the GPU cannot run the lighting. The shadow programs compile on
    /// first use; without them the world is drawn without contact shadows.
    /// </summary>
    public bool Load(Logger log, bool plain = false)
    {
        this.log = log;
        shapeMeshes[(int)MeshShape.Box] = MeshUpload.Upload(MeshBuilder.Box());
        shapeMeshes[(int)MeshShape.Wedge] = MeshUpload.Upload(MeshBuilder.Wedge());
        shapeMeshes[(int)MeshShape.Cylinder] = MeshUpload.Upload(MeshBuilder.Cylinder(20));
        shapeMeshes[(int)MeshShape.Sphere] = MeshUpload.Upload(MeshBuilder.Sphere(20));

        // White all over, only the alpha fades: a black rim would show as a dark fringe when blended.
        var image = GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = LoadTextureFromImage(image);
        UnloadImage(image);

        shader = plain
            ? LoadShaderFromMemory(LitShaderSource.PlainVertex, LitShaderSource.PlainFragment)
            : LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        material = LoadMaterialDefault();
        loaded = true;
        if (!Compiled(shader))
        {
            log.Error("The lighting shader did not compile; the 3D world is not drawn.");
            return false;
        }

        locs = Use(ref material, shader);
        lit = true;
        if (!plain) shadows = new ShadowPrograms(n => LitShaderSource.ShadowFragmentFor(n));
        return true;
    }

    private static bool Compiled(Shader s) => s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Makes <paramref name="s"/> the material's shader, its instance transforms the model matrix.</summary>
    private static ShaderLocations Use(ref Material m, Shader s)
    {
        s.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(s, "instanceTransform");
        m.Shader = s;
        return ShaderLocations.Find(s);
    }

    /// <summary>Draws the world as <paramref name="engine"/>'s active camera sees it; only the sky without a camera.</summary>
    public void Draw(GameEngine engine, int width, int height)
    {
        var settings = engine.Render;
        var camera = Camera.FindActive(engine);
        var record = Record;
        Record = null;
        DrawSky(settings, camera, width, height, record);
        if (camera is null || !lit) return;

        queue.Build(engine, camera, width / (float)Math.Max(height, 1));
        SetFrameUniforms(settings, camera);

        var t = camera.Transform;
        var position = t.Position;
        var view = new Camera3D(
            Mirror(position),
            Mirror(position + t.Forward),
            Mirror(t.Up),
            camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Rlgl.SetClipPlanes(MathF.Max(camera.Near, 1e-3f), MathF.Max(camera.Far, camera.Near + 1f));
        BeginMode3D(view);
        if (record is not null) Copy(record, view, camera);

        // The engine's axes are left-handed (+X right of +Z); GL's are right-handed. Mirroring X in
        // the view turns screen winding around, so the cull face turns with it.
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.SetCullFace(CullFront);
        DrawSolid();
        DrawShadows(width, height);
        DrawTransparent();
        DrawParticles(camera, settings, record);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
        if (queue.Frame % 60 == 0) UnloadUnused();
    }

    public void Dispose()
    {
        if (!loaded) return;
        loaded = false;
        foreach (var m in shapeMeshes) UnloadMesh(m);
        foreach (var g in customMeshes.Values) UnloadMesh(g.Mesh);
        customMeshes.Clear();
        UnloadTexture(dot);

        // Unloads the shaders with them (raylib keeps its default shader).
        UnloadMaterial(material);
        shadows?.Dispose();
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private void DrawSolid()
    {
        for (var i = 0; i < queue.Shapes.Count; i++)
        {
            var batch = queue.Shapes[i];
            if (batch.Count > 0) DrawBatch(shapeMeshes[i], batch);
        }

        for (var i = 0; i < queue.Custom.Count; i++)
        {
            var batch = queue.Custom[i];
            DrawBatch(MeshFor(batch.Mesh!), batch);
        }
    }

    /// <summary>
    /// The contact shadows: the pieces under the casters drawn again at the depths already there,
    /// multiplying the lit pixels by the shadow's darkening, clipped to the casters' box on screen.
    /// </summary>
    private void DrawShadows(int width, int height)
    {
        if (shadows is not { Usable: true } || !queue.HasShadowPass) return;
        var draws = 0;
        for (var i = 0; i < queue.Shapes.Count; i++)
        {
            var receivers = queue.Shapes[i].Receivers;
            if (receivers.Count > 0) AddReceiverDraw(ref draws, shapeMeshes[i], receivers);
        }

        for (var i = 0; i < queue.Custom.Count; i++)
        {
            var receivers = queue.Custom[i].Receivers;
            if (receivers.Count > 0) AddReceiverDraw(ref draws, MeshFor(receivers.Mesh!), receivers);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.DisableDepthMask();
        BeginBlendMode(BlendMode.Multiplied);
        var rects = queue.ShadowRects;
        var casters = queue.ShadowRectCasters;
        for (var r = 0; r < rects.Length; r++)
        {
            var (x, y, w, h) = RenderQueue.ScissorPixels(rects[r], width, height);
            if (w <= 0 || h <= 0) continue;
            Rlgl.Scissor(x, y, w, h);
            if (shadows.Draw(shaderCasters.AsSpan(0, queue.Casters.Length), casters[r], receiverDraws.AsSpan(0, draws))) continue;
            log?.Warning("The shadow shader did not compile; the world is drawn without contact shadows.");
            break;
        }

        EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableScissorTest();
    }

    private void AddReceiverDraw(ref int draws, Mesh mesh, InstanceBatch receivers)
    {
        if (draws == receiverDraws.Length) Array.Resize(ref receiverDraws, draws * 2);
        receiverDraws[draws++] = (mesh, receivers.Transforms, receivers.Count);
    }

    private void DrawBatch(Mesh mesh, InstanceBatch batch)
    {
        SetHeightRange(batch.Mesh);
        fixed (Matrix4x4* transforms = batch.Transforms) DrawMeshInstanced(mesh, material, transforms, batch.Count);
    }

    private void DrawTransparent()
    {
        var items = queue.Transparent;
        if (items.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (ref readonly var item in items)
        {
            var mesh = item.Shape == MeshShape.Custom ? MeshFor(item.Mesh!) : shapeMeshes[(int)item.Shape];
            var transform = item.Transform;
            SetHeightRange(item.Mesh);
            DrawMeshInstanced(mesh, material, &transform, 1);
        }

        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The mesh's local bounds as the shader wants them: the height span its ground darkening runs over
    /// and the width and depth that tell a wide piece; the unit cube, or the custom mesh's bounds.
    /// </summary>
    private void SetHeightRange(MeshData? data)
    {
        var range = data is null ? new Vector2(-0.5f, 0.5f) : new Vector2(data.BoundsMin.Y, data.BoundsMax.Y);
        var span = data is null ? Vector2.One : new Vector2(data.BoundsMax.X - data.BoundsMin.X, data.BoundsMax.Z - data.BoundsMin.Z);
        SetShaderValue(shader, locs.HeightRange, range, ShaderUniformDataType.Vec2);
        SetShaderValue(shader, locs.MeshSpan, span, ShaderUniformDataType.Vec2);
    }

    private Mesh MeshFor(MeshData data)
    {
        if (!customMeshes.TryGetValue(data, out var gpu))
        {
            gpu = new GpuMesh(MeshUpload.Upload(data), data.Version);
            customMeshes.Add(data, gpu);
        }
        else if (gpu.Version != data.Version)
        {
            UnloadMesh(gpu.Mesh);
            gpu.Mesh = MeshUpload.Upload(data);
            gpu.Version = data.Version;
        }

        gpu.LastUsedFrame = queue.Frame;
        return gpu.Mesh;
    }

    private void UnloadUnused()
    {
        foreach (var (data, gpu) in customMeshes)
        {
            if (queue.Frame - gpu.LastUsedFrame <= RenderQueue.ForgetAfterFrames) continue;
            UnloadMesh(gpu.Mesh);
            customMeshes.Remove(data);
        }
    }

    private void SetFrameUniforms(RenderSettings s, Camera camera)
    {
        var sun = s.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(s.SunDirection) : -Vector3.UnitY;
        var ambient = s.Ambient.ToVector3();
        var casters = queue.Casters;
        uniforms = new LitFrameUniforms
        {
            SunDirection = sun,
            SunColor = s.SunColor.ToVector3() * 0.75f,
            SkyAmbient = Vector3.Lerp(ambient, s.SkyTop.ToVector3(), 0.25f) * 1.1f,
            GroundAmbient = ambient * 0.6f,
            FogColor = s.FogColor.ToVector3(),
            FogRange = new Vector2(s.FogStart, MathF.Max(s.FogEnd, s.FogStart + 0.01f)),
            CameraPosition = camera.Transform.Position,
            ShadowStrength = Math.Clamp(s.ShadowStrength, 0f, 1f),
            CasterCount = casters.Length,
        };

        for (var i = 0; i < casters.Length; i++)
        {
            shaderCasters[i] = ShaderCaster.Of(casters[i], ShadowCaster.Darkness(casters[i], uniforms.CameraPosition, uniforms.FogRange, uniforms.ShadowStrength));
        }

        ref readonly var u = ref uniforms;
        SetShaderValue(shader, locs.SunDirection, u.SunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, locs.SunColor, u.SunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, locs.SkyAmbient, u.SkyAmbient, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, locs.GroundAmbient, u.GroundAmbient, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, locs.FogColor, u.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, locs.FogRange, u.FogRange, ShaderUniformDataType.Vec2);
        SetShaderValue(shader, locs.CameraPosition, u.CameraPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>Copies this frame's view, uniforms and draw lists into <paramref name="record"/>.</summary>
    private void Copy(RecordedFrame record, Camera3D view, Camera camera)
    {
        record.View = view;
        record.Near = MathF.Max(camera.Near, 1e-3f);
        record.Far = MathF.Max(camera.Far, camera.Near + 1f);
        record.Uniforms = uniforms;
        record.Casters = shaderCasters[..uniforms.CasterCount];
        for (var i = 0; i < queue.Shapes.Count; i++)
        {
            var batch = queue.Shapes[i];
            if (batch.Count > 0) record.Solid.Add(new RecordedBatch(batch.Shape, null, batch.Transforms[..batch.Count]));
        }

        for (var i = 0; i < queue.Custom.Count; i++)
        {
            var batch = queue.Custom[i];
            record.Solid.Add(new RecordedBatch(batch.Shape, batch.Mesh, batch.Transforms[..batch.Count]));
        }

        foreach (ref readonly var item in queue.Transparent) record.Transparent.Add(new RecordedBatch(item.Shape, item.Mesh, [item.Transform]));
        if (shadows is not { Usable: true } || !queue.HasShadowPass) return;
        record.ShadowRects.AddRange(queue.ShadowRects.ToArray());
        record.ShadowRectCasters.AddRange(queue.ShadowRectCasters.ToArray());
        foreach (var batch in queue.Shapes.Concat(queue.Custom))
        {
            var receivers = batch.Receivers;
            if (receivers.Count > 0) record.Receivers.Add(new RecordedBatch(receivers.Shape, receivers.Mesh, receivers.Transforms[..receivers.Count]));
        }
    }
}
