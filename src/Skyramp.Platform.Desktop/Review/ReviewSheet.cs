/*
 * Draws the review sheet and reports its result once through a callback. Open creates the object,
 * stores the callback and has Build lay out the panel and wire the buttons. A star press goes to
 * Choose, which records the count and enables "Rate"; "Rate" and "Cancel" both end in Close. The
 * callback field doubles as the sign that the sheet is still open, and Close clears it before
 * destroying the object and answering.
 */
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.Platform.Desktop.Review;

/// <summary>
/// The store's review sheet as the desktop draws it: a light sheet rising from the bottom of the
/// window over a dimmed game, five stars, "Cancel" and "Rate" ("Rate" answers once a star is
/// chosen). It takes the pointer while up, survives scene loads, and closes itself when used,
/// telling its opener the stars given (0 for "Cancel"). Main thread.
/// </summary>
public sealed class ReviewSheet : Behaviour
{
    public const string ObjectName = "StoreReviewSheet";
    public const string RateLabel = "Rate";
    public const string CancelLabel = "Cancel";

    /// <summary>Over the game's screens and full-screen ads, under the mediation debugger.</summary>
    private const int SortOrder = 30500;

    private static readonly Color SheetColor = Color.FromBytes(248, 249, 251);
    private static readonly Color InkColor = Color.FromBytes(32, 33, 36);
    private static readonly Color HintColor = Color.FromBytes(95, 99, 104);
    private static readonly Color AccentColor = Color.FromBytes(1, 135, 95);
    /// <summary>
    /// Both textures are painted on first use and then shared by all star pictures, in later sheets
    /// too; a star changes by switching texture, not by repainting.
    /// </summary>
    private static readonly Lazy<Texture2D> LitStar = new(() => PaintStar(Color.FromBytes(251, 188, 4)));
    private static readonly Lazy<Texture2D> DimStar = new(() => PaintStar(Color.FromBytes(218, 220, 224)));

    /// <summary>
    /// Index i holds the picture of star i + 1; Choose relies on that order.
    /// </summary>
    private readonly List<Image> stars = [];
    /// <summary>
    /// Set by Open and cleared by Close, so null means the sheet has already answered.
    /// </summary>
    private Action<int>? closed;
    private Text? hint;

    /// <summary>Stars chosen so far, 0 before the first.</summary>
    public int Stars { get; private set; }

    /// <summary>
    /// Null until Build has run; Open calls Build before returning, so its callers get both
    /// buttons.
    /// </summary>
    public Button RateButton { get; private set; } = null!;

    public Button CancelButton { get; private set; } = null!;

    /// <summary>Opens the sheet in the running engine; <paramref name="onClosed"/> hears the stars given when it closes.</summary>
    public static ReviewSheet Open(GameEngine engine, Action<int> onClosed)
    {
        var obj = new GameObject(engine, ObjectName);
        DontDestroyOnLoad(obj);
        var sheet = obj.AddComponent<ReviewSheet>();
        // Set before Build, so no button exists while the callback is missing; Close would ignore
        // a press without it.
        sheet.closed = onClosed;
        sheet.Build();
        engine.Log.Info("Store review sheet opened.");
        return sheet;
    }

    private void Build()
    {
        var canvas = AdUi.CanvasObject(GameObject, "ReviewSheetCanvas", SortOrder);
        var dim = AdUi.Element<Image>(canvas, "ReviewSheetDim");
        dim.Rect.Stretch();
        dim.Color = new Color(0f, 0f, 0f, 0.55f);

        var sheet = AdUi.Box(dim.GameObject, "ReviewSheetPanel", new Vector2(0.5f, 1f), new Vector2(0, 30), new Vector2(760, 420), SheetColor, new Vector2(0.5f, 1f));
        sheet.Roundness = 0.08f;
        sheet.Shadow = new Color(0f, 0f, 0f, 0.35f);
        var panel = sheet.GameObject;

        var icon = AdUi.Box(panel, "ReviewAppIcon", new Vector2(0f, 0f), new Vector2(40, 40), new Vector2(84, 84), Color.FromBytes(255, 122, 26), Vector2.Zero);
        icon.Roundness = 0.22f;
        icon.GradientColor = Color.FromBytes(214, 48, 49);
        Ink(AdUi.Label(icon.GameObject, "ReviewAppIconLetter", "S", 52f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84)), Color.White);
        Ink(AdUi.Label(panel, "ReviewTitle", "Rate Skyramp", 34f, new Vector2(0f, 0f), new Vector2(148, 44), new Vector2(560, 42), TextAlign.Left), InkColor);
        Ink(AdUi.Label(panel, "ReviewSubtitle", "Stunt Games Studio · Store review", 20f, new Vector2(0f, 0f), new Vector2(148, 88), new Vector2(560, 30), TextAlign.Left), HintColor);
        // Kept in a field because Choose replaces the text with a word for the rating.
        hint = Ink(AdUi.Label(panel, "ReviewHint", "Tell others what you think: tap a star.", 22f, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(680, 30)), HintColor);

