using System.Numerics;
using Raylib_cs;
using Image = Skyramp.Engine.UI.Image;
using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Engine.UI;
using EngineColor = Skyramp.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Skyramp.Engine.Raylib.UI;

/// <summary>
/// Draws the engine's UI over the 3D scene: every shown canvas in sort order, its elements in
/// hierarchy order, scaled with the window the way <see cref="CanvasMapping"/> maps the pointer.
/// Registered with the window host as an overlay; <see cref="Draw"/> runs on the main thread once a
/// frame after the 3D pass. On its first frame it installs <see cref="RaylibTextMeasurer"/> so that
/// text wraps and links are hit where they are drawn. Owns the GPU copies of UI textures.
/// </summary>
public sealed partial class UiRenderer : IRaylibOverlay, IDisposable
{
    private static readonly EngineColor ShadowTint = new(0f, 0f, 0f, 0.35f);
    private readonly UiTextureCache textures = new();
    private readonly RaylibTextMeasurer measurer = new();
    private readonly List<Vector2> poly = [];
    private readonly List<Vector2> inner = [];
    private readonly List<Vector2> scratch = [];
    private readonly SmoothFont smoothFont = new();
    private bool fontTried;

    /// <summary>Draws text with the smoothed default font (read before the first frame); off, the font's own pixels.</summary>
    public bool SmoothText { get; init; } = true;

    /// <summary>
    /// Reads the smoothed font from the data folder's cache on a pool thread ahead of the first
    /// <see cref="Draw"/>, which then only uploads it. Any thread, before the first Draw; needs no window.
    /// </summary>
    public void PrepareFont(string? dataFolder)
    {
        if (SmoothText) smoothFont.Prepare(ContentCache.InDataFolder(dataFolder));
    }

    /// <summary>Makes the engine measure text with the window's font (done by the first <see cref="Draw"/> too).</summary>
    public void InstallMeasurer(GameEngine engine)
    {
        if (engine.Ui.TextMeasurer is not RaylibTextMeasurer) engine.Ui.TextMeasurer = measurer;
    }

