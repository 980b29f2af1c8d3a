using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Services;

namespace Skyramp.Game.Startup;

/// <summary>
/// Makes the links of the rich-text label on its own object open their addresses. Listens to the
/// label's link taps while enabled, so the links work again when the panel is shown again. The
/// addresses open through the engine's <see cref="IBrowser"/>, which refuses anything but http(s).
/// </summary>
public sealed class HrefManager : Behaviour
{
    /// <summary>The link table, in the order the scene set it; the first entry of a name wins.</summary>
    public List<HyperLinkDetails> hyperLinkDetails = [];

    private RichText? label;

    protected override void OnEnable()
    {
        label ??= GetComponent<RichText>();
        if (label is null)
        {
            Engine.Log.Error($"HrefManager on {Name}: no rich-text label on this object; its links do nothing.");
            return;
        }

        // Removing first keeps one registration however often the panel is shown.
        label.LinkClicked.RemoveListener(OnHrefClick);
        label.LinkClicked.AddListener(OnHrefClick);
    }

    protected override void OnDisable() => label?.LinkClicked.RemoveListener(OnHrefClick);

    /// <summary>The label reported a tap on the link called <paramref name="hrefName"/> (main thread).</summary>
    public void OnHrefClick(string hrefName)
    {
        Engine.Log.Info("Click on the " + hrefName);
        foreach (var link in hyperLinkDetails)
        {
            if (link.hyperlinkName != hrefName) continue;
            var browser = Engine.Services.Get<IBrowser>();
            if (browser is null) Engine.Log.Error($"HrefManager: no browser is registered; {link.hyperlinkURL} is not opened.");
            else browser.OpenUrl(link.hyperlinkURL);
            return;
        }
    }
}
