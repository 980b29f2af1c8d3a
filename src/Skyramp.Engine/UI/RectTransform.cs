using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rect: anchors (0..1, top-left origin), pivot, offset
/// from the anchor point and size. With both anchors equal the element has a fixed
/// <see cref="SizeDelta"/>; with spread anchors it stretches and SizeDelta adds to the span.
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

    /// <summary>This element's rect in its canvas's reference space.</summary>
    public Rect GetCanvasRect()
    {
        var parentRt = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        Rect parent;
        if (parentRt is not null)
        {
            parent = parentRt.GetCanvasRect();
        }
        else
        {
            var canvas = GameObject.GetComponentInParent<Canvas>();
            parent = new Rect(0, 0, canvas?.ReferenceWidth ?? 1280f, canvas?.ReferenceHeight ?? 720f);
        }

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
}
