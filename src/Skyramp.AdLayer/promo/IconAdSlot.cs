using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Promo;

/// <summary>
/// Builds one cross-promotion icon where a screen wants it: a rounded store icon with a light rim,
/// a small "AD" mark and the caption "New game!"; pressing it opens the advert's store page. The
/// <see cref="IconAds"/> on it takes its picture each time it is shown, pulses, and hides the slot
/// while there is no icon advert. A slot built hidden waits for its screen to show it. Main thread,
/// while a scene is built.
/// </summary>
public static class IconAdSlot
{
    public static IconAds Build(Transform parent, string name, Vector2 anchor, Vector2 position, float size, bool shown = true)
    {
        var ui = PromoUi.Ui;
        var button = ui.ButtonFace(parent, name, UiPlace.Centered(anchor, position, new Vector2(size, size)), null, Color.White);
        var root = button.GameObject;
        root.SetActive(false);
        if (button.TargetGraphic is { } rim)
        {
            rim.Roundness = 0.26f;
            rim.Shadow = new Color(0f, 0f, 0f, 0.45f);
            rim.ShadowOffset = new Vector2(0, 5);
        }

        var picture = ui.Image(root.Transform, "IconPicture", UiPlace.Fill, Color.White);
        picture.Rect.Stretch(4, 4, 4, 4);
        picture.Roundness = 0.24f;

        var mark = ui.Image(root.Transform, "IconAdMark", new UiPlace(UiAnchor.TopRight, new Vector2(-4, 4), new Vector2(34, 20), UiAnchor.TopRight), new Color(0.1f, 0.1f, 0.12f, 0.8f));
        mark.Roundness = 0.4f;
        ui.Label(mark.Transform, "Text", "AD", UiPlace.Fill, 13f);

        var caption = ui.Label(root.Transform, "IconCaption", "New game!", new UiPlace(UiAnchor.BottomCenter, new Vector2(0, 4), new Vector2(size + 40, 24), UiAnchor.TopCenter), 18f);
        caption.Outline = new Color(0f, 0f, 0f, 0.8f);

        var icon = root.AddComponent<IconAds>();
        icon.CPImage = picture;
        button.OnClick.AddListener(icon.onAdClicked);
        root.SetActive(shown);
        return icon;
    }
}
