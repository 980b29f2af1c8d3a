using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Promo;

/// <summary>The look of the layer's own promotion screens (the cross-promotion advert, the icons, the rate-us dialog): white bold text, pill buttons, elements centred on their position.</summary>
internal static class PromoUi
{
    public static readonly UiBuilder Ui = new(UiTheme.Default with
    {
        TextColor = Color.White,
        BoldText = true,
        PanelRoundness = 0.08f,
        ButtonRoundness = 0.5f,
        Pivot = UiAnchor.Center,
    });
}
