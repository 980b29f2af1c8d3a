using System.Globalization;
using Skyramp.Engine.Raylib.Rendering;

namespace Skyramp.Bench;

/// <summary>
/// "gameplay-replay": a level played by the autopilot in the 1280×720 window without the HUD, ten of
/// its driving frames recorded from the renderer, then those frames drawn by a bare raylib program
/// (<see cref="BareReplay"/>) with the game's shaders (lit pass and shadow pass) and with a plain lit
/// program alone. Prints the game's CPU per frame against the bare replay's (goal 1.1×) and the
/// game's lighting against plain lighting on the very same frames (goal 1.3×).
/// </summary>
internal static class ReplayBench
{
    private const int ReplayFrames = 600;

    public static int Run(string[] args)
    {
        bool? msaa = args.Contains("--msaa") ? true : args.Contains("--no-msaa") ? false : null;
        // --shots DIR: the first recorded frame of each level as the bare replay drew it, lit and plain.
        var shots = args.SkipWhile(a => a != "--shots").Skip(1).FirstOrDefault();
        // --variants DIR: every *.frag there replayed on the same frames too (shader experiments), with
        // the .vert of the same name when there is one, and the game's shadow pass (its fragment
        // shader from the .shadow of the same name, if any) unless the name ends in "-noshadow".
        var variants = args.SkipWhile(a => a != "--variants").Skip(1).FirstOrDefault() is { } dir
            ? Directory.GetFiles(dir, "*.frag").Order(StringComparer.Ordinal).ToArray()
            : [];
        var exit = 0;
        foreach (var (mode, level) in GameplayBench.Levels(args))
        {
            var frames = new List<RecordedFrame>();
            var game = GameplayBench.MeasureWindow(mode, level, msaa, plain: false, hud: false, record: frames);
            frames.RemoveAll(f => f.Solid.Count == 0);
            if (game is null || frames.Count == 0)
            {
                Console.WriteLine($"gameplay-replay: mode {mode} level {level}: the car never drove.");
                exit = 1;
                continue;
            }

            var msaaOn = game.Value.Msaa;
            string? Shot(string kind) => shots is null ? null : Path.GetFullPath(Path.Combine(shots, $"replay-{mode}-{level}-{kind}.png"));
            var shadings = new List<(string Name, ReplayShading Shading)> { ("lit", ReplayShading.Game), ("plain", ReplayShading.Plain) };
            foreach (var file in variants)
            {
                var name = Path.GetFileNameWithoutExtension(file);
                var vertex = Path.ChangeExtension(file, ".vert");
                var shadow = Path.ChangeExtension(file, ".shadow");
                shadings.Add((name, new ReplayShading(File.Exists(vertex) ? File.ReadAllText(vertex) : LitShaderSource.Vertex, File.ReadAllText(file), Shadows: !name.EndsWith("-noshadow", StringComparison.Ordinal))
                {
                    ShadowFragment = File.Exists(shadow) ? File.ReadAllText(shadow) : LitShaderSource.ShadowFragment,
                }));
            }

            var cpu = BareReplay.CpuPerFrame(frames, shadings.Select(x => x.Shading).ToArray(), msaaOn, ReplayFrames, i => Shot(shadings[i].Name));
            var bare = cpu[0];
            var plain = cpu[1];
            var draws = frames.Average(f => f.Solid.Count + f.Transparent.Count);
            var instances = frames.Average(f => f.Solid.Sum(b => b.Transforms.Length) + f.Transparent.Count);
            var casters = frames.Average(f => f.Uniforms.CasterCount);
            var shadowArea = frames.Average(f => f.ShadowRects.Sum(r => (r.Z - r.X) * (r.W - r.Y) / 4));
            var receivers = frames.Average(f => f.Receivers.Sum(b => b.Transforms.Length));
            static double Triangles(IEnumerable<RecordedBatch> batches) => batches.Sum(b => (b.Mesh?.TriangleCount ?? 12) * (double)b.Transforms.Length);
            var triangles = frames.Average(f => Triangles(f.Solid));
            var shadowTriangles = frames.Average(f => Triangles(f.Receivers));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"gameplay-replay: mode {mode} level {level}, MSAA {(msaaOn ? "on" : "off")}, {frames.Count} frames of {draws:F0} draws, {instances:F0} instances, {casters:F0} shadow casters over {receivers:F0} pieces in {shadowArea:P0} of the screen, {triangles:F0} triangles, {shadowTriangles:F0} again in the shadow pass: "
                + $"game {game.Value.Cpu:F2} ms CPU/frame, bare replay {bare:F2} = {game.Value.Cpu / bare:F2}x (goal 1.1x); "
                + $"lit shader {bare:F2} vs plain lighting {plain:F2} ms = {bare / plain:F2}x (goal 1.3x)"));
            if (game.Value.Cpu / bare > 1.1 || bare / plain > 1.3) exit = 1;
            for (var i = 2; i < shadings.Count; i++)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  variant {shadings[i].Name}: {cpu[i]:F2} ms = {cpu[i] / plain:F2}x plain"));
            }
        }

        return exit;
    }
}
