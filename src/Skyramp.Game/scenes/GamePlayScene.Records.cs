/*
 * Sets up timing for a run: the clock, the ghost of the best run, the HUD timer and the time rows
 * on the complete panel. CreateRunClock has to run first, because the other two methods read
 * scene.Game.Clock without a null check and fill in its text fields. CreateHud and CreatePanels
 * call those two while building their own canvases.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;

namespace Skyramp.Game.Scenes;

public static partial class GamePlayScene
{
    public const string GhostName = "Ghost";
    public const string NewBestLabel = "New best!";

    /// <summary>
    /// The last two digits are the alpha: hex 80 is 128 of 255, about half opaque.
    /// </summary>
    private static readonly Color GhostColor = Color.FromHex("#D8F3FF80");

    /// <summary>The run's clock on the controller, and the best run's translucent ghost when it has one and the setting shows it.</summary>
    private static void CreateRunClock(Parts scene)
    {
        var game = scene.Game;
        var clock = game.GameObject.AddComponent<RunClock>();
        clock.gamePlay = game;
        // Prepare comes before the test of Best below, which decides whether a ghost is built for
        // this mode and level.
        clock.Prepare(scene.Mode, scene.Level, scene.Track.Level.Medals);
        // Set ahead of the early return, so the timer and result rows get their clock even when
        // there is no ghost.
        game.Clock = clock;
        if (clock.Best is null || !GhostStore.Of(scene.Engine).ShowGhost) return;

        // A stored index outside the vehicle list is pulled to the nearest valid one: -1 becomes
        // 0, and VehicleCount becomes VehicleCount - 1. The ghost wears the currently selected
        // car's model.
        var car = Math.Clamp(scene.Engine.Preferences.GetInt(PreferenceKeys.CurrentCar), 0, GamePlay.VehicleCount - 1);
        var ghost = new GameObject(GhostName);
        var model = scene.Kit.CreateDisplayModel(car, ghost.Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        // Inactive children are included, so a part that is switched on later does not show up in
        // the car's normal colours.
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // One pale, see-through colour: it reads as a ghost, never as a second car to hit.
            renderer.Color = GhostColor;
            renderer.CastsShadow = false;
        }

        ghost.SetActive(false);
        clock.Ghost = ghost;
    }

    /// <summary>The HUD's run timer in the top-right corner under the pause button, and the split notice below it.</summary>
    private static void CreateRunHud(Parts scene, Transform hudRoot)
    {
        var clock = scene.Game.Clock!;
        var box = GameUi.Panel(hudRoot, "RunTimer", TopRight, new Vector2(-150, 128), new Vector2(250, 64), GameUi.PanelColor, 0.5f);
        box.RaycastTarget = false;
        // Each pair of digits has a label of its own at a set place, so a change in one does not
        // shift the others. The pairs stand at -68, 0 and 68, with the separators halfway between
        // at -34 and 34.
        Text Digits(string name, float x) => GameUi.Label(box.Transform, name, "00", 38, GameUi.Center, new Vector2(x, 0), new Vector2(56, 56), GameUi.BodyColor, outline: true);
        clock.minutesText = Digits("Minutes", -68);
        GameUi.Label(box.Transform, "Colon", ":", 38, GameUi.Center, new Vector2(-34, -2), new Vector2(16, 56), GameUi.BodyColor, outline: true);
        clock.secondsText = Digits("Seconds", 0);
        GameUi.Label(box.Transform, "Point", ".", 38, GameUi.Center, new Vector2(34, 0), new Vector2(16, 56), GameUi.BodyColor, outline: true);
        clock.centisecondsText = Digits("Centiseconds", 68);

        var split = GameUi.Panel(hudRoot, "SplitNotice", TopRight, new Vector2(-150, 192), new Vector2(200, 52), GameUi.PanelColor, 0.5f);
        split.RaycastTarget = false;
        clock.splitText = GameUi.Label(split.Transform, "SplitText", "+0.00", 34, GameUi.Center, Vector2.Zero, new Vector2(190, 48), RunClock.AheadColor, outline: true);
        // Hidden on its own as well as through hudRoot, so both must be active for the split to be
        // seen.
        split.GameObject.SetActive(false);
        clock.splitNotice = split.GameObject;
    }

    /// <summary>The complete panel's time and best rows and the "New best!" badge.</summary>
    private static void CreateResultTimes(Parts scene, Transform panel)
    {
        var clock = scene.Game.Clock!;
        clock.resultTimeText = RewardRow(panel, "Time", 110, GameUi.BodyColor);
        clock.resultBestText = RewardRow(panel, "Best", 160, GameUi.TitleColor);
        var badge = GameUi.Panel(panel, "NewBest", new Vector2(1f, 0f), new Vector2(-70, 40), new Vector2(200, 56), GameUi.AcceptColor, 0.5f);
        badge.RaycastTarget = false;
        GameUi.Label(badge.Transform, "Text", NewBestLabel, 30, GameUi.Center, Vector2.Zero, new Vector2(190, 50), Color.White, outline: true);
        badge.GameObject.SetActive(false);
        clock.newBestNotice = badge.GameObject;
    }
}
