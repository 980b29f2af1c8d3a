using System.Numerics;
using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Promo;

/// <summary>
/// Builds the full-screen cross-promotion advert on the facade's object and hands its parts to the
/// facade: the panel over the whole window (<see cref="CSUtility.CPInter"/>, hidden), the picture
/// and its clickable area ("CPImageClickable"), the pulsing "Install" button under it (which does
/// what a press on the picture does), the countdown badge and the close button "Close" ("CPAdClose"). It lies over the game and its banners, under the networks' own full-screen ads.
/// Main thread, while the facade's object is built.
/// </summary>
public static class CrossPromotionPanel
{
    public const string PanelName = "CPInter";
    public const string ClickableName = "CPImageClickable";
    public const string CloseName = "CPAdClose";
    public const string CloseLabel = "Close";
    public const string TimerName = "CrossAdTimer";
    public const string InstallName = "CPInstall";

    /// <summary>Over the game's screens and banners, under network full-screen ads.</summary>
    public const int SortOrder = 29500;

    public static void Build(CSUtility facade)
    {
        var ui = PromoUi.Ui;
        var canvasObject = ui.Canvas(facade.Transform, "CrossPromotionCanvas", SortOrder);
        // A full-screen advert covers the whole window, not the safe area a banner going down leaves.
        canvasObject.GetComponent<Canvas>()!.UseSafeArea = false;
        var root = canvasObject.Transform;

        // The panel takes the pointer over the whole window, so the game beneath gets no press.
        var panel = ui.Panel(root, PanelName, UiPlace.Fill, new Color(0.03f, 0.04f, 0.07f, 0.97f));
        panel.Roundness = 0f;
        var p = panel.Transform;

        var frame = ui.Image(p, "CPFrame", UiPlace.Centered(UiAnchor.Center, new Vector2(0, -12), new Vector2(976, 549)), Color.FromBytes(16, 18, 26));
        frame.Roundness = 0.03f;
        frame.Shadow = new Color(0f, 0f, 0f, 0.6f);
        frame.ShadowOffset = new Vector2(0, 10);

        var picture = ui.Image(frame.Transform, "CPImage", UiPlace.Fill, Color.White);
        picture.Rect.Stretch(8, 8, 8, 8);
        picture.PreserveAspect = true;

        var clickable = ui.Image(frame.Transform, ClickableName, UiPlace.Fill, Color.Clear);
        clickable.Rect.Stretch(8, 8, 8, 8);
        clickable.RaycastTarget = true;
        clickable.GameObject.AddComponent<Button>();

        ui.Label(p, "CPAdTag", "Ad · more games from our studio", UiPlace.Centered(UiAnchor.Center, new Vector2(-258, -308), new Vector2(460, 30)), 20f, new Color(1f, 1f, 1f, 0.7f), TextAlign.Left);

        var timerBadge = ui.Image(p, TimerName, UiPlace.Centered(UiAnchor.Center, new Vector2(464, -262), new Vector2(64, 64)), new Color(0f, 0f, 0f, 0.75f));
        timerBadge.Outline = new Color(1f, 1f, 1f, 0.85f);
        timerBadge.OutlineWidth = 3f;
        timerBadge.Roundness = 0.5f;
        var timerText = ui.Label(timerBadge.Transform, "CPTimerText", "3", UiPlace.Fill, 34f);

        var close = ui.Button(p, CloseName, CloseLabel, UiPlace.Centered(UiAnchor.Center, new Vector2(434, -262), new Vector2(150, 56)), null, Color.FromBytes(235, 64, 52), 26f);
        if (close.TargetGraphic is { } face) face.Shadow = new Color(0f, 0f, 0f, 0.45f);

        var install = ui.Button(p, InstallName, "Install", UiPlace.Centered(UiAnchor.Center, new Vector2(0, 314), new Vector2(240, 56)), facade.onAdCPClicked, Color.FromBytes(46, 204, 113), 28f);
        install.GameObject.AddComponent<InstallButtonAnimation>();

        facade.CPInter = panel.GameObject;
        facade.CPImage = picture;
        facade.CPImageClickable = clickable;
        facade.CrossAdTimer = timerBadge.GameObject;
        facade.timerText = timerText;
        facade.crossImage = close.GameObject;
        facade.CPAdClose = close;
        panel.GameObject.SetActive(false);
    }
}
