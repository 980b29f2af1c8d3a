/*
 * Fills a simple GamePlay scene with text read from the saved choices and two buttons that load
 * the main menu or the level selection. The preferences are read once, during Build, so the labels
 * do not follow later changes.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Data;

namespace Skyramp.Game.Scenes;

/// <summary>
/// A stand-in "GamePlay" scene until the level controller is built: it names the chosen mode,
/// level, vehicle and driver and offers the way back. Main thread.
/// </summary>
public static class GamePlayPlaceholderScene
{
    public const string Name = "GamePlay";

    public static void Build()
    {
        var engine = GameEngine.Current;
        var prefs = engine.Preferences;
        var canvas = GameUi.Canvas("GamePlayCanvas").Transform;
        GameUi.Background(canvas);
        // The stored level counts from zero, so a saved 0 reads "Level 1".
        MenuUi.Label(canvas, "Title", "Level " + (prefs.GetInt(PreferenceKeys.CurrentLevel) + 1), 80f, GameUi.Center, new Vector2(0f, -120f), new Vector2(900f, 100f), GameUi.TitleColor, bold: true);
        // Vehicle and driver are zero-based indexes shown from 1, while the mode number is shown
        // exactly as stored.
        var details = $"Mode {prefs.GetInt(PreferenceKeys.Mode)} · vehicle {prefs.GetInt(PreferenceKeys.CurrentCar) + 1} · driver {prefs.GetInt(PreferenceKeys.Character) + 1}";
        MenuUi.Label(canvas, "Details", details, 30f, GameUi.Center, new Vector2(0f, -30f), new Vector2(900f, 40f));
        MenuUi.Label(canvas, "Note", "The tracks are being built.", 26f, GameUi.Center, new Vector2(0f, 20f), new Vector2(900f, 36f));
        // The handler keeps the engine captured at build time and loads the scene only on a click.
        MenuUi.Button(canvas, "HomeButton", "Home", GameUi.Center, new Vector2(-150f, 130f), new Vector2(240f, 84f), MenuUi.SmallButton, () => engine.Scenes.LoadScene(MainMenuScene.Name), 34f);
        MenuUi.Button(canvas, "LevelsButton", "Levels", GameUi.Center, new Vector2(150f, 130f), new Vector2(240f, 84f), MenuUi.GarageBlue, () => engine.Scenes.LoadScene(LevelSelectionScene.Name), 34f);
    }
}
