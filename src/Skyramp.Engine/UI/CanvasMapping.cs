using System.Numerics;

namespace Skyramp.Engine.UI;

/// <summary>
/// How one canvas sits in the window: window pixel = canvas unit × <see cref="Scale"/> + offset.
/// The reference frame is scaled to fit the window whole (height decides on wide windows, width on
/// narrow ones) and centred; the spare band on either side still belongs to the canvas, so stretched
/// and edge-anchored elements reach the window's edges.
/// </summary>
public readonly record struct CanvasMapping(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The mapping of a reference frame into a window of the given pixel size.</summary>
    public static CanvasMapping For(float referenceWidth, float referenceHeight, int windowWidth, int windowHeight)
    {
        if (referenceWidth <= 0 || referenceHeight <= 0 || windowWidth <= 0 || windowHeight <= 0)
        {
            // A minimised window or a broken canvas: keep the mapping finite and invertible.
            return new CanvasMapping(1f, 0f, 0f);
        }

        var scale = MathF.Min(windowWidth / referenceWidth, windowHeight / referenceHeight);
        return new CanvasMapping(
            scale,
            (windowWidth - referenceWidth * scale) * 0.5f,
            (windowHeight - referenceHeight * scale) * 0.5f);
    }

    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);

    public Rect CanvasToWindow(Rect canvas) =>
        new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY, canvas.Width * Scale, canvas.Height * Scale);

    public Rect WindowToCanvas(Rect window) =>
        new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale, window.Width / Scale, window.Height / Scale);
}
