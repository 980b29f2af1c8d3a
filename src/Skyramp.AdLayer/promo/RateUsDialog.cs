using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Promo;

/// <summary>
/// Builds the rate-us dialog as a scene holds it: a hidden root ("RateUsDialog") carrying the
/// <see cref="RateUsOrientationManager"/>, and under it a landscape layout (1280×720 reference) and
/// a portrait one (720×1280), each a <see cref="RateUSManager"/> with five star buttons "Star1" …
/// "Star5" and the "Not Now" / "Submit" button. Showing the root opens the dialog in the layout that
/// fits the window. Main thread, while a scene is built.
/// </summary>
public static class RateUsDialog
{
    public const string RootName = "RateUsDialog";
    public const string LandscapeName = "LandscapeDialog";
    public const string PortraitName = "PortraitDialog";
    public const string ButtonName = "RateUsNotNow";

    private const int StarCount = 5;

    private static readonly Lazy<Texture2D> FilledStar = new(() => PaintStar(Color.FromHex("#FFC83D"), Color.FromHex("#C77C00")));
    private static readonly Lazy<Texture2D> EmptyStar = new(() => PaintStar(Color.FromHex("#3A4466"), Color.FromHex("#8A94B8")));

    /// <summary>The dialog under <paramref name="parent"/>, hidden; <paramref name="sortOrder"/> puts it over the screen it belongs to.</summary>
    public static GameObject Build(Transform parent, int sortOrder)
    {
        var root = new GameObject(parent.GameObject.Engine, RootName, parent) { Layer = "UI" };
        root.SetActive(false);
        var orientation = root.AddComponent<RateUsOrientationManager>();
        orientation.LandscapeDialog = Layout(root, LandscapeName, sortOrder, new Vector2(1280, 720), new Vector2(760, 430), portrait: false);
        orientation.PortraitDialog = Layout(root, PortraitName, sortOrder, new Vector2(720, 1280), new Vector2(640, 820), portrait: true);
        return root;
    }

    private static GameObject Layout(GameObject root, string name, int sortOrder, Vector2 reference, Vector2 cardSize, bool portrait)
    {
        var layout = new GameObject(root.Engine, name, root.Transform) { Layer = "UI" };
        layout.SetActive(false);
        var canvas = layout.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceWidth = reference.X;
        canvas.ReferenceHeight = reference.Y;

        var dim = Element<Image>(layout, "RateUsDim");
        dim.Rect.Stretch();
        dim.Color = new Color(0.02f, 0.03f, 0.08f, 0.7f);

        var card = Element<Image>(dim.GameObject, "RateUsCard");
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        card.Color = Color.FromHex("#1D2547");
        card.GradientColor = Color.FromHex("#121833");
        card.Outline = new Color(1f, 1f, 1f, 0.18f);
        card.Roundness = 0.08f;
        card.Shadow = new Color(0f, 0f, 0f, 0.5f);
        card.ShadowOffset = new Vector2(0, 10);

        var top = portrait ? 70f : 46f;
        var badge = Element<Image>(card.GameObject, "RateUsBadge");
        badge.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, top + (portrait ? 110 : 0)), portrait ? new Vector2(220, 220) : Vector2.Zero);
        badge.Texture = FilledStar.Value;
        badge.RaycastTarget = false;
        badge.GameObject.SetActive(portrait);

        var titleY = portrait ? top + 270 : top + 20;
        Label(card.GameObject, "RateUsTitle", "Enjoying Skyramp?", portrait ? 52f : 44f, new Vector2(0, titleY), new Vector2(cardSize.X - 60, 60), Color.White, bold: true);
        Label(card.GameObject, "RateUsText", portrait ? "Your stars help other drivers\nfind the game." : "Your stars help other drivers find the game.", portrait ? 30f : 24f, new Vector2(0, titleY + (portrait ? 90 : 58)), new Vector2(cardSize.X - 60, portrait ? 90 : 36), Color.FromHex("#B9C3E8"));

        var manager = layout.AddComponent<RateUSManager>();
        manager.parentObj = root;
        var starSize = portrait ? 104f : 92f;
        var starsY = portrait ? titleY + 230 : titleY + 140;
        var filled = new GameObject[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var star = Element<Image>(card.GameObject, "Star" + number);
            star.Rect.Place(new Vector2(0.5f, 0f), new Vector2((i - 2) * (starSize + 12), starsY), new Vector2(starSize, starSize));
            star.Texture = EmptyStar.Value;
            star.GameObject.SetActive(false);
            star.GameObject.AddComponent<Button>();
            var model = star.GameObject.AddComponent<EmptyStarModel>();
            model.manager = manager;
            model.currentIndex = i + 1;
            star.GameObject.SetActive(true);

            var lit = Element<Image>(star.GameObject, "FilledStar" + number);
            lit.Rect.Stretch();
            lit.Texture = FilledStar.Value;
            lit.RaycastTarget = false;
            filled[i] = lit.GameObject;
        }

        manager.filledStars = filled;
        var buttonSize = portrait ? new Vector2(360, 96) : new Vector2(280, 74);
        var face = Element<Image>(card.GameObject, ButtonName);
        face.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, portrait ? -80 : -44), buttonSize, new Vector2(0.5f, 1f));
        face.Color = Color.FromHex("#2ECC71");
        face.GradientColor = Color.FromHex("#1E9E55");
        face.Roundness = 0.5f;
        face.Shadow = new Color(0f, 0f, 0f, 0.4f);
        face.GameObject.SetActive(false);
        manager.NotNowBtn = face.GameObject.AddComponent<Button>();
        manager.NotNowButtonTxt = Label(face.GameObject, "Label", RateUSManager.NotNowLabel, portrait ? 38f : 32f, Vector2.Zero, Vector2.Zero, Color.White, bold: true);
        manager.NotNowButtonTxt.Rect.Stretch();
        face.GameObject.SetActive(true);
        return layout;
    }

    private static T Element<T>(GameObject parent, string name) where T : UiElement, new() =>
        new GameObject(parent.Engine, name, parent.Transform) { Layer = "UI" }.AddComponent<T>();

    private static Text Label(GameObject parent, string name, string value, float size, Vector2 position, Vector2 box, Color color, bool bold = false)
    {
        var text = Element<Text>(parent, name);
        text.Rect.Place(new Vector2(0.5f, 0f), position, box, new Vector2(0.5f, 0f));
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        return text;
    }

    private static Texture2D PaintStar(Color fill, Color edge)
    {
        var c = new Vector2(0.5f, 0.53f);
        return new IconPainter(128).Fill(IconPainter.Star(c, 0.48f, 0.22f), edge).Fill(IconPainter.Star(c, 0.4f, 0.18f), fill).ToTexture();
    }
}
