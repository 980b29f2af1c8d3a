using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.App.Demo;

/// <summary>
/// Counts the demo button's clicks in preference <see cref="PreferenceKey"/> (so the count outlives the
/// run), shows it in a label and plays a click. Main thread.
/// </summary>
public sealed class DemoClickCounter : Behaviour
{
    public const string PreferenceKey = "demoClicks";

    private Text? label;
    private AudioSource? sound;

    public int Count => Engine.Preferences.GetInt(PreferenceKey);

    /// <summary>Called by the scene builder once the label and the sound exist.</summary>
    public void Bind(Text countLabel, AudioSource clickSound)
    {
        label = countLabel;
        sound = clickSound;
        ShowCount();
    }

    /// <summary>The button's click listener.</summary>
    public void Click()
    {
        Engine.Preferences.SetInt(PreferenceKey, Count + 1);
        ShowCount();
        sound?.Play();
    }

    private void ShowCount()
    {
        if (label is not null) label.Value = $"Clicks: {Count}";
    }
}
