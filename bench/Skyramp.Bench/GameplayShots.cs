/*
 * Runs one level in a window and captures six moments from the per-frame callback. Run turns the
 * "mode:level" argument into two numbers for Shoot, which writes the preferences, loads the scene
 * and only then starts the host loop. On each frame the callback polls engine time, named UI
 * objects and the autopilot's driver to decide which shot is due. The set of taken names ties it
 * together: it stops repeats, releases the autopilot and ends the run.
 */
using System.Globalization;
using Skyramp.App;
using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Raylib;
using Skyramp.Engine.Raylib.UI;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes;

namespace Skyramp.Bench;

/// <summary>
/// "gameplay-shots": plays a level ("mode:level", default 0:0) with the autopilot in the 1280×720
/// window and saves PNGs of its moments into the current folder: fly-over, presentation, countdown,
/// driving, finish and result panel. For looking at the game, not for timing.
/// </summary>
internal static class GameplayShots
{
    public static int Run(string[] args)
    {
        // The first argument with a colon wins, so the bench name in the same array is passed
        // over; "1:4" gives mode 1, level 4. A part that is not an integer throws from int.Parse.
        var shot = args.FirstOrDefault(a => a.Contains(':', StringComparison.Ordinal)) ?? "0:0";
        var parts = shot.Split(':');
        var mode = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var level = int.Parse(parts[1], CultureInfo.InvariantCulture);
        return Shoot(mode, level, null);
    }

    /// <summary>
    /// With tracks null the shipped scene is loaded; otherwise the same scene builder runs on the
    /// given source under an unlisted name.
    /// </summary>
    public static int Shoot(int mode, int level, TrackSource? tracks)
    {
        // The autopilot comes on once the presentation has been photographed (it presses Play at once).
        var settings = new AppSettings { Seed = 3, LogLevel = LogLevel.Warning };
        using var engine = Skyramp.App.Program.Compose(settings, []);
        var prefs = engine.Preferences;
        prefs.SetInt(PreferenceKeys.Mode, mode);
        prefs.SetInt(PreferenceKeys.CurrentLevel, level);
        prefs.SetInt(PreferenceKeys.CurrentCar, mode == 2 ? 5 : 2);
        prefs.SetInt(PreferenceKeys.Character, 1);
        if (tracks is not null)
        {
            // A developer track replaces the shipped one for this run.
            engine.Scenes.BuildList.AddUnlisted("GamePlayShots", _ => GamePlayScene.Build(tracks));
            engine.Scenes.LoadSceneNow("GamePlayShots");
        }
        else
        {
            engine.Scenes.LoadSceneNow(GamePlayScene.Name);
        }

        var host = new RaylibHost(new RaylibHostOptions { Msaa = true, VSync = false, Audio = false });
        host.AddOverlay(new UiRenderer());
        var prefix = $"shot-m{mode}-l{level}-";
        var taken = new HashSet<string>();
        // In these four timers -1 means "not seen yet". The first matching frame stores the engine
        // time and nothing resets it, so a result panel first seen at t = 100 is photographed just
        // after t = 106.
        var drivingSince = -1.0;
        var countdownSince = -1.0;
        var presentationSince = -1.0;
        var resultSince = -1.0;
        host.Run(engine, () =>
        {
            var t = engine.Time.Time;
            void Shot(string name)
            {
                // Add returns false for a name already in the set, so a condition that stays true
                // for many frames still saves one file.
                if (taken.Add(name)) host.SaveScreenshot(prefix + name + ".png");
            }

            if (t > 2.5) Shot("1-flyover");
            if (Shown(engine, "CharacterUi") || Shown(engine, "OpponentUi"))
            {
                if (presentationSince < 0) presentationSince = t;
                if (t - presentationSince > 1) Shot("2-presentation");
            }

            // The null check keeps this from adding a second autopilot on later frames. A game
            // without a track gets an empty waypoint list.
            if (taken.Contains("2-presentation") && GamePlay.Instance is { } playing && playing.GameObject.GetComponent<Autopilot>() is null)
                GamePlayScene.AddAutopilot(playing, playing.Track?.Waypoints ?? []);

            if (Shown(engine, "StartIntro"))
            {
                if (countdownSince < 0) countdownSince = t;
                if (t - countdownSince > 1.3) Shot("3-countdown");
            }

            var game = GamePlay.Instance;
            if (game?.GameObject.GetComponent<Autopilot>() is { Driver: not null })
            {
                if (drivingSince < 0) drivingSince = t;
                if (t - drivingSince > 6) Shot("4-driving");
            }

            if (Shown(engine, "FinishView")) Shot("5-finish");
            if (Shown(engine, "victorypanel") || Shown(engine, "failPanel"))
            {
                if (resultSince < 0) resultSince = t;
                if (t - resultSince > 6) Shot("6-result");
            }

            // The loop goes on while this is true. The 6 must match the number of distinct Shot
            // names above; the 240 seconds of engine time end a run in which some moment never
            // comes.
            return taken.Count < 6 && t < 240;
        });

        Console.WriteLine($"gameplay-shots: {string.Join(", ", taken.Order().Select(n => prefix + n + ".png"))}");
        return 0;
    }

    private static bool Shown(GameEngine engine, string name) => engine.FindIncludingInactive(name) is { ActiveInHierarchy: true };
}
