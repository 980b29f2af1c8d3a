/*
 * Draws a focused slider in a real window and checks the screenshot for a yellow focus ring. The
 * frame callback drives the run: it sets the focus at frame 5, takes the picture at frame 20 and
 * then ends the loop. Only after that is the PNG loaded and searched in small pixel rectangles
 * placed from the slider's position and size.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Raylib.Tests.Fixtures;
using Skyramp.Engine.Raylib.UI;
using Skyramp.Engine.UI;
using Xunit.Abstractions;

namespace Skyramp.Engine.Raylib.Tests.UI;

public sealed class FocusRingTests(ITestOutputHelper output)
{
    /// <summary>
    /// The process id in the path keeps test processes running at the same time from overwriting
    /// each other's pictures.
    /// </summary>
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "skyramp-tests", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Tolerates blending at the ring's edge: (200, 160, 40) passes, while white fails on its blue
    /// value.
    /// </summary>
    private static bool Yellow(Raylib_cs.Color c) => c.R > 150 && c.G > 120 && c.B < 90 && c.R - c.B > 100;

    [SkippableFact]
    public void AFocusedSlider_IsRingedInYellow_AroundItsTrackAndTheKnobAtItsEnd()
    {
        Display.Require();
        using var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var canvas = new GameObject(engine, "Canvas").AddComponent<Canvas>();
        var slider = new GameObject(engine, "Music", canvas.Transform).AddComponent<Slider>();
        slider.Rect.Place(Vector2.Zero, new Vector2(440, 330), new Vector2(400, 40));
        Directory.CreateDirectory(ShotFolder);
        var path = Path.Combine(ShotFolder, "focused-slider.png");
        var saved = false;
        var host = new RaylibHost();
        host.AddOverlay(new UiRenderer { SmoothText = false });

        // Focused after the window's first frames, so the pointer's first report does not hide the ring.
        host.Run(engine, () =>
        {
            if (engine.Time.FrameCount == 5) engine.Ui.Focus(slider);
            if (engine.Time.FrameCount < 20) return true;
            // The ring's state is read here, while the host still runs, and joins the screenshot
            // result in one flag.
            saved = host.SaveScreenshot(path) && engine.Ui.FocusRingVisible;
            return false;
        });

        Assert.True(saved, "No screenshot, or the ring was hidden.");
        var png = PngStats.Load(path);
        output.WriteLine($"Screenshot {path}");
        bool YellowIn(int x0, int x1, int y0, int y1)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    if (Yellow(png[x, y])) return true;
                }
            }

            return false;
        }

        // Above the track's middle, and left of the knob, which overhangs the track's start by its radius (18 px).
        Assert.True(YellowIn(630, 650, 318, 328), "No ring above the slider.");
        // The knob is centred at x = 440, so its left edge is at 422 and this strip ends just
        // outside it.
        Assert.True(YellowIn(408, 421, 345, 355), "No ring around the knob at the slider's start.");
        Assert.False(YellowIn(630, 650, 290, 310), "Ring far from the slider.");
    }
}
