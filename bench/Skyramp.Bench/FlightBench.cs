using System.Diagnostics;
using System.Globalization;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Raylib;
using Skyramp.Engine.Raylib.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes;

namespace Skyramp.Bench;

/// <summary>
/// "flights": every level with flight ramps played by the autopilot, headless at 60 frames a second:
/// game seconds per wall second (goal 200×), the flights taken, and the frames that allocate while a
/// car is carried (goal 0 in steady flight; the frame a flight starts is left out, it writes its log
/// line, and the finish line's one-off work is counted but allowed).
/// "flight-shots": a level's flights in the 1280×720 window, PNGs high on each arc and during the
/// finish stunt.
/// </summary>
internal static class FlightBench
{
    private const double GameSecondsLimit = 300;

    public static int Run(string[] args)
    {
        var levels = FlightLevels(args);
        var exit = 0;
        var totalGame = 0.0;
        var totalWall = 0.0;
        var flightFrames = 0L;
        var flightBytes = 0L;
        var allocatingFrames = 0L;
        var worstFrame = 0L;
        foreach (var (mode, level) in levels)
        {
            using var engine = GameplayBench.Compose(mode, level, out var carNote);
            var host = new HeadlessHost(engine, 1f / 60f);
            engine.Scenes.LoadSceneNow(GamePlayScene.Name);
            var watch = Stopwatch.StartNew();
            var startGame = engine.Time.Time;
            List<ParabolaController> ramps = [];
            var wasFlying = false;
            while (!GameplayBench.Ended(engine) && engine.Time.Time - startGame < GameSecondsLimit)
            {
                if (ramps.Count == 0 && GamePlay.Instance is not null) ramps = engine.FindObjectsOfType<ParabolaController>();
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                var flying = false;
                foreach (var ramp in ramps) flying |= ramp.IsFlying;
                if (flying && wasFlying)
                {
                    flightFrames++;
                    flightBytes += bytes;
                    worstFrame = Math.Max(worstFrame, bytes);
                    if (bytes > 0) allocatingFrames++;
                }

                wasFlying = flying;
            }

            var wall = watch.Elapsed.TotalSeconds;
            var game = engine.Time.Time - startGame;
            totalGame += game;
            totalWall += wall;
            var taken = ramps.Count(r => r.Flights > 0);
            var result = GamePlay.Instance?.victorypanel is { ActiveInHierarchy: true } ? "complete" : "not complete";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"mode {mode} level {level}{carNote}: {result}, {taken} of {ramps.Count} flights taken, {game:F1} game s in {wall:F2} wall s = {game / wall:F0}x"));
            if (result != "complete" || taken < ramps.Count) exit = 1;
        }

        var perFrame = flightBytes / (double)Math.Max(flightFrames, 1);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"flights: {totalGame:F0} game s in {totalWall:F1} wall s = {totalGame / totalWall:F0}x real time (goal 200x); {flightFrames} carried frames, {allocatingFrames} of them allocating (goal 0 in steady flight; the finish line and a landing allocate once), {perFrame:F2} bytes/frame on average, worst frame {worstFrame} bytes"));
        if (totalGame / totalWall < 200 || allocatingFrames * 20 > flightFrames) exit = 1;
        return exit;
    }

    /// <summary>Plays the level in the window and saves "flight-mM-lL-N-high.png" on each flight and "flight-mM-lL-stunt.png" during a finish stunt.</summary>
    public static int Shots(string[] args)
    {
        var (mode, level) = FlightLevels(args)[^1];
        using var engine = GameplayBench.Compose(mode, level, out _);
        var host = new RaylibHost(new RaylibHostOptions { Msaa = true, VSync = false, Audio = false });
        host.AddOverlay(new UiRenderer());
        engine.Scenes.LoadSceneNow(GamePlayScene.Name);
        var prefix = $"flight-m{mode}-l{level}-";
        var taken = new List<string>();
        List<ParabolaController> ramps = [];
        var stuntSince = -1.0;
        host.Run(engine, () =>
        {
            if (ramps.Count == 0 && GamePlay.Instance is not null) ramps = engine.FindObjectsOfType<ParabolaController>();
            foreach (var ramp in ramps)
            {
                // High on the arc: a little past the first arc's middle.
                var name = $"{prefix}{ramp.RampName.Replace(' ', '-')}-high.png";
                if (ramp.IsFlying && ramp.animationTime > ramp.GetDuration() * 0.3f && !taken.Contains(name))
                {
                    host.SaveScreenshot(name);
                    taken.Add(name);
                }

                if (ramp.StuntPlayed is not null && stuntSince < 0) stuntSince = engine.Time.Time;
            }

            var stunt = prefix + "stunt.png";
            if (stuntSince >= 0 && engine.Time.Time - stuntSince > 0.8 && !taken.Contains(stunt))
            {
                host.SaveScreenshot(stunt);
                taken.Add(stunt);
            }

            // The finish stunt starts 2 s after the finish flight's entry, after the result may be up.
            var finishing = ramps.Any(r => r.is_FinishPoint && r.Flights > 0) && !taken.Contains(stunt);
            return (!GameplayBench.Ended(engine) || finishing) && engine.Time.Time < GameSecondsLimit;
        });

        var result = GamePlay.Instance?.victorypanel is { ActiveInHierarchy: true } ? "complete" : GamePlay.Instance?.failPanel is { ActiveInHierarchy: true } ? "failed" : "unfinished";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"flight-shots: level {result} after {engine.Time.Time:F1} game s; {string.Join(", ", taken)}"));
        return 0;
    }

    /// <summary>The levels named as "mode:level" arguments, else every level whose file has a flight ramp.</summary>
    private static List<(int Mode, int Level)> FlightLevels(string[] args)
    {
        var named = new List<(int, int)>();
        foreach (var a in args)
        {
            if (a.Split(':') is [var m, var l] && int.TryParse(m, CultureInfo.InvariantCulture, out var mode) && int.TryParse(l, CultureInfo.InvariantCulture, out var level)) named.Add((mode, level));
        }

        if (named.Count > 0) return named;
        var all = new List<(int, int)>();
        for (var mode = 0; mode < 3; mode++)
        {
            for (var level = 0; level < LevelLibrary.LevelsPerMode; level++)
            {
                var text = LevelLibrary.ReadText(LevelLibrary.FileName(mode, level));
                if (text.Split('\n').Any(l => l.StartsWith("flight ", StringComparison.Ordinal))) all.Add((mode, level));
            }
        }

        return all;
    }
}
