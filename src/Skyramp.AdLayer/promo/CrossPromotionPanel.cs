using System.Numerics;
using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Promo;

/// <summary>
/// Builds the full-screen cross-promotion advert on the facade's object and hands its parts to the
/// facade: the panel over the whole window (<see cref="CSUtility.CPInter"/>, hidden), the picture
/// and its clickable area ("CPImageClickable"), the countdown badge and the close button "Close"
/// ("CPAdClose"). It lies over the game and its banners, under the networks' own full-screen ads.
/// Main thread, while the facade's object is built.
/// </summary>
public static class CrossPromotionPanel
{
    public const string PanelName = "CPInter";
    public const string ClickableName = "CPImageClickable";
    public const string CloseName = "CPAdClose";
    public const string CloseLabel = "Close";
    public const string TimerName = "CrossAdTimer";

    /// <summary>Over the game's screens and banners, under network full-screen ads.</summary>
    public const int SortOrder = 29500;

    public static void Build(CSUtility facade)
    {
        var engine = facade.Engine;
        var root = new GameObject(engine, "CrossPromotionCanvas", facade.Transform) { Layer = "UI" };
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        var panel = Element<Image>(root, PanelName);
        panel.Rect.Stretch();
        panel.Color = new Color(0.03f, 0.04f, 0.07f, 0.94f);

        var frame = Element<Image>(panel.GameObject, "CPFrame");
        frame.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 18), new Vector2(1024, 576));
        frame.Color = Color.FromBytes(16, 18, 26);
        frame.Roundness = 0.03f;
        frame.Shadow = new Color(0f, 0f, 0f, 0.6f);
        frame.ShadowOffset = new Vector2(0, 10);
        frame.RaycastTarget = false;

        var picture = Element<Image>(frame.GameObject, "CPImage");
        picture.Rect.Stretch(8, 8, 8, 8);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var clickable = Element<Image>(frame.GameObject, ClickableName);
        clickable.Rect.Stretch(8, 8, 8, 8);
        clickable.Color = Color.Clear;
        clickable.GameObject.AddComponent<Button>();

        var tag = Label(panel.GameObject, "CPAdTag", "Ad · more games from our studio", 20f, new Vector2(0.5f, 0.5f), new Vector2(-372, -292), new Vector2(280, 30), TextAlign.Left);
        tag.Color = new Color(1f, 1f, 1f, 0.7f);

        var timerBadge = Element<Image>(panel.GameObject, TimerName);
        timerBadge.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(488, -262), new Vector2(64, 64));
        timerBadge.Color = new Color(0f, 0f, 0f, 0.75f);
        timerBadge.Outline = new Color(1f, 1f, 1f, 0.85f);
        timerBadge.OutlineWidth = 3f;
        timerBadge.Roundness = 0.5f;
        timerBadge.RaycastTarget = false;
        var timerText = Label(timerBadge.GameObject, "CPTimerText", "3", 34f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        timerText.Rect.Stretch();
        timerText.Bold = true;

        var closeFace = Element<Image>(panel.GameObject, CloseName);
        closeFace.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(458, -262), new Vector2(150, 56));
        closeFace.Color = Color.FromBytes(235, 64, 52);
        closeFace.Roundness = 0.5f;
        closeFace.Shadow = new Color(0f, 0f, 0f, 0.45f);
        var close = closeFace.GameObject.AddComponent<Button>();
        var closeText = Label(closeFace.GameObject, "CPAdCloseLabel", CloseLabel, 26f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 56));
        closeText.Rect.Stretch();
        closeText.Bold = true;

        facade.CPInter = panel.GameObject;
        facade.CPImage = picture;
        facade.CPImageClickable = clickable;
        facade.CrossAdTimer = timerBadge.GameObject;
        facade.timerText = timerText;
        facade.crossImage = closeFace.GameObject;
        facade.CPAdClose = close;
        panel.GameObject.SetActive(false);
    }

    private static T Element<T>(GameObject parent, string name) where T : UiElement, new() =>
        new GameObject(parent.Engine, name, parent.Transform) { Layer = "UI" }.AddComponent<T>();

    private static Text Label(GameObject parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAlign align = TextAlign.Center)
    {
        var text = Element<Text>(parent, name);
        text.Rect.Place(anchor, position, box);
        text.Value = value;
        text.FontSize = size;
        text.Alignment = align;
        text.Color = Color.White;
        return text;
    }
}
