using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Promo;

/// <summary>
/// Builds one cross-promotion icon where a screen wants it: a rounded store icon with a light rim,
/// a small "AD" mark and the caption "More Games", pressing it opens the advert's store page. The
/// <see cref="IconAds"/> on it takes its picture each time it is shown, pulses, and hides the slot
/// while there is no icon advert. A slot built hidden waits for its screen to show it. Main thread,
/// while a scene is built.
/// </summary>
public static class IconAdSlot
{
    public static IconAds Build(Transform parent, string name, Vector2 anchor, Vector2 position, float size, bool shown = true)
    {
        var root = new GameObject(parent.GameObject.Engine, name, parent) { Layer = "UI" };
        root.SetActive(false);
        var rim = root.AddComponent<Image>();
        rim.Rect.Place(anchor, position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        rim.Color = Color.White;
        rim.Roundness = 0.26f;
        rim.Shadow = new Color(0f, 0f, 0f, 0.45f);
        rim.ShadowOffset = new Vector2(0, 5);
        var button = root.AddComponent<Button>();

        var picture = Element<Image>(root, "IconPicture");
        picture.Rect.Stretch(4, 4, 4, 4);
        picture.Roundness = 0.24f;
        picture.RaycastTarget = false;

        var mark = Element<Image>(root, "IconAdMark");
        mark.Rect.Place(new Vector2(1f, 0f), new Vector2(-4, 4), new Vector2(34, 20), new Vector2(1f, 0f));
        mark.Color = new Color(0.1f, 0.1f, 0.12f, 0.8f);
        mark.Roundness = 0.4f;
        mark.RaycastTarget = false;
        Label(mark.GameObject, "Text", "AD", 13f, Color.White).Rect.Stretch();

        var caption = Label(root, "IconCaption", "More Games", 18f, Color.White);
        caption.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, 4), new Vector2(size + 40, 24), new Vector2(0.5f, 0f));
        caption.Outline = new Color(0f, 0f, 0f, 0.8f);
        caption.Bold = true;

        var icon = root.AddComponent<IconAds>();
        icon.CPImage = picture;
        button.OnClick.AddListener(icon.onAdClicked);
        root.SetActive(shown);
        return icon;
    }

    private static T Element<T>(GameObject parent, string name) where T : UiElement, new() =>
        new GameObject(parent.Engine, name, parent.Transform) { Layer = "UI" }.AddComponent<T>();

    private static Text Label(GameObject parent, string name, string value, float size, Color color)
    {
        var text = Element<Text>(parent, name);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
