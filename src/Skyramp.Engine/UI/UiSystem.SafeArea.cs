namespace Skyramp.Engine.UI;

/// <summary>
/// The safe area: the window less the elements that reserve room (a banner, a big banner). Canvases
/// that use it (<see cref="Canvas.UseSafeArea"/>, the default) lay out in what is left, so nothing of
/// a screen hides under an ad; the reserving canvases themselves cover the whole window. A reserved
/// element takes room only while it is shown, at its size of the moment, so showing, hiding and
/// resizing an ad moves the screens at the next layout. Main thread.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>The safe area never shrinks below this share of the window on either axis.</summary>
    private const float MinSafeShare = 0.4f;

    private readonly List<UiElement> reservations = [];

    /// <summary>Lets <paramref name="element"/> keep its window area free of the screens while it is shown.</summary>
    public void Reserve(UiElement element)
    {
        if (!reservations.Contains(element)) reservations.Add(element);
    }

    public void Release(UiElement element) => reservations.Remove(element);

    /// <summary>The safe area of the current window, in window pixels.</summary>
    public Rect SafeArea => SafeAreaFor(engine.ScreenWidth, engine.ScreenHeight);

    /// <summary>
    /// The safe area of a window of this size: each shown reservation cuts the band along the window
    /// edge that costs the least (a top banner the top strip, a big banner in a corner the narrower side).
    /// </summary>
    public Rect SafeAreaFor(int windowWidth, int windowHeight)
    {
        float left = 0f, top = 0f, right = windowWidth, bottom = windowHeight;
        reservations.RemoveAll(static e => e.IsDestroyed);
        foreach (var e in reservations)
        {
            if (!e.IsVisible || e.GameObject.GetComponentInParent<Canvas>() is not { } canvas || canvas.UseSafeArea) continue;
            var r = canvas.GetMapping(windowWidth, windowHeight).CanvasToWindow(e.Rect.GetCanvasRect());
            if (r.Width <= 0f || r.Height <= 0f) continue;
            switch (CheapestEdge(r, windowWidth, windowHeight))
            {
                case 0: top = MathF.Max(top, r.Y + r.Height); break;
                case 1: bottom = MathF.Min(bottom, r.Y); break;
                case 2: left = MathF.Max(left, r.X + r.Width); break;
                default: right = MathF.Min(right, r.X); break;
            }
        }

        // A window too small for the ads keeps a usable middle rather than nothing.
        var minW = windowWidth * MinSafeShare;
        var minH = windowHeight * MinSafeShare;
        if (right - left < minW) (left, right) = (0f, windowWidth);
        if (bottom - top < minH) (top, bottom) = (0f, windowHeight);
        return new Rect(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// The window edge (0 top, 1 bottom, 2 left, 3 right) whose band through <paramref name="r"/> takes
    /// the smallest share of the window; the first on a tie. Runs for every canvas's layout each frame,
    /// so it allocates nothing.
    /// </summary>
    private static int CheapestEdge(Rect r, int windowWidth, int windowHeight)
    {
        var edge = 0;
        var best = (r.Y + r.Height) / windowHeight;
        Consider(1, (windowHeight - r.Y) / windowHeight);
        Consider(2, (r.X + r.Width) / windowWidth);
        Consider(3, (windowWidth - r.X) / windowWidth);
        return edge;

        void Consider(int candidate, float share)
        {
            if (share >= best) return;
            best = share;
            edge = candidate;
        }
    }
}