    public void Draw(GameEngine engine, int windowWidth, int windowHeight)
    {
        InstallMeasurer(engine);
        if (!fontTried)
        {
            fontTried = true;
            if (SmoothText && !smoothFont.Load(ContentCache.InDataFolder(engine.DataFolder))) engine.Log.Warning("UI text falls back to the plain default font.");
        }

        textures.BeginFrame();

        // Our triangles come in either winding; culling must be off while they are in the batch.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            var focus = engine.Ui.FocusRingVisible ? engine.Ui.Focused : null;
            Rect? focusRect = null;
            var focusScale = 1f;
            foreach (var layer in engine.Ui.GetLayers())
            {
                foreach (var node in layer.Nodes)
                {
                    DrawNode(engine, layer.Mapping, node);
                    if (focus is null || !ReferenceEquals(node.Element, focus)) continue;
                    focusRect = layer.Mapping.CanvasToWindow(node.Rect);
                    focusScale = layer.Mapping.Scale;
                }
            }

            // On top of everything, so a label or icon over the button does not hide it.
            if (focusRect is { } r) DrawFocusRing(focus!, r, focusScale, (float)engine.Time.UnscaledTime);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Unloads the GPU textures; call before the window closes.</summary>
    public void Dispose()
    {
        textures.Clear();
        smoothFont.Unload();
    }

    private void DrawNode(GameEngine engine, CanvasMapping mapping, UiNode node)
    {
        var rect = mapping.CanvasToWindow(node.Rect);
        var k = mapping.Scale * MathF.Abs(node.Scale.Y);
        switch (node.Element)
        {
            case Image image:
                DrawImage(image, rect, k, image.GameObject.GetComponent<Button>());
                break;
            case Button button when button.TargetGraphic is null:
                DrawDefaultFace(button, rect, k);
                break;
            case Text text:
                DrawText(text.GetLayout(engine.Ui.TextMeasurer, node.LayoutSize.X, node.LayoutSize.Y), node, mapping, text.Color, text.Outline, text.Shadow, text.Bold, default, false);
                break;
            case RichText rich:
                DrawText(rich.GetLayout(engine.Ui.TextMeasurer, node.LayoutSize.X, node.LayoutSize.Y), node, mapping, rich.Color, rich.Outline, null, false, rich.LinkColor, rich.UnderlineLinks);
                break;
            case Slider slider:
                DrawSlider(slider, rect, k);
                break;
            case DragArea area when area.Color.A > 0:
                Solid(rect, 0f, ToRl(area.Color));
                break;
        }
    }

    private static RlColor ToRl(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    /// <summary>A button's state applied to its face colour: pressed darker, hovered lighter, not interactable grey.</summary>
    private static EngineColor Tinted(EngineColor c, Button? button)
    {
        if (button is null || !button.IsActiveAndEnabled) return c;
        var t = button.CurrentTint;
        if (!button.Interactable)
        {
            var grey = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
            c = new EngineColor(grey, grey, grey, c.A);
        }

        static float Channel(float v, float t) => t <= 1f ? v * t : Math.Min(1f, v + (1f - v) * (t - 1f) * 2f);
        return new EngineColor(Channel(c.R, t.R), Channel(c.G, t.G), Channel(c.B, t.B), c.A * Math.Min(1f, t.A));
    }

    private static EngineColor Lighter(EngineColor c, float amount) =>
        new(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);

    private static EngineColor Darker(EngineColor c, float amount) =>
        new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);

    /// <summary>A flat rounded rect with a soft one-pixel edge.</summary>
    private void Solid(Rect r, float radius, RlColor color) => Shape(r, radius, color, color);

    private void Shape(Rect r, float radius, RlColor top, RlColor bottom)
    {
        if (r.Width <= 0 || r.Height <= 0 || (top.A == 0 && bottom.A == 0)) return;
        UiShapes.Rounded(poly, r, radius);
        UiShapes.Fill(poly, r, top, bottom);
        UiShapes.Fringe(poly, 1f, r, top, bottom);
    }

    private void Shadow(Rect r, float radius, float blur, RlColor color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var half = blur * 0.5f;
        var core = new Rect(r.X + half, r.Y + half, MathF.Max(0f, r.Width - blur), MathF.Max(0f, r.Height - blur));
        UiShapes.Rounded(poly, core, MathF.Max(0f, radius - half));
        UiShapes.Fill(poly, core, color, color);
        UiShapes.Fringe(poly, blur, core, color, color);
    }

    /// <summary>The keyboard and gamepad focus: a bright ring just outside the button or slider, breathing slowly so it is seen at a glance.</summary>
    private void DrawFocusRing(UiElement focus, Rect r, float k, float time)
    {
        var roundness = 0.5f;
        if (focus is Button button) roundness = button.TargetGraphic?.Roundness ?? 0.3f;
        // A slider's ring is a pill around the track and the knob, which overhangs the ends by its radius.
        else if (focus is Slider) r = new Rect(r.X - r.Height * 0.45f, r.Y, r.Width + r.Height * 0.9f, r.Height);

        // A 5-pixel ring 4 pixels out (at the reference size), its corners following the button's.
        var gap = MathF.Max(2f, 4f * k);
        var width = MathF.Max(2f, 5f * k);
        var grow = gap + width;
        var ring = new Rect(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        var radius = Math.Clamp(roundness, 0f, 0.5f) * MathF.Min(r.Width, r.Height) + grow;
        var glow = 0.8f + 0.2f * MathF.Sin(time * 5f);
        Outline(ring, radius, width, new RlColor((byte)255, (byte)214, (byte)10, (byte)(255 * glow)));
    }

    private void Outline(Rect r, float radius, float width, RlColor color)
    {
        if (width <= 0 || color.A == 0 || r.Width <= 2 * width || r.Height <= 2 * width) return;
        UiShapes.Rounded(poly, r, radius);
        UiShapes.Rounded(inner, new Rect(r.X + width, r.Y + width, r.Width - 2 * width, r.Height - 2 * width), MathF.Max(0f, radius - width));
        UiShapes.Ring(poly, inner, color);
        UiShapes.Fringe(poly, 1f, r, color, color);
    }
}
