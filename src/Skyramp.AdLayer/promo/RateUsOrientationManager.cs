using Skyramp.Engine.Core;
using Skyramp.Platform.Screen;

namespace Skyramp.AdLayer.Promo;

/// <summary>
/// On the rate-us dialog's panel: when the panel is shown, shows the layout that fits the screen —
/// portrait on a portrait screen, landscape otherwise — and leaves the other as it is. Main thread.
/// </summary>
public sealed class RateUsOrientationManager : Behaviour
{
    public GameObject? LandscapeDialog;

    public GameObject? PortraitDialog;

    protected override void OnEnable()
    {
        var orientation = Engine.Services.Get<IScreenService>()?.Orientation ?? ScreenOrientation.LandscapeLeft;
        if (orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown) PortraitDialog?.SetActive(true);
        else LandscapeDialog?.SetActive(true);
    }
}
