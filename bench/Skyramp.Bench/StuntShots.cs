using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Raylib;
using Skyramp.Engine.Raylib.UI;
using Skyramp.App;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes;
using Skyramp.Platform.Desktop.Vehicles;

namespace Skyramp.Bench;

/// <summary>
/// "stunt-shots": a level ("mode:level", default 0:9) in the 1280×720 window. Once the autopilot has
/// the car it hands it back and stages the stunts by putting the car before them: the stunt volume
/// (the median frame time while its level camera films, goal 16.7 ms, and a PNG mid-roll), a boost
/// on the straight after it (the flame), a crate stack (the scatter) and two hurdles (the explosion).
/// PNGs go to the current folder. For looking at the stunts and timing them, not for the game's logic.
/// </summary>
internal static class StuntShots
{
    public static int Run(string[] args)
    {
        var shot = args.FirstOrDefault(a => a.Contains(':', StringComparison.Ordinal)) ?? "0:9";
        var parts = shot.Split(':');
        var mode = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var level = int.Parse(parts[1], CultureInfo.InvariantCulture);

        var settings = new AppSettings { Seed = 3, Autopilot = true, LogLevel = LogLevel.Warning };
        using var engine = Skyramp.App.Program.Compose(settings, []);
        var prefs = engine.Preferences;
        prefs.SetInt(PreferenceKeys.Mode, mode);
        prefs.SetInt(PreferenceKeys.CurrentLevel, level);
        prefs.SetInt(PreferenceKeys.CurrentCar, 2);
        engine.Scenes.LoadSceneNow(GamePlayScene.Name);

        var host = new RaylibHost(new RaylibHostOptions { Msaa = args.Contains("--msaa"), VSync = false, Audio = false });
        host.AddOverlay(new UiRenderer());
        var stage = new Stage(engine, host);
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        host.Run(engine, () =>
        {
            var now = watch.Elapsed.TotalMilliseconds;
            stage.Frame(now - last);
            last = now;
            return !stage.Done && engine.Time.Time < 300;
        });

        if (stage.StuntFrames.Count == 0)
        {
            Console.WriteLine("stunt-shots: no stunt was filmed.");
            return 1;
        }

        var times = stage.StuntFrames.Order().ToList();
        var median = times[times.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stunt-shots: mode {mode} level {level}, {times.Count} frames while the level camera filmed a stunt at 1280x720: median {median:F2} ms (goal 16.7), p95 {times[(int)(times.Count * 0.95)]:F2} ms; shots {string.Join(", ", stage.Shots)}"));
        return median <= 16.7 ? 0 : 1;
    }

    /// <summary>The staged moments, one after the other, each waiting for what it set up.</summary>
    private sealed class Stage(GameEngine engine, RaylibHost host)
    {
        private int step;
        private double since;

        public List<double> StuntFrames { get; } = [];

        public List<string> Shots { get; } = [];

        public bool Done => step > 8;

        public void Frame(double milliseconds)
        {
            var game = GamePlay.Instance;
            if (game?.Player is not { } player || game.Track is not { } track) return;
            var t = engine.Time.Time;
            if (Filming(track)) StuntFrames.Add(milliseconds);
            var script = player.GetComponent<PlayerScript>()!;
            switch (step)
            {
                case 0 when Autopilot.HandedOver(game) && game.GameObject.GetComponent<Autopilot>() is { Driver: { } driver }:
                    driver.DriverEnabled = false;
                    engine.Input.SetScriptedKey(Key.Up, true);
                    Before(player, Slot(track, "StuntVolume 1"), 30f, 0f, 26f);
                    Next(t);
                    break;
                case 1 when Filming(track):
                    Next(t);
                    break;
                case 2 when t - since > 0.9:
                    Shot("stunt-roll");
                    Next(t);
                    break;
                case 3 when !Filming(track) && t - since > 1.5:
                    // Back on the start straight, boosting.
                    var start = track.PlayerStart;
                    var car = player.GetComponent<CarController>()!;
                    car.Teleport(start.Position, start.Rotation);
                    car.Body!.Velocity = start.Forward * 12f;
                    engine.Input.SetScriptedKey(Key.LeftShift, true);
                    Next(t);
                    break;
                case 4 when t - since > 1.0:
                    Shot("stunt-flame");
                    engine.Input.SetScriptedKey(Key.LeftShift, false);
                    Before(player, Slot(track, "LooseObstacle 1"), 14f, 0f, 17f);
                    Next(t);
                    break;
                case 5 when t - since > 1.1:
                    Shot("stunt-crates");
                    Before(player, Slot(track, "Hurdle 1"), 10f, 0f, 12f);
                    Next(t);
                    break;
                case 6 when script.HurdleHits >= 1 && t - since > 0.8:
                    Before(player, Slot(track, "Hurdle 2"), 10f, 0f, 12f);
                    Next(t);
                    break;
                case 7 when script.HurdleCollissionParticle is { ActiveSelf: true }:
                    Next(t);
                    break;
                case 8 when t - since > 0.35:
                    Shot("stunt-explosion");
                    Next(t);
                    break;
            }
        }

        private void Next(double t)
        {
            step++;
            since = t;
        }

        private void Shot(string name)
        {
            host.SaveScreenshot(name + ".png");
            Shots.Add(name + ".png");
        }

        private static bool Filming(Skyramp.Game.Levels.BuiltTrack track) =>
            track.StuntSlots.Any(s => s.LevelCamera is { ActiveInHierarchy: true });

        private static GameObject Slot(Skyramp.Game.Levels.BuiltTrack track, string name) =>
            track.StuntSlots.First(s => s.Object.Name == name).Object;

        /// <summary>Puts the car <paramref name="back"/> metres before a slot, <paramref name="side"/> metres right of it, at <paramref name="speed"/> m/s along it.</summary>
        private static void Before(GameObject player, GameObject slot, float back, float side, float speed)
        {
            var t = slot.Transform;
            var at = t.Position - t.Forward * back + t.Right * side + Vector3.UnitY * 0.9f;
            var car = player.GetComponent<CarController>()!;
            car.Teleport(at, t.Rotation);
            car.Body!.Velocity = t.Forward * speed;
        }
    }
}
