using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;

namespace Skyramp.Game.Menus;

/// <summary>
/// The "Graphics" tab: full screen, vsync, anti-aliasing, render scale, the frame-rate counter and
/// the ghost car, each a button that shows its value and changes it at once (stored and applied).
/// Reads the values again whenever it is shown, so F11 is reflected. Main thread.
/// </summary>
public sealed class GraphicsPage : Behaviour
{
    public const string On = "On";
    public const string Off = "Off";

    /// <summary>Value labels by setting key, and the render-scale and ghost labels.</summary>
    public Dictionary<string, Text> Toggles { get; } = [];

    public Text? renderScaleText;

    public Text? ghostText;

    protected override void OnEnable() => Refresh();

    public void Toggle(string key)
    {
        AudioManager.Instance?.innerButtonMusic();
        GraphicsSettings.Set(Engine, key, !GraphicsSettings.Get(Engine, key));
        Refresh();
    }

    public void StepRenderScale()
    {
        AudioManager.Instance?.innerButtonMusic();
        GraphicsSettings.NextRenderScale(Engine);
        Refresh();
    }

    public void ToggleGhost()
    {
        AudioManager.Instance?.innerButtonMusic();
        var store = GhostStore.Of(Engine);
        store.ShowGhost = !store.ShowGhost;
        Refresh();
    }

    public void Refresh()
    {
        var display = Skyramp.Engine.Rendering.DisplayOptions.Of(Engine);
        foreach (var (key, text) in Toggles)
        {
            // Full screen follows the window (F11 changes it too).
            var on = key == GraphicsSettings.FullscreenKey ? display.Fullscreen : GraphicsSettings.Get(Engine, key);
            text.Value = on ? On : Off;
        }

        if (renderScaleText is not null) renderScaleText.Value = (GraphicsSettings.RenderScale(Engine) * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";
        if (ghostText is not null) ghostText.Value = GhostStore.Of(Engine).ShowGhost ? On : Off;
    }
}
