using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Scenes;

/// <summary>
/// Builds the settings panel: a title, the music and sound-effect sliders (objects "MusicSlider"
/// and "SfxSlider") and the <see cref="volumeSetting"/> that drives them. The panel is returned
/// hidden; its sliders take the stored volumes the first time it is shown.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string MusicSliderName = "MusicSlider";
    public const string SfxSliderName = "SfxSlider";

    /// <param name="onClose">Bound to the panel's close button; null builds no close button.</param>
    public static GameObject Build(Transform canvas, GameMixers mixers, Action? onClose = null)
    {
        var panel = GameUi.Panel(canvas, "SettingPanel", GameUi.Center, new Vector2(0, 20), new Vector2(760, 460)).GameObject;
        panel.SetActive(false);
        var t = panel.Transform;
        GameUi.Label(t, "Title", "Settings", 52, GameUi.TopCenter, new Vector2(0, 60), new Vector2(600, 70), GameUi.TitleColor, outline: true);

        GameUi.Label(t, "MusicLabel", "Music", 32, GameUi.TopCenter, new Vector2(-200, 160), new Vector2(240, 50), align: TextAlign.Left);
        var music = GameUi.Slider(t, MusicSliderName, GameUi.TopCenter, new Vector2(130, 160), new Vector2(340, 36));
        GameUi.Label(t, "SfxLabel", "Sound Effects", 32, GameUi.TopCenter, new Vector2(-200, 250), new Vector2(240, 50), align: TextAlign.Left);
        var sfx = GameUi.Slider(t, SfxSliderName, GameUi.TopCenter, new Vector2(130, 250), new Vector2(340, 36));

        if (onClose is not null) GameUi.Button(t, "CloseButton", "Close", GameUi.BottomCenter, new Vector2(0, -70), new Vector2(260, 76), GameUi.NeutralButtonColor, onClose);

        var settings = panel.AddComponent<volumeSetting>();
        settings.CarMixer = mixers.CarMixer;
        settings.MYMixter = mixers.MainMixer;
        settings.musicslider = music;
        settings.sfxslider = sfx;
        return panel;
    }
}
