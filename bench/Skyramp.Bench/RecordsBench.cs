using System.Diagnostics;
using System.Globalization;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Raylib;
using Skyramp.Engine.Raylib.UI;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes;

namespace Skyramp.Bench;

/// <summary>
/// "ghost": career level 1 played by the autopilot, then again beside its ghost, headless: the
/// bytes and milliseconds the run clock's per-step work (record the car, move the ghost, show the
/// timer) costs per frame while driving (goals 0 bytes, 0.05 ms), and the ghost file's size.
/// "restart-window": R mid-run in the 1280×720 window, wall time until the car stands on the start
/// line with the countdown up (goal under 1 s), and until the countdown hands the car over.
/// </summary>
internal static class RecordsBench
{
    private const int MeasuredSteps = 20_000;

    public static int RunGhost(string[] args)
    {
        _ = args;
        using var engine = GameplayBench.Compose(0, 0, out _);
        var host = new HeadlessHost(engine, 1f / 60f);
        engine.Scenes.LoadSceneNow(GamePlayScene.Name);
        host.RunUntil(() => GameplayBench.Ended(engine), 300);
        var first = GamePlay.Instance!.Clock!;
        var recording = GhostStore.Of(engine).Recording;
        var fileBytes = GhostFileCodec.Encode(recording, 0, 0).Length;
        var seconds = first.FinishTime ?? float.NaN;

        engine.Scenes.LoadScene(GamePlayScene.Name);
        host.RunUntil(() => GameplayBench.DrivingFor(engine) >= 240, 120);
        var clock = GamePlay.Instance!.Clock!;
        if (!clock.GhostShown)
        {
            Console.WriteLine("ghost: the second run has no ghost.");
            return 1;
        }

        // The clock's own work, step by step as the frame runs it: one fixed step and one late update per frame at 60 Hz.
        for (var i = 0; i < 500; i++)
        {
            clock.FixedUpdate();
            clock.LateUpdate();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            clock.FixedUpdate();
            clock.LateUpdate();
        }

        watch.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredSteps;
        var ms = watch.Elapsed.TotalMilliseconds / MeasuredSteps;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ghost: record + replay + timer {bytes:F1} bytes/frame (goal 0), {ms * 1000:F2} us/frame = {ms:F4} ms (goal 0.05); run of {seconds:F2} s -> ghost file {fileBytes} bytes ({fileBytes / seconds:F0} bytes/s, cap {GhostFileCodec.MaxBytes})"));
        return bytes < 1 && ms <= 0.05 ? 0 : 1;
    }

    public static int RunRestartWindow(string[] args)
    {
        _ = args;
        using var engine = GameplayBench.Compose(0, 0, out _);
        var host = new RaylibHost(new RaylibHostOptions { Msaa = false, VSync = false, Audio = false });
        host.AddOverlay(new UiRenderer());
        engine.Scenes.LoadSceneNow(GamePlayScene.Name);
        var watch = new Stopwatch();
        GamePlay? before = null;
        double placed = double.NaN, control = double.NaN;
        host.Run(engine, () =>
        {
            var game = GamePlay.Instance;
            if (before is null)
            {
                if (GameplayBench.DrivingFor(engine) < 120 || game is null) return true;
                before = game;
                watch.Start();
                game.Restart();
                return true;
            }

            if (game is null || game == before) return true;
            if (double.IsNaN(placed) && game.GameObject.Scene == engine.Scenes.ActiveScene && engine.FindIncludingInactive("StartIntro") is { ActiveInHierarchy: true })
                placed = watch.Elapsed.TotalMilliseconds;
            if (!double.IsNaN(placed) && Autopilot.HandedOver(game)) control = watch.Elapsed.TotalMilliseconds;
            return double.IsNaN(control) && watch.Elapsed.TotalSeconds < 20;
        });

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"restart-window: R to the car on the start line with the countdown {placed:F0} ms (goal under 1000), to the car handed over after the countdown {control:F0} ms"));
        return placed < 1000 ? 0 : 1;
    }
}
