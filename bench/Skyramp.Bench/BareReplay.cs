// The bare program the renderer is weighed against calls raylib itself, as any raylib program does.
#pragma warning disable RS0030
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Raylib.Rendering;
using Skyramp.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Skyramp.Bench;

/// <summary>
/// A bare raylib program that draws frames recorded from the game's renderer: the same sky bands,
/// shader, meshes, instance transforms, uniforms and particle quads, with nothing of the engine in
/// between. Process CPU per frame (the software rasteriser's threads included) of each shading over
/// <paramref name="frameCount"/> frames, the recorded ones in turn: all shadings in one window, in
/// blocks of <see cref="Block"/> frames taken in turn (the order reversed every round), so a change
/// in the machine's load falls on every shading alike; each shading's figure is its median block.
/// </summary>
internal static unsafe class BareReplay
{
    private const int Block = 30;

    public static double[] CpuPerFrame(IReadOnlyList<RecordedFrame> frames, IReadOnlyList<ReplayShading> shadings, bool msaa, int frameCount, Func<int, string?>? screenshot = null)
    {
        // The virtual X server resets when its last window closed; opening at once can find it gone.
        Thread.Sleep(1000);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(1280, 720, "bare replay");
        if (!IsWindowReady()) throw new InvalidOperationException("The bare replay could not open a window.");
        try
        {
            Material Load(string vertex, string fragment)
            {
                var program = LoadShaderFromMemory(vertex, fragment);
                program.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(program, "instanceTransform");
                var m = LoadMaterialDefault();
                m.Shader = program;
                return m;
            }

            var programs = shadings.Select(sh => (Lit: Load(sh.Vertex, sh.Fragment), Shadow: new ShadowPrograms(n => LitShaderSource.ShadowFragmentFor(n, sh.ShadowFragment)), sh.Shadows)).ToArray();
            var loc = new Dictionary<(uint, string), int>();
            int At(Shader s, string name)
            {
                if (!loc.TryGetValue((s.Id, name), out var l)) loc[(s.Id, name)] = l = GetShaderLocation(s, name);
                return l;
            }

            var shapes = new[] { MeshBuilder.Box(), MeshBuilder.Wedge(), MeshBuilder.Cylinder(20), MeshBuilder.Sphere(20) }.Select(MeshUpload.Upload).ToArray();
            var custom = new Dictionary<MeshData, Mesh>();
            foreach (var b in frames.SelectMany(f => f.Solid.Concat(f.Transparent)))
            {
                if (b.Mesh is { } m && !custom.ContainsKey(m)) custom[m] = MeshUpload.Upload(m);
            }

            // The shadow pass's draw list of each frame, made before the clock runs as the game keeps its own.
            var receiverDraws = frames.ToDictionary(f => f, f => f.Receivers.Select(b => (b.Mesh is null ? shapes[(int)b.Shape] : custom[b.Mesh], b.Transforms, b.Transforms.Length)).ToArray());
            var image = GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
            var dot = LoadTextureFromImage(image);
            UnloadImage(image);

            void Draw(RecordedFrame f, (Material Lit, ShadowPrograms Shadow, bool Shadows) program, string? shot = null)
            {
                var material = program.Lit;
                var shader = material.Shader;
                int L(string name) => At(shader, name);
                BeginDrawing();
                ClearBackground(f.Clear);
                foreach (var (y, h, top, bottom) in f.Sky)
                {
                    if (top.Equals(bottom)) DrawRectangle(0, y, 1280, h, top);
                    else DrawRectangleGradientV(0, y, 1280, h, top, bottom);
                }

                Rlgl.SetClipPlanes(f.Near, f.Far);
                BeginMode3D(f.View);
                Rlgl.Scalef(-1f, 1f, 1f);
                Rlgl.SetCullFace(0);
                var u = f.Uniforms;
                SetShaderValue(shader, L("sunDirection"), u.SunDirection, ShaderUniformDataType.Vec3);
                SetShaderValue(shader, L("sunColor"), u.SunColor, ShaderUniformDataType.Vec3);
                SetShaderValue(shader, L("skyAmbient"), u.SkyAmbient, ShaderUniformDataType.Vec3);
                SetShaderValue(shader, L("groundAmbient"), u.GroundAmbient, ShaderUniformDataType.Vec3);
                SetShaderValue(shader, L("fogColor"), u.FogColor, ShaderUniformDataType.Vec3);
                SetShaderValue(shader, L("fogRange"), u.FogRange, ShaderUniformDataType.Vec2);
                SetShaderValue(shader, L("cameraPosition"), u.CameraPosition, ShaderUniformDataType.Vec3);
                foreach (var b in f.Solid) DrawBatch(b, material);
                if (program.Shadows && f.Receivers.Count > 0)
                {
                    var receivers = receiverDraws[f];
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableScissorTest();
                    Rlgl.DisableDepthMask();
                    BeginBlendMode(BlendMode.Multiplied);
                    for (var r = 0; r < f.ShadowRects.Count; r++)
                    {
                        var (x, y, w, h) = RenderQueue.ScissorPixels(f.ShadowRects[r], 1280, 720);
                        Rlgl.Scissor(x, y, w, h);
                        if (!program.Shadow.Draw(f.Casters, f.ShadowRectCasters[r], receivers)) throw new InvalidOperationException("A shadow program did not compile.");
                    }

                    EndBlendMode();
                    Rlgl.EnableDepthMask();
                    Rlgl.DisableScissorTest();
                }

                if (f.Transparent.Count > 0)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthMask();
                    foreach (var b in f.Transparent) DrawBatch(b, material);
                    Rlgl.EnableDepthMask();
                }

                if (f.Particles.Count > 0)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthMask();
                    Rlgl.DisableBackfaceCulling();
                    Rlgl.SetTexture(dot.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    foreach (var (a, b, c, d, color) in f.Particles)
                    {
                        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                        Vertex(a, 0f, 1f);
                        Vertex(b, 1f, 1f);
                        Vertex(c, 1f, 0f);
                        Vertex(d, 0f, 0f);
                    }

                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.EnableDepthMask();
                }

                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(1);
                EndMode3D();
                if (shot is not null)
                {
                    var picture = LoadImageFromScreen();
                    ExportImage(picture, shot);
                    UnloadImage(picture);
                }

                EndDrawing();
            }

            void DrawBatch(RecordedBatch b, Material material)
            {
                var shader = material.Shader;
                var data = b.Mesh;
                var range = data is null ? new Vector2(-0.5f, 0.5f) : new Vector2(data.BoundsMin.Y, data.BoundsMax.Y);
                var span = data is null ? Vector2.One : new Vector2(data.BoundsMax.X - data.BoundsMin.X, data.BoundsMax.Z - data.BoundsMin.Z);
                SetShaderValue(shader, At(shader, "heightRange"), range, ShaderUniformDataType.Vec2);
                SetShaderValue(shader, At(shader, "meshSpan"), span, ShaderUniformDataType.Vec2);
                var mesh = data is null ? shapes[(int)b.Shape] : custom[data];
                fixed (Matrix4x4* t = b.Transforms) DrawMeshInstanced(mesh, material, t, b.Transforms.Length);
            }

            // Warm-up: two blocks with each (first use compiles the shaders' variants, fills caches, and
            // lets the runtime's background compiler settle, whose threads count in the process's time).
            foreach (var program in programs)
            {
                for (var i = 0; i < 2 * Block; i++) Draw(frames[i % frames.Count], program);
            }

            var process = Process.GetCurrentProcess();
            var blocks = programs.Select(_ => new List<double>()).ToArray();
            var drawn = 0;
            for (var round = 0; drawn < frameCount; round++)
            {
                for (var k = 0; k < programs.Length; k++)
                {
                    var p = round % 2 == 0 ? k : programs.Length - 1 - k;
                    process.Refresh();
                    var start = process.TotalProcessorTime;
                    for (var i = 0; i < Block; i++) Draw(frames[(drawn + i) % frames.Count], programs[p]);
                    process.Refresh();
                    blocks[p].Add((process.TotalProcessorTime - start).TotalMilliseconds / Block);
                }

                drawn += Block;
            }

            // The median block: a burst of load on the machine spoils a block or two, not the figure.
            var cpu = blocks.Select(b => b.Order().ElementAt(b.Count / 2)).ToArray();
            for (var p = 0; p < programs.Length; p++)
            {
                if (screenshot?.Invoke(p) is { } shot) Draw(frames[0], programs[p], shot);
            }

            foreach (var m in shapes) UnloadMesh(m);
            foreach (var m in custom.Values) UnloadMesh(m);
            UnloadTexture(dot);
            foreach (var (lit, shadow, _) in programs)
            {
                UnloadMaterial(lit);
                shadow.Dispose();
            }

            return cpu;
        }
        finally
        {
            CloseWindow();
        }
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
