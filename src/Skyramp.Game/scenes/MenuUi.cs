using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Menus;

namespace Skyramp.Game.Scenes;

/// <summary>
/// Widgets of the menu screens on top of <see cref="GameUi"/>'s theme: glossy buttons with an
/// optional icon, counters with their icon, screens and dialogs, fill bars. Positions and sizes are
/// in the 1280×720 reference space. Called by scene builders on the main thread.
/// </summary>
public static class MenuUi
{
    public static readonly Color PlayGreen = Color.FromHex("#2ECC71");
    public static readonly Color GarageBlue = Color.FromHex("#3A86FF");
    public static readonly Color CharacterPurple = Color.FromHex("#9B5DE5");
    public static readonly Color BuyOrange = Color.FromHex("#FF9F1C");
    public static readonly Color DangerRed = Color.FromHex("#EF476F");
    public static readonly Color SmallButton = Color.FromHex("#24345E");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color CounterBack = Color.FromHex("#0B1026B8");
    public static readonly Color Dim = Color.FromHex("#05081AB0");
    public static readonly Color ShadowColor = Color.FromHex("#00000066");

    public static readonly Vector2 TopLeft = UiAnchor.TopLeft;
    public static readonly Vector2 TopRight = UiAnchor.TopRight;
    public static readonly Vector2 LeftCenter = UiAnchor.LeftCenter;
    public static readonly Vector2 RightCenter = UiAnchor.RightCenter;
    public static readonly Vector2 BottomRight = UiAnchor.BottomRight;

    /// <summary>An empty UI object stretched over its parent: a panel that only groups and hides.</summary>
    public static GameObject Group(Transform parent, string name) => GameUi.Ui.Group(parent, name);

    /// <summary>A full-screen picture: a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Image Screen(Transform parent, string name, Color top, Color bottom)
    {
        var image = GameUi.Ui.Element<Image>(parent, name, UiPlace.Fill);
        image.Color = top;
        image.GradientColor = bottom;
        return image;
    }

