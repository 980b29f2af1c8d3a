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
        var root = PromoUi.Ui.Group(parent, RootName);
        root.SetActive(false);
        var orientation = root.AddComponent<RateUsOrientationManager>();
        orientation.LandscapeDialog = Layout(root, LandscapeName, sortOrder, new Vector2(1280, 720), new Vector2(760, 460), portrait: false);
        orientation.PortraitDialog = Layout(root, PortraitName, sortOrder, new Vector2(720, 1280), new Vector2(640, 820), portrait: true);
        return root;
    }

    private static GameObject Layout(GameObject root, string name, int sortOrder, Vector2 reference, Vector2 cardSize, bool portrait)
    {
        var ui = PromoUi.Ui;
        var layout = ui.Canvas(root.Transform, name, sortOrder);
        layout.SetActive(false);
        var canvas = layout.GetComponent<Canvas>()!;
        canvas.ReferenceWidth = reference.X;
        canvas.ReferenceHeight = reference.Y;

        var dim = ui.Panel(layout.Transform, "RateUsDim", UiPlace.Fill, new Color(0.02f, 0.03f, 0.08f, 0.7f));
        dim.Roundness = 0f;
        var card = ui.Panel(dim.Transform, "RateUsCard", UiPlace.Centered(UiAnchor.Center, Vector2.Zero, cardSize), Color.FromHex("#1D2547"));
        card.GradientColor = Color.FromHex("#121833");
        card.Outline = new Color(1f, 1f, 1f, 0.18f);
        card.Shadow = new Color(0f, 0f, 0f, 0.5f);
        card.ShadowOffset = new Vector2(0, 10);
        var c = card.Transform;

        // Portrait has the height for a big star over the title; landscape keeps it compact.
        if (portrait) ui.Image(c, "RateUsBadge", Below(60, new Vector2(220, 220)), Color.White, FilledStar.Value);
        var titleY = portrait ? 310f : 66f;
        ui.Label(c, "RateUsTitle", "Enjoying Skyramp?", Below(titleY, new Vector2(cardSize.X - 60, 60)), portrait ? 52f : 44f);
        ui.Label(
            c,
            "RateUsText",
            portrait ? "Your stars help other drivers\nfind the game." : "Your stars help other drivers find the game.",
            Below(titleY + (portrait ? 90 : 58), new Vector2(cardSize.X - 60, portrait ? 90 : 36)),
            portrait ? 30f : 24f,
            Color.FromHex("#B9C3E8")).Bold = false;

        var manager = layout.AddComponent<RateUSManager>();
        manager.parentObj = root;
        var starSize = portrait ? 104f : 92f;
        var starsY = portrait ? titleY + 210 : titleY + 140;
        var filled = new GameObject[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var star = ui.ButtonFace(c, "Star" + number, new UiPlace(UiAnchor.TopCenter, new Vector2((i - 2) * (starSize + 12), starsY), new Vector2(starSize, starSize), UiAnchor.TopCenter), null, Color.White);
            star.GameObject.SetActive(false);
            if (star.TargetGraphic is { } face)
            {
                face.Texture = EmptyStar.Value;
                face.Roundness = 0f;
            }

            var model = star.GameObject.AddComponent<EmptyStarModel>();
            model.manager = manager;
            model.currentIndex = i + 1;
            star.GameObject.SetActive(true);
            filled[i] = ui.Image(star.Transform, "FilledStar" + number, UiPlace.Fill, Color.White, FilledStar.Value).GameObject;
        }

        manager.filledStars = filled;
        var button = ui.Button(
            c,
            ButtonName,
            RateUSManager.NotNowLabel,
            new UiPlace(UiAnchor.BottomCenter, new Vector2(0, portrait ? -70 : -40), portrait ? new Vector2(360, 96) : new Vector2(280, 74), UiAnchor.BottomCenter),
            null,
            Color.FromHex("#2ECC71"),
            portrait ? 38f : 32f);
        if (button.TargetGraphic is { } buttonFace)
        {
            buttonFace.GradientColor = Color.FromHex("#1E9E55");
            buttonFace.Shadow = new Color(0f, 0f, 0f, 0.4f);
        }

        manager.NotNowBtn = button;
        manager.NotNowButtonTxt = button.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        return layout;
    }

    /// <summary>A place <paramref name="y"/> below the top of the card, centred across it.</summary>
    private static UiPlace Below(float y, Vector2 size) => new(UiAnchor.TopCenter, new Vector2(0, y), size, UiAnchor.TopCenter);

    private static Texture2D PaintStar(Color fill, Color edge)
    {
        var c = new Vector2(0.5f, 0.53f);
        return new IconPainter(128).Fill(IconPainter.Star(c, 0.48f, 0.22f), edge).Fill(IconPainter.Star(c, 0.4f, 0.18f), fill).ToTexture();
    }
}
