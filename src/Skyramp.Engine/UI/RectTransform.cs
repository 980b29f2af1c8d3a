using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rect: anchors (0..1, top-left origin), pivot, offset
/// from the anchor point and size. With both anchors equal the element has a fixed
/// <see cref="SizeDelta"/>; with spread anchors it stretches and SizeDelta adds to the span.
/// The parent rect is the nearest ancestor with a rect transform, or the canvas's root rect. The
/// object's <see cref="Transform.LocalScale"/> (X and Y) scales the element and its children about
/// its pivot, which is how pulses and pop-ins are animated; a rotation out of the screen's plane narrows
/// it the same way (spinning coins).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Stretches over the parent less a margin on each side (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left, float top, float right, float bottom)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Places a fixed-size element with its pivot on one anchor point of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>This element's rect in its canvas's reference space, scales of it and its parents applied.</summary>
    public Rect GetCanvasRect()
    {
        var (rect, map) = Resolve(GameObject);
        return map.Apply(rect);
    }

    /// <summary>Product of the local scales of this element and its parents (text and outlines scale with it).</summary>
    public Vector2 GetCanvasScale() => Resolve(GameObject).Map.Scale;

    /// <summary>This element's unscaled rect inside a parent rect (both in the parent's layout space).</summary>
    public Rect LayoutIn(Rect parent)
    {
        var minX = parent.X + parent.Width * AnchorMin.X;
        var maxX = parent.X + parent.Width * AnchorMax.X;
        var minY = parent.Y + parent.Height * AnchorMin.Y;
        var maxY = parent.Y + parent.Height * AnchorMax.Y;
        var w = maxX - minX + SizeDelta.X;
        var h = maxY - minY + SizeDelta.Y;
        var refX = minX + (maxX - minX) * Pivot.X;
        var refY = minY + (maxY - minY) * Pivot.Y;
        var x = refX + AnchoredPosition.X - w * Pivot.X;
        var y = refY + AnchoredPosition.Y - h * Pivot.Y;
        return new Rect(x, y, w, h);
    }

    /// <summary>The layout rect an object's children lay out in, and the map from layout to canvas space.</summary>
    internal static (Rect Rect, UiAffine Map) Resolve(GameObject obj)
    {
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is not null) return (canvas.GetRootRect(), UiAffine.Identity);
        var parent = obj.Transform.Parent;
        var (parentRect, parentMap) = parent is not null
            ? Resolve(parent.GameObject)
            : (new Rect(0, 0, 1280f, 720f), UiAffine.Identity);
        var rt = obj.GetComponent<RectTransform>();
        return rt is null ? (parentRect, parentMap) : rt.PlaceIn(parentRect, parentMap);
    }

    /// <summary>Lays this element out in a parent and applies its own scale.</summary>
    internal (Rect Rect, UiAffine Map) PlaceIn(Rect parentRect, UiAffine parentMap)
    {
        var rect = LayoutIn(parentRect);
        var s = Transform.LocalScale;
        var scale = new Vector2(s.X, s.Y) * Foreshortening(Transform.LocalRotation);
        var pivot = new Vector2(rect.X + rect.Width * Pivot.X, rect.Y + rect.Height * Pivot.Y);
        return (rect, parentMap.ScaledAbout(pivot, scale));
    }

    /// <summary>
    /// The UI draws no rotation; an element turned out of the screen's plane is drawn narrowed by how far
    /// its own axes still lie in that plane, so a coin spinning about its upright axis narrows and widens.
    /// </summary>
    internal static Vector2 Foreshortening(Quaternion rotation)
    {
        if (rotation == Quaternion.Identity) return Vector2.One;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        return new Vector2(new Vector2(x.X, x.Y).Length(), new Vector2(y.X, y.Y).Length());
    }
}