    public static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Texture2D? texture = null, float roundness = 0f)
    {
        var image = GameUi.Ui.Image(parent, name, new UiPlace(anchor, position, size), color, texture);
        image.Roundness = roundness;
        return image;
    }

    /// <summary>A rounded card with a soft shadow and a fine light border.</summary>
    public static Image Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float roundness = 0.08f)
    {
        var image = GameUi.Panel(parent, name, anchor, position, size, color, roundness);
        image.Shadow = ShadowColor;
        image.ShadowOffset = new Vector2(0f, 6f);
        image.Outline = new Color(1f, 1f, 1f, 0.12f);
        image.OutlineWidth = 2f;
        return image;
    }

    public static Text Label(Transform parent, string name, string value, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var text = GameUi.Label(parent, name, value, fontSize, anchor, position, size, color, align, outline: true);
        text.Bold = bold;
        text.Shadow = ShadowColor;
        return text;
    }

    /// <summary>
    /// A glossy pill button: a gradient face with a darker rim and a shadow, the label in bold white,
    /// and an icon left of the label when one is given. The label is the button's first text, so
    /// scripted runs find the button by it; <paramref name="behindLabel"/> adds pictures drawn under it.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color face, Action? onClick, float fontSize = 34f, Texture2D? icon = null, float roundness = 0.5f, Action<Transform>? behindLabel = null)
    {
        var button = GameUi.Ui.ButtonFace(parent, name, new UiPlace(anchor, position, size), onClick, face);
        var go = button.GameObject;
        var image = button.TargetGraphic!;
        image.Color = Color.Lerp(face, Color.White, 0.12f);
        image.GradientColor = Color.Lerp(face, Color.Black, 0.22f);
        image.Roundness = roundness;
        image.Outline = Color.Lerp(face, Color.Black, 0.45f);
        image.OutlineWidth = 3f;
        image.Shadow = ShadowColor;
        image.ShadowOffset = new Vector2(0f, 5f);
        behindLabel?.Invoke(go.Transform);

        var iconSize = icon is null ? 0f : MathF.Min(size.Y * 0.62f, 64f);
        var labelWidth = size.X - 24f - (icon is null ? 0f : iconSize + 8f);
        var labelX = icon is null ? 0f : (iconSize + 8f) * 0.5f;
        var text = Label(go.Transform, "Label", label, fontSize, GameUi.Center, new Vector2(labelX, 0f), new Vector2(labelWidth, size.Y), Color.White, bold: true);
        text.Wrap = false;
        if (icon is not null)
        {
            var textWidth = MathF.Min(labelWidth, label.Length * fontSize * 0.55f);
            var iconX = labelX - textWidth * 0.5f - 8f - iconSize * 0.5f;
            Picture(go.Transform, "Icon", GameUi.Center, new Vector2(iconX, 0f), new Vector2(iconSize, iconSize), Color.White, icon);
        }

        return button;
    }

    /// <summary>A counter pill with its icon overlapping the left end; returns the number label.</summary>
    public static Text Counter(Transform parent, string name, Texture2D icon, Vector2 anchor, Vector2 position, float width = 170f)
    {
        var pill = Picture(parent, name, anchor, position, new Vector2(width, 50f), CounterBack, roundness: 0.5f);
        pill.Outline = new Color(1f, 1f, 1f, 0.18f);
        var t = pill.Transform;
        // The coin or diamond turns slowly on its upright axis, catching the eye without pulling at it.
        Picture(t, "Icon", LeftCenter, new Vector2(4f, 0f), new Vector2(62f, 62f), Color.White, icon).GameObject.AddComponent<Gameplay.Behaviours.Rotation2>().var = 0.3f;
        var value = Label(t, "Value", "0", 30f, LeftCenter, new Vector2(44f + (width - 60f) * 0.5f, 0f), new Vector2(width - 60f, 46f), Color.White, TextAlign.Left, bold: true);
        value.Wrap = false;
        WithRewardPop(value, Gold);
        return value;
    }

    /// <summary>Gives a counter its "+N" pop (<see cref="RewardPop"/>): a bold label just under it, hidden until a reward.</summary>
    public static RewardPop WithRewardPop(Text counter, Color color)
    {
        var pop = counter.GameObject.AddComponent<RewardPop>();
        var size = counter.Rect.SizeDelta;
        var text = Label(counter.Transform, "RewardPop", string.Empty, 30f, GameUi.Center, new Vector2(0f, size.Y * 0.9f), new Vector2(MathF.Max(size.X, 160f), 44f), color, TextAlign.Center, bold: true);
        text.Outline = GameUi.OutlineColor;
        text.Wrap = false;
        pop.label = text;
        pop.Home = text.Rect.AnchoredPosition;
        text.GameObject.SetActive(false);
        return pop;
    }

    /// <summary>A labelled fill bar (0..1); returns the filler whose fill amount shows the value.</summary>
    public static Image Bar(Transform parent, string name, string caption, Vector2 position, float width, Color fill)
    {
        var row = GameUi.Ui.Group(parent, name, new UiPlace(GameUi.TopCenter, position, new Vector2(width, 56f)));
        Label(row.Transform, "Caption", caption, 22f, GameUi.TopCenter, new Vector2(0f, 12f), new Vector2(width, 24f), GameUi.BodyColor, TextAlign.Left);
        var back = Picture(row.Transform, "Back", GameUi.TopCenter, new Vector2(0f, 40f), new Vector2(width, 18f), Color.FromHex("#0B1026"), roundness: 0.5f);
        back.Outline = new Color(1f, 1f, 1f, 0.12f);
        var filler = Picture(row.Transform, "Fill", GameUi.TopCenter, new Vector2(0f, 40f), new Vector2(width, 18f), Color.Lerp(fill, Color.White, 0.2f), roundness: 0.5f);
        filler.GradientColor = Color.Lerp(fill, Color.Black, 0.15f);
        filler.FillMethod = FillMethod.Horizontal;
        return filler;
    }

    /// <summary>A soft glow behind something, tinted <paramref name="color"/>.</summary>
    public static Image Glow(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Picture(parent, name, anchor, position, size, color, MenuIcons.Glow);

    /// <summary>
    /// The selection highlight of a card of <paramref name="cardSize"/>: a breathing golden glow with
    /// a bright ring just outside the card. Build it before the card, so it lies behind.
    /// </summary>
    public static GameObject Highlight(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 cardSize, float roundness)
    {
        var root = GameUi.Ui.Group(parent, name, new UiPlace(anchor, position, cardSize));
        Glow(root.Transform, "Glow", GameUi.Center, Vector2.Zero, cardSize * 1.6f, Gold);
        var ring = Picture(root.Transform, "Ring", GameUi.Center, Vector2.Zero, cardSize + new Vector2(22f, 22f), Color.Clear, roundness: roundness);
        ring.Outline = Gold;
        ring.OutlineWidth = 6f;
        root.AddComponent<Skyramp.Game.Menus.PulseScale>().Amplitude = 0.03f;
        return root;
    }
}
