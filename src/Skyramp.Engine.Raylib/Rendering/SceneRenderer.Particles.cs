/*
 * Draws the particles of the emitters that queue.Build collected, so Build must run first in the
 * frame. Each becomes a camera-facing quad sent through rlgl's immediate mode, in emitter order
 * without depth sorting. Draw calls this after the solid pieces, whose depth hides particles
 * behind them.
 */
using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Rendering;
using Camera = Skyramp.Engine.Rendering.Camera;

namespace Skyramp.Engine.Raylib.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>Soft dots facing the camera, blended over the scene without writing depth; faded into the fog.</summary>
    private void DrawParticles(Camera camera, RenderSettings s, RecordedFrame? record)
    {
        var emitters = queue.Emitters;
        if (emitters.Count == 0) return;
        // Flushes queued vertices first, or they would be drawn under the depth and culling state
        // set below.
        Rlgl.DrawRenderBatchActive();
        var t = camera.Transform;
        var eye = t.Position;
        var right = t.Right;
        var up = t.Up;
        var fogStart = s.FogStart;
        // The floor keeps the division below finite when FogEnd is not beyond FogStart.
        var fogSpan = MathF.Max(s.FogEnd - s.FogStart, 0.01f);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            foreach (ref readonly var p in emitter.Particles)
            {
                var half = emitter.SizeOf(p) * 0.5f;
                if (half <= 0f) continue;
                var fog = Math.Clamp((Vector3.Distance(eye, p.Position) - fogStart) / fogSpan, 0f, 1f);
                var colour = emitter.ColorOf(p);
                // Only the colour moves towards the fog; alpha stays the particle's. With fog from
                // 50 to 150, distance 100 gives an even mix.
                var c = Core.Color.Lerp(colour, s.FogColor.WithAlpha(colour.A), fog).ToRaylib();
                var r = right * half;
                var u = up * half;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                record?.Particles.Add((p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, c));
                Vertex(p.Position - r - u, 0f, 1f);
                Vertex(p.Position + r - u, 1f, 1f);
                Vertex(p.Position + r + u, 1f, 0f);
                Vertex(p.Position - r + u, 0f, 0f);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads must reach the GPU before culling and depth writes return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