        for (var i = 0; i < 5; i++)
        {
            // A fresh copy for each pass, captured by the press handler. Capturing i itself would
            // share one variable that ends at 5, so every star would report the same number.
            var count = i + 1;
            // Offsets run -192, -96, 0, 96, 192 around the panel's centre line; with stars 80
            // wide, that leaves gaps of 16. The button itself is clear, and the picture added
            // below is what shows.
            var star = AdUi.Button(panel, "ReviewStar" + count.ToString(CultureInfo.InvariantCulture), string.Empty, new Vector2(0.5f, 0f), new Vector2((i - 2) * 96, 196), new Vector2(80, 80), Color.Clear, () => Choose(count));
            var picture = AdUi.Element<Image>(star.GameObject, "ReviewStarPicture");
            picture.Rect.Stretch();
            picture.Texture = DimStar.Value;
            // The picture covers its button, so it steps out of pointer hits and leaves the press
            // to the button.
            picture.RaycastTarget = false;
            stars.Add(picture);
        }

        // The two buttons sit 190 apart and are 160 wide, leaving a gap of 30; changing either
        // width means moving this offset.
        CancelButton = AdUi.Button(panel, "ReviewCancel", CancelLabel, new Vector2(1f, 1f), new Vector2(-230, -54), new Vector2(160, 56), Color.FromBytes(232, 234, 237), () => Close(0));
        Ink(CancelButton.GameObject.GetComponentInChildren<Text>()!, AccentColor);
        RateButton = AdUi.Button(panel, "ReviewRate", RateLabel, new Vector2(1f, 1f), new Vector2(-40, -54), new Vector2(160, 56), AccentColor, Rate);
        // Stays off until Choose runs, since a rating of 0 would read as a cancel.
        RateButton.Interactable = false;
    }

    private void Choose(int count)
    {
        Stars = count;
        // Repaints the whole row, so a lower second choice dims stars again: Choose(3) lights
        // indexes 0 to 2 and dims 3 and 4.
        for (var i = 0; i < stars.Count; i++) stars[i].Texture = i < count ? LitStar.Value : DimStar.Value;
        // The star buttons pass only 1 to 5, so the last arm stands for 5.
        if (hint is not null) hint.Value = count switch { 1 => "Hated it", 2 => "Disliked it", 3 => "It's OK", 4 => "Liked it", _ => "Loved it" };
        RateButton.Interactable = true;
    }

    private void Rate()
    {
        // Repeats the button's own condition, so that Close never gets 0 from here and logs a
        // cancel.
        if (Stars > 0) Close(Stars);
    }

    private void Close(int given)
    {
        // A second call finds null and returns, so the opener hears one answer. The field is
        // cleared before the callback runs, which also covers a callback that leads back here. The
        // answer comes last, after the log line and the destroy request, so an exception in the
        // opener's code cannot keep the sheet up.
        if (closed is null) return;
        var answer = closed;
        closed = null;
        Engine.Log.Info(given > 0 ? $"Store review sheet: {given.ToString(CultureInfo.InvariantCulture)} stars given." : "Store review sheet cancelled.");
        Destroy(GameObject);
        answer(given);
    }

    /// <summary>
    /// Returns the same text it coloured, so a label can be created, coloured and kept in one
    /// expression, as Build does for the hint.
    /// </summary>
    private static Text Ink(Text text, Color color)
    {
        text.Color = color;
        return text;
    }

    private static Texture2D PaintStar(Color color) =>
        new IconPainter(96).Fill(IconPainter.Star(new Vector2(0.5f, 0.53f), 0.48f, 0.21f), color).ToTexture();
}
