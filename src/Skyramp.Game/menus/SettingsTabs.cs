using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Menus;

/// <summary>
/// The settings panel's tabs ("Sound", "Controls", "Graphics"): one page shown at a time, its tab
/// lit. The panel opens on the first tab. Main thread.
/// </summary>
public sealed class SettingsTabs : Behaviour
{
    public static readonly Color IdleTab = Color.FromHex("#24345E");
    public static readonly Color ActiveTab = Color.FromHex("#3A86FF");

    public List<(Button Tab, GameObject Page)> Tabs { get; } = [];

    public int Current { get; private set; }

    protected override void OnEnable() => Show(0, quiet: true);

    public void Show(int index, bool quiet = false)
    {
        if ((uint)index >= (uint)Tabs.Count) return;
        if (!quiet) AudioManager.Instance?.innerButtonMusic();
        Current = index;
        for (var i = 0; i < Tabs.Count; i++)
        {
            var (tab, page) = Tabs[i];
            page.SetActive(i == index);
            var face = i == index ? ActiveTab : IdleTab;
            tab.Color = face;
            if (tab.TargetGraphic is { } image) image.Color = face;
        }
    }
}
