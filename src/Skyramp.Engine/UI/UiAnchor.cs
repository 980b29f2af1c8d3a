/*
 * Gives anchors and pivots as fractions of a rect's size, with Y growing downwards, so BottomLeft
 * is (0, 1). UiPlace.Centered pairs a chosen anchor with the Center pivot, while UiPlace.TopLeft
 * uses TopLeft for both.
 */
using System.Numerics;

namespace Skyramp.Engine.UI;

/// <summary>The named anchor and pivot points of a rect (0..1, origin top left).</summary>
public static class UiAnchor
{
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 LeftCenter = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 RightCenter = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = Vector2.One;
}
