/*
 * Builds one panel object, starts it hidden, then hangs a tab strip, three pages and a volume
 * component on it. Build creates the pages in the order of TabLabels and fills them by position:
 * the sliders go in page 0, while BuildControlsPage and BuildGraphicsPage fill pages 1 and 2. Each
 * page helper adds its page's own component first, since the buttons made after it call into that
 * component. Texts that change later are handed to those components as references. In these
 * layouts a positive y runs down from a top anchor, and a negative y runs up from a bottom one.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;
using Skyramp.Game.Menus;
using Skyramp.Platform.Controls;

namespace Skyramp.Game.Scenes;

/// <summary>
/// Builds the settings panel: a title, the tabs "Sound" (the music and sound-effect sliders,
/// objects "MusicSlider" and "SfxSlider", driven by <see cref="volumeSetting"/>), "Controls" (<see cref="ControlsPage"/>:
/// a button per driving action, "Binding" + the action's name, and "ResetControls") and "Graphics" (<see cref="GraphicsPage"/>). The panel is
/// returned hidden; its sliders take the stored volumes the first time it is shown.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string MusicSliderName = "MusicSlider";
    public const string SfxSliderName = "SfxSlider";

    /// <summary>
    /// Each label also names its objects ("SoundTab", "SoundPage"), and its position picks the page
    /// contents in Build, so reordering the labels means reordering the pages[0] to pages[2] uses
    /// as well.
    /// </summary>
    public static readonly string[] TabLabels = ["Sound", "Controls", "Graphics"];

    /// <param name="onClose">Bound to the panel's close button; null builds no close button.</param>
    public static GameObject Build(Transform canvas, GameMixers mixers, Action? onClose = null)
    {
        var panel = GameUi.Panel(canvas, "SettingPanel", GameUi.Center, new Vector2(0, 20), new Vector2(860, 580)).GameObject;
        // Hidden before the first component is added, so the panel is not on show while its
        // components still lack their sliders, mixers and texts.
        panel.SetActive(false);
        var t = panel.Transform;
        GameUi.Label(t, "Title", "Settings", 52, GameUi.TopCenter, new Vector2(0, 56), new Vector2(600, 70), GameUi.TitleColor, outline: true);

        var tabs = panel.AddComponent<SettingsTabs>();
        var pages = new GameObject[TabLabels.Length];
        for (var i = 0; i < TabLabels.Length; i++)
        {
            // The loop variable is shared by all the click handlers; without this copy each tab
            // would call Show(3) after the loop ends.
            var index = i;
            // Centres fall at -230, 0 and 230, with 20 units between the 210-wide tabs. The i - 1
            // centres exactly three tabs, so a fourth would land at 460, outside the panel's
            // half-width of 430.
            var tab = GameUi.Button(t, TabLabels[i] + "Tab", TabLabels[i], GameUi.TopCenter, new Vector2((i - 1) * 230, 128), new Vector2(210, 56), SettingsTabs.IdleTab, () => tabs.Show(index), 28);
            pages[i] = GameUi.Ui.Group(t, TabLabels[i] + "Page");
            // Added in label order, so the index a tab passes to Show is its own place in this
            // list.
            tabs.Tabs.Add((tab, pages[i]));
        }

        var sound = pages[0].Transform;
        GameUi.Label(sound, "MusicLabel", "Music", 32, GameUi.TopCenter, new Vector2(-220, 240), new Vector2(240, 50), align: TextAlign.Left);
        var music = GameUi.Slider(sound, MusicSliderName, GameUi.TopCenter, new Vector2(130, 240), new Vector2(360, 36));
        GameUi.Label(sound, "SfxLabel", "Sound Effects", 32, GameUi.TopCenter, new Vector2(-220, 330), new Vector2(240, 50), align: TextAlign.Left);
        var sfx = GameUi.Slider(sound, SfxSliderName, GameUi.TopCenter, new Vector2(130, 330), new Vector2(360, 36));

        BuildControlsPage(pages[1]);
        BuildGraphicsPage(pages[2]);

        if (onClose is not null) GameUi.Button(t, "CloseButton", "Close", GameUi.BottomCenter, new Vector2(0, -56), new Vector2(260, 70), GameUi.NeutralButtonColor, onClose);

        // Comes last because it needs both sliders, which must exist before they can be assigned.
        var settings = panel.AddComponent<volumeSetting>();
        settings.CarMixer = mixers.CarMixer;
        settings.MYMixter = mixers.MainMixer;
        settings.musicslider = music;
        settings.sfxslider = sfx;
        return panel;
    }

    /// <summary>
    /// Makes one row per driving action and registers each button's text under its action, so
    /// ControlsPage can find the text to rewrite.
    /// </summary>
    private static void BuildControlsPage(GameObject page)
    {
        var controls = page.AddComponent<ControlsPage>();
        controls.idleFace = GameUi.NeutralButtonColor;
        var t = page.Transform;
        var actions = DriveBindings.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            // Rows are 29 apart and 28 high at most. The tenth sits at 439 and ends at 453, just
            // above the message line, whose top is at 457; an eleventh would run into it.
            var y = 178 + i * 29;
            GameUi.Label(t, $"Action{action}", DriveBindings.NameOf(action), 22, GameUi.TopCenter, new Vector2(-215, y), new Vector2(300, 28), GameUi.TitleColor, TextAlign.Left);
            var button = GameUi.Button(t, $"Binding{action}", "-", GameUi.TopCenter, new Vector2(165, y), new Vector2(420, 25), GameUi.NeutralButtonColor, () => controls.StartCapture(action), 20);
            // The panel is still hidden here, so the search has to include inactive objects;
            // otherwise the `!` could let a null into Bindings.
            controls.Bindings[action] = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        }

        controls.messageText = GameUi.Label(t, "ControlsMessage", "Press a binding to change it", 20, GameUi.TopCenter, new Vector2(0, 470), new Vector2(780, 26), GameUi.BodyColor.WithAlpha(0.85f));
        GameUi.Button(t, "ResetControls", ControlsPage.ResetLabel, GameUi.BottomCenter, new Vector2(-300, -56), new Vector2(220, 56), GameUi.NeutralButtonColor, controls.ResetToDefaults, 22);
    }

    /// <summary>
    /// Lays out rows through a local function that counts its own calls, so the order of the Row
    /// calls below is the order on screen.
    /// </summary>
    private static void BuildGraphicsPage(GameObject page)
    {
        var graphics = page.AddComponent<GraphicsPage>();
        var t = page.Transform;
        var row = 0;
        Text Row(string name, string label, Action onClick)
        {
            // Fills two columns, left then right: call 0 goes to (-205, 205), call 1 to (205, 205)
            // and call 2 to (-205, 285).
            var x = row % 2 == 0 ? -205 : 205;
            var y = 205 + row / 2 * 80;
            row++;
            GameUi.Label(t, name + "Label", label, 28, GameUi.TopCenter, new Vector2(x - 60, y), new Vector2(240, 50), align: TextAlign.Left);
            var button = GameUi.Button(t, name + "Button", GraphicsPage.Off, GameUi.TopCenter, new Vector2(x + 120, y), new Vector2(130, 54), GameUi.NeutralButtonColor, onClick, 26);
            return button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        }

        graphics.Toggles[GraphicsSettings.FullscreenKey] = Row("Fullscreen", "Full screen", () => graphics.Toggle(GraphicsSettings.FullscreenKey));
        graphics.Toggles[GraphicsSettings.VSyncKey] = Row("VSync", "VSync", () => graphics.Toggle(GraphicsSettings.VSyncKey));
        graphics.Toggles[GraphicsSettings.AntialiasingKey] = Row("Antialiasing", "Anti-aliasing", () => graphics.Toggle(GraphicsSettings.AntialiasingKey));
        // Render scale and the ghost car have their own handlers and text fields, so they stay out
        // of the Toggles dictionary, which is keyed by setting.
        graphics.renderScaleText = Row("RenderScale", "Render scale", graphics.StepRenderScale);
        graphics.Toggles[GraphicsSettings.FpsCounterKey] = Row("FpsCounter", "FPS counter", () => graphics.Toggle(GraphicsSettings.FpsCounterKey));
        graphics.ghostText = Row("GhostCar", "Ghost car", graphics.ToggleGhost);
        GameUi.Label(t, "Note", "Anti-aliasing changes from the next start (a software renderer keeps it off).", 22, GameUi.TopCenter, new Vector2(0, 440), new Vector2(760, 30), GameUi.BodyColor.WithAlpha(0.7f));
    }
}
