using System.Numerics;

namespace Skyramp.Engine.UI;

/// <summary>
/// Where an element sits in its parent, in reference pixels: a fixed <see cref="Size"/> with its pivot
/// <see cref="Position"/> away from the <see cref="Anchor"/> point (anchors 0..1 from the top left), or
/// <see cref="Fill"/> for the whole parent. A null pivot takes the theme's, else the anchor point.
/// </summary>
public readonly record struct UiPlace(Vector2 Anchor, Vector2 Position, Vector2 Size, Vector2? Pivot = null)
{
    /// <summary>Stretched over the whole parent.</summary>
    public static UiPlace Fill { get; } = new(Vector2.Zero, Vector2.Zero, Vector2.Zero) { Stretches = true };

    /// <summary>True for <see cref="Fill"/>: the element stretches with its parent.</summary>
    public bool Stretches { get; private init; }

    /// <summary>A fixed-size element centred on a point <paramref name="position"/> away from <paramref name="anchor"/>.</summary>
    public static UiPlace Centered(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, position, size, UiAnchor.Center);

    /// <summary>A fixed-size element whose top-left corner lies <paramref name="position"/> from the parent's top left.</summary>
    public static UiPlace TopLeft(Vector2 position, Vector2 size) => new(UiAnchor.TopLeft, position, size, UiAnchor.TopLeft);

    /// <summary>Lays <paramref name="rect"/> out here; <paramref name="defaultPivot"/> stands in for a missing pivot.</summary>
    public void ApplyTo(RectTransform rect, Vector2? defaultPivot = null)
    {
        if (Stretches) rect.Stretch();
        else rect.Place(Anchor, Position, Size, Pivot ?? defaultPivot);
    }
}
