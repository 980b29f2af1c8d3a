using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Scenes;

/// <summary>
/// A plain "MainMenu" scene until the real menus arrive: the title, a label, the music and a
/// settings button that opens the volume settings panel.
/// </summary>
public static class MainMenuPlaceholderScene
{
    public const string Name = "MainMenu";

    /// <summary>Fills the scene being built on the main thread.</summary>
    public static void Build()
    {
        var engine = GameEngine.Current;
        var canvas = GameUi.Canvas("MainMenuCanvas").Transform;
        GameUi.Background(canvas);
        GameUi.Label(canvas, "Title", "SKYRAMP", 110, GameUi.TopCenter, new Vector2(0, 120), new Vector2(900, 120), GameUi.TitleColor, outline: true);
        GameUi.Label(canvas, "Status", "Main menu: garage, modes and levels are on their way.", 30, GameUi.Center, new Vector2(0, 0), new Vector2(1000, 50), outline: true);

        GameObject? settings = null;
        var open = GameUi.Button(canvas, "SettingButton", "Settings", GameUi.BottomCenter, new Vector2(0, -110), new Vector2(300, 84), GameUi.NeutralButtonColor, null).GameObject;
        settings = SettingsPanelBuilder.Build(canvas, GameMixers.For(engine), () =>
        {
            settings?.SetActive(false);
            open.SetActive(true);
        });
        open.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            open.SetActive(false);
            settings.SetActive(true);
        });

        new GameObject("MenuMusic").AddComponent<MenuMusicStarter>();
    }
}
