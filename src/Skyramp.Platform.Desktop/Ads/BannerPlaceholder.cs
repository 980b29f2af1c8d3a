using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Platform.Desktop.Ads;

/// <summary>
/// A placeholder banner or medium rectangle drawn at its position and size: the network's colour, the
/// serving network and unit, the creative number, and the strip behind it across the screen when a
/// background colour was asked for. Starts hidden; the owning network shows it once it has loaded.
/// While shown it reserves its area: the game's screens lay out in the rest of the window.
/// Clicking it is an ad click. Main thread.
/// </summary>
internal sealed class BannerPlaceholder
{
    private readonly GameObject obj;
    private readonly Image banner;
    private readonly Text detail;
    private readonly string unitLine;

    public BannerPlaceholder(AdSimulator simulator, string network, string format, string adUnitId, Vector2 anchor, Vector2 size, Color? background, Action onClick)
    {
        Network = network;
        AdUnitId = adUnitId;
        Format = format;
        obj = AdUi.CanvasObject(simulator.Root, $"Ad{format}_{network}_{adUnitId}", AdUi.BannerSortOrder);
        if (background is { } strip)
        {
            HasBackground = true;
            var y = anchor.Y;
            AdUi.Box(obj, "AdBannerBackground", new Vector2(0.5f, y), Vector2.Zero, new Vector2(AdUi.ReferenceWidth, size.Y), strip, new Vector2(0.5f, y)).RaycastTarget = false;
        }

        banner = AdUi.Box(obj, "AdBanner", anchor, Vector2.Zero, size, AdUi.ColorOf(network));
        var button = banner.GameObject.AddComponent<Button>();
        // An ad is clicked on purpose only: the menu focus passes it by.
        button.Navigable = false;
        button.OnClick.AddListener(onClick);
        var big = size.Y >= 200;
        var title = simulator.Settings.TestAds ? "Test ad · " + AdUi.NameOf(network) : "Ad · " + AdUi.NameOf(network);
        AdUi.Label(banner.GameObject, "AdBannerTitle", title, big ? 22f : 16f, new Vector2(0.5f, 0f), new Vector2(0, big ? 30 : 4), new Vector2(size.X - 8, big ? 30 : 20));
        if (size.Y >= 80) AdUi.Label(banner.GameObject, "AdBannerCreative", "Skyramp Sim Ads", big ? 30f : 26f, new Vector2(0.5f, 0.5f), new Vector2(0, big ? -30 : 0), new Vector2(size.X - 8, 36));
        unitLine = (big ? "Medium rectangle\n" : string.Empty) + adUnitId;
        detail = AdUi.Label(banner.GameObject, "AdBannerUnit", unitLine, big ? 20f : 14f, new Vector2(0.5f, 1f), new Vector2(0, big ? -14 : -4), new Vector2(size.X - 8, big ? 90 : 20));
        detail.Rect.Pivot = new Vector2(0.5f, 1f);
        // While shown, the game's screens lay out around it (the strip behind it is the ad's own).
        obj.Engine.Ui.Reserve(banner);
        obj.SetActive(false);
    }

    public string Network { get; }

    public string AdUnitId { get; }

    public string Format { get; }

    public bool HasBackground { get; }

    public bool Visible
    {
        get => obj.ActiveSelf && !obj.IsDestroyPending;
        set => obj.SetActive(value);
    }

    public AdViewInfo Info => new(Network, AdUnitId, Format, banner.Rect.GetCanvasRect(), Visible, HasBackground);

    /// <summary>A new creative arrived: its number and the mediated source that served it.</summary>
    public void ShowCreative(int number, string source) => detail.Value = $"{unitLine} · #{number} via {source}";

    public void Destroy()
    {
        obj.Engine.Ui.Release(banner);
        Component.Destroy(obj);
    }
}
