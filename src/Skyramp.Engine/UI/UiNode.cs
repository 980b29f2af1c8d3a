using System.Numerics;

namespace Skyramp.Engine.UI;

/// <summary>
/// One visible element of a frame's UI: its rect in canvas reference units (scales applied), the
/// product of the local scales above it (text sizes and outlines follow it) and its own unscaled
/// layout size (what its text lays out in).
/// </summary>
public readonly record struct UiNode(UiElement Element, Rect Rect, Vector2 Scale, Vector2 LayoutSize)
{
    /// <summary>A canvas point in the element's layout units, from the rect's top-left.</summary>
    public Vector2 ToLocal(Vector2 canvasPoint) => new(
        Scale.X != 0 ? (canvasPoint.X - Rect.X) / MathF.Abs(Scale.X) : 0f,
        Scale.Y != 0 ? (canvasPoint.Y - Rect.Y) / MathF.Abs(Scale.Y) : 0f);
}
