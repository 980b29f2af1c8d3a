/*
 * Checks how a canvas laid out in a 1280 by 720 reference frame maps onto windows of other sizes.
 * The tests set the screen size on the engine of a fresh UiScene, then compare canvas mapping,
 * element rectangles and hit testing with figures worked out by hand. Expected window positions
 * are canvas units times the scale, while clicks go in as window pixels, so layout and pointer
 * routing have to agree on one mapping.
 */
using System.Numerics;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

public sealed class CanvasMappingTests
{
    // window size, expected scale, expected offset of the reference frame
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(2560, 1080, 1.5f, 320f, 0f)] // wider: height decides, frame centred
    [InlineData(1024, 768, 0.8f, 0f, 96f)] // narrower: width decides, frame centred
    public void Mapping_FitsTheReferenceFrameAndCentresIt(int w, int h, float scale, float offX, float offY)
    {
        // The expected scale is the smaller of w/1280 and h/720, and the spare space is split
        // evenly. For 2560 by 1080 that is min(2, 1.5) = 1.5, so the frame is 1920 wide and starts
        // at (2560 - 1920) / 2 = 320.
        using var s = new UiScene();
        s.Engine.ScreenWidth = w;
        s.Engine.ScreenHeight = h;

        var m = s.Canvas.GetMapping();

        Assert.Equal(scale, m.Scale, 4);
        Assert.Equal(new Vector2(offX, offY), m.CanvasToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(640, 360), s.Ui.WindowToCanvas(s.Canvas, new Vector2(w / 2f, h / 2f)));
        // An off-centre point goes to the window and back, which catches a scale or offset applied
        // in one direction only. Three decimals leave room for float rounding.
        var p = new Vector2(123, 456);
        var back = s.Ui.WindowToCanvas(s.Canvas, s.Ui.CanvasToWindow(s.Canvas, p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void ElementsFollowTheWindow_CentredStaysCentred_EdgeAnchoredHugsTheEdge(int w, int h)
    {
        using var s = new UiScene();
        s.Engine.ScreenWidth = w;
        s.Engine.ScreenHeight = h;
        var (centre, centreClicks) = s.AddButton("Centre", 0, 0);
        centre.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        var (corner, cornerClicks) = s.AddButton("Corner", 0, 0);
        corner.Rect.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(100, 100));
        // Height alone gives the scale because each case here is 16:9 or wider. A narrower window
        // would need w / 1280 instead.
        var scale = h / 720f;

        Assert.True(s.Ui.TryGetWindowRect(centre, out var c));
        Assert.Equal(w / 2f, c.X + c.Width / 2, 2);
        Assert.Equal(h / 2f, c.Y + c.Height / 2, 2);
        Assert.Equal(200 * scale, c.Width, 2);
        Assert.True(s.Ui.TryGetWindowRect(corner, out var k));
        // The anchor is the window's own edge, not that of the centred reference frame: at 2560 by
        // 1080 the right side is 2560 - 30 = 2530, well past the frame's end at 2240.
        Assert.Equal(w - 20 * scale, k.XMax, 2);
        Assert.Equal(20 * scale, k.Y, 2);

        // The centred button reaches 100 units either side of the middle, so 90 units hits it and
        // 110 misses. The middle click lands 5 units inside the corner button, leaving one click
        // each.
        s.Ui.ClickAt(w / 2f + 90 * scale, h / 2f);
        s.Ui.ClickAt(w - 25 * scale, 25 * scale);
        s.Ui.ClickAt(w / 2f + 110 * scale, h / 2f);
        Assert.Equal((1, 1), (centreClicks(), cornerClicks()));
    }

    [Fact]
    public void StretchedPanel_CoversTheWholeWindow_OnAWideScreen()
    {
        using var s = new UiScene();
        s.Engine.ScreenWidth = 2560;
        s.Engine.ScreenHeight = 1080;
        var panel = s.Add<Image>("Backdrop", 0, 0, 0, 0);
        panel.Rect.Stretch();

        Assert.True(s.Ui.TryGetWindowRect(panel, out var r));
        // At scale 1.5 the canvas is 2560 / 1.5 = 1706.67 units wide, which a float cannot hold
        // exactly, so X and Width are rounded before the exact comparison.
        Assert.Equal(new Rect(0, 0, 2560, 1080), r with { X = MathF.Round(r.X, 3), Width = MathF.Round(r.Width, 3) });
        // Pixel 5 lies left of the reference frame, which starts at x = 320 here, so this fails if
        // the panel fills only the frame.
        Assert.True(s.Ui.IsOverUi(new Vector2(5, 5)));
    }

    [Fact]
    public void LocalScale_ShrinksTheElementAndItsChildrenAboutItsPivot()
    {
        using var s = new UiScene();
        var (button, clicks) = s.AddButton("Pulse", 0, 0);
        button.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var icon = s.Add<Image>("Icon", 0, 0, 100, 100, button.Transform);
        button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0f);

        // The pivot stays at (640, 360) while 200 by 100 halves to 100 by 50, giving a left edge
        // of 640 - 50 = 590 and a top of 360 - 25 = 335.
        Assert.Equal(new Rect(590, 335, 100, 50), button.Rect.GetCanvasRect());
        Assert.Equal(new Rect(590, 335, 50, 50), icon.Rect.GetCanvasRect());
        Assert.Equal(new Vector2(0.5f, 0.5f), icon.Rect.GetCanvasScale());
        // x = 580 is inside the unscaled button (540 to 740) but outside the scaled one (590 to
        // 690), so hit testing must use the scaled rectangle.
        s.Ui.ClickAt(580, 360);
        Assert.Equal(0, clicks());
        s.Ui.ClickAt(600, 360);
        Assert.Equal(1, clicks());
    }
}
