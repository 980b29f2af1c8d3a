/*
 * Paints images, buttons without an image, sliders and text in window pixels, one element per
 * DrawNode call. Layers go down back to front: shadow, face, then outline or ring where there is
 * one. Shapes are built in the shared lists poly, inner and scratch, which the shape helpers
 * overwrite, so each shape must be filled before the next is started. Text takes its own path,
 * from laid-out runs to Glyphs, which picks the smoothed or the plain font.
 */
using System.Numerics;
using Skyramp.Engine.UI;
using EngineColor = Skyramp.Engine.Core.Color;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Skyramp.Engine.Raylib.UI;

public sealed partial class UiRenderer
{
    private void DrawImage(Image image, Rect r, float k, Button? button)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        // Roundness is a share of the shorter side: 0.25 on a 200×40 rect gives 10 pixels, and the
        // cap of 0.5 gives fully round ends.
        var radius = Math.Clamp(image.Roundness, 0f, 0.5f) * MathF.Min(r.Width, r.Height);
        if (image.Shadow is { } shadow)
        {
            var off = image.ShadowOffset * k;
            Shadow(new Rect(r.X + off.X, r.Y + off.Y, r.Width, r.Height), radius, MathF.Max(4f, 12f * k), ToRl(shadow));
        }

        var amount = image.FillAmount;
        var top = Tinted(image.Color, button);
        var bottom = Tinted(image.GradientColor ?? image.Color, button);
        uint textureId = 0;
        var box = r;
        if (image.Texture is { } texture)
        {
            var gpu = textures.Get(texture);
            // An id of 0 leaves the box unfitted and takes the untextured path below, soft edge
            // included.
            textureId = gpu.Id;
            if (textureId != 0 && image.PreserveAspect && gpu.Height > 0)
            {
                box = FitAspect(r, (float)gpu.Width / gpu.Height);
                // The fitted box can have a shorter side than r, so the radius is worked out again
                // from it.
                radius = Math.Clamp(image.Roundness, 0f, 0.5f) * MathF.Min(box.Width, box.Height);
            }
        }

        if (amount > 0f && (top.A > 0 || bottom.A > 0))
        {
            UiShapes.Rounded(poly, box, radius);
            var radial = false;
            if (amount < 1f)
            {
                switch (image.FillMethod)
                {
                    case FillMethod.Horizontal:
                        var xCut = box.X + box.Width * amount;
                        // The function is positive left of the cut, so the fill grows from the
                        // left: a box at X 100, 200 wide, at 0.25 is cut at 150.
                        UiShapes.Clip(poly, scratch, p => xCut - p.X);
                        break;
                    case FillMethod.Vertical:
                        // Window Y grows downwards, so measuring the cut up from YMax makes the
                        // fill rise from the bottom: a box from 100 to 180 at 0.25 is cut at 160.
                        var yCut = box.YMax - box.Height * amount;
                        UiShapes.Clip(poly, scratch, p => p.Y - yCut);
                        break;
                    case FillMethod.Radial:
                        // The sector is built in inner and copied back, because the fill below
                        // reads poly.
                        UiShapes.Radial(poly, inner, new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f), amount);
                        poly.Clear();
                        poly.AddRange(inner);
                        radial = true;
                        break;
                }
            }

            var rt = ToRl(top);
            var rb = ToRl(bottom);
            // Passes the whole box, not the bounds of the cut shape, so a partly filled image is
            // coloured against the same rect as a full one.
            UiShapes.Fill(poly, box, rt, rb, textureId, new Rect(0, 0, 1, 1), fanFromFirst: radial);
            if (textureId == 0 && !radial) UiShapes.Fringe(poly, 1f, box, rt, rb);
        }

        // Outside the fill test, so the ring surrounds the whole box even at a fill amount of 0.
        if (image.Outline is { } outline) Outline(box, radius, MathF.Max(1f, image.OutlineWidth * k), ToRl(Tinted(outline, button)));
    }

    /// <summary>A face for a button that has no image of its own.</summary>
    private void DrawDefaultFace(Button button, Rect r, float k)
    {
        var c = Tinted(button.Color, button);
        if (c.A <= 0) return;
        // The same 0.3 is DrawFocusRing's fallback roundness for a button without a target
        // graphic; change both together or the ring's corners stop following the face.
        var radius = MathF.Min(r.Width, r.Height) * 0.3f;
        Shadow(new Rect(r.X, r.Y + 3f * k, r.Width, r.Height), radius, MathF.Max(4f, 10f * k), ToRl(ShadowTint));
        Shape(r, radius, ToRl(Lighter(c, 0.15f)), ToRl(Darker(c, 0.12f)));
    }

    private void DrawSlider(Slider slider, Rect r, float k)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var tint = slider.Color;
        // Multiplies a part's colour by the slider's tint; when not interactable, the result turns
        // to its weighted grey at 70% alpha. For example (1, 0.5, 0) becomes grey 0.595.
        EngineColor Mul(EngineColor c)
        {
            var m = new EngineColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
            if (slider.Interactable) return m;
            var grey = m.R * 0.3f + m.G * 0.59f + m.B * 0.11f;
            return new EngineColor(grey, grey, grey, m.A * 0.7f);
        }

        var cy = r.Y + r.Height * 0.5f;
        var trackH = MathF.Max(4f, r.Height * 0.32f);
        var track = new Rect(r.X, cy - trackH * 0.5f, r.Width, trackH);
        // The knob's centre travels the full width, so at either end it overhangs by its radius,
        // 0.45 of the height. DrawFocusRing widens its ring by the same share.
        var knobX = r.X + r.Width * Math.Clamp(slider.Normalized, 0f, 1f);

        Shape(track, trackH * 0.5f, ToRl(Mul(slider.TrackColor)), ToRl(Mul(Lighter(slider.TrackColor, 0.1f))));
        if (knobX > r.X)
        {
            // The full track outline is rebuilt and then cut at the knob's centre, which keeps the
            // rounded left end; the knob drawn later covers the straight cut.
            UiShapes.Rounded(poly, track, trackH * 0.5f);
            UiShapes.Clip(poly, scratch, p => knobX - p.X);
            var fill = Mul(slider.FillColor);
            UiShapes.Fill(poly, track, ToRl(Lighter(fill, 0.25f)), ToRl(fill));
        }

        var knobR = r.Height * 0.45f;
        var knob = new Rect(knobX - knobR, cy - knobR, knobR * 2f, knobR * 2f);
        Shadow(new Rect(knob.X, knob.Y + 2f * k, knob.Width, knob.Height), knobR, MathF.Max(3f, 6f * k), ToRl(ShadowTint));
        var kc = Mul(slider.KnobColor);
        var pressed = slider.IsDragging ? 0.12f : 0f;
        Shape(knob, knobR, ToRl(Darker(kc, pressed)), ToRl(Darker(kc, 0.14f + pressed)));
        var ring = MathF.Max(1.5f, knobR * 0.16f);
        // Outline insets its inner edge, so the ring lies within the knob: at height 50 the radius
        // is 22.5 and the ring takes its outer 3.6 pixels.
        Outline(knob, knobR, ring, ToRl(Mul(slider.FillColor)));
    }

    private void DrawText(TextLayout layout, UiNode node, CanvasMapping mapping, EngineColor color, EngineColor? outline, EngineColor? shadow,
        bool bold, EngineColor linkColor, bool underlineLinks)
    {
        // Glyph size, line positions and decorations follow the vertical scale; run offsets and
        // underline lengths follow the horizontal one.
        var ky = mapping.Scale * MathF.Abs(node.Scale.Y);
        var kx = mapping.Scale * MathF.Abs(node.Scale.X);
        var size = layout.FontSize * ky;
        if (size < 1f || color.A <= 0f) return;
        var font = Rl.GetFontDefault();
        var spacing = size * RaylibTextMeasurer.SpacingRatio;
        var origin = mapping.CanvasToWindow(new Vector2(node.Rect.X, node.Rect.Y));
        // Centres the glyphs in their line: a line height of 24 with font size 20 moves them down
        // by 2 canvas units.
        var lift = (layout.LineHeight - layout.FontSize) * 0.5f;
        var px = MathF.Max(1f, MathF.Round(size / 18f));
        var boldShift = MathF.Max(1f, MathF.Round(size / 22f));
        // Outline and shadow alpha are multiplied by the text's own, so fading the text fades them
        // with it.
        var outlineRl = outline is { } o ? ToRl(o with { A = o.A * color.A }) : default;
        var shadowRl = shadow is { } s ? ToRl(s with { A = s.A * color.A }) : default;

        foreach (var line in layout.Lines)
        {
            var y = MathF.Round(origin.Y + (line.Y + lift) * ky);
            foreach (var run in line.Runs)
            {
                if (run.Text.Length == 0) continue;
                var x = MathF.Round(origin.X + run.X * kx);
                var pos = new Vector2(x, y);
                var runBold = bold || run.Bold;
                // A link's colour wins over the run's own, which wins over the element's.
                var c = ToRl(run.Link is not null ? linkColor with { A = linkColor.A * color.A } : run.Color ?? color);

                if (shadow is not null)
                {
                    Glyphs(font, run.Text, pos + new Vector2(0, MathF.Max(1f, MathF.Round(size / 9f))), size, spacing, shadowRl, runBold, boldShift);
                }

                if (outline is not null)
                {
                    // Copies around a circle: eight for thin outlines, more once they are thick enough to show corners.
                    var steps = px <= 2f ? 8 : 16;
                    for (var i = 0; i < steps; i++)
                    {
                        // Angles split the full turn evenly: with 8 steps, copy 1 sits at 45
                        // degrees, px pixels from the text.
                        var a = MathF.Tau * i / steps;
                        Glyphs(font, run.Text, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * px, size, spacing, outlineRl, runBold, boldShift);
                    }
                }

                Glyphs(font, run.Text, pos, size, spacing, c, runBold, boldShift);
                if (run.Underline || (underlineLinks && run.Link is not null))
                {
                    var thickness = MathF.Max(1f, MathF.Round(size / 12f));
                    // The bar starts one thickness below the glyph box: at size 24 it is 2 pixels
                    // thick and starts at y + 26.
                    Rl.DrawRectangleRec(new Raylib_cs.Rectangle(x, y + size + thickness, run.Width * kx, thickness), c);
                }
            }
        }
    }

    /// <summary>
    /// Bold is a second copy shifted right by boldShift, with the advances unchanged, so bold runs
    /// keep the positions the layout gave them. Both fonts get the same size and spacing.
    /// </summary>
    private void Glyphs(Raylib_cs.Font font, string text, Vector2 pos, float size, float spacing, RlColor color, bool bold, float boldShift)
    {
        if (smoothFont.IsLoaded)
        {
            smoothFont.Draw(text, pos, size, spacing, color);
            if (bold) smoothFont.Draw(text, pos + new Vector2(boldShift, 0), size, spacing, color);
            return;
        }

        Rl.DrawTextEx(font, text, pos, size, spacing, color);
        if (bold) Rl.DrawTextEx(font, text, pos + new Vector2(boldShift, 0), size, spacing, color);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0) return r;
        var w = r.Width;
        var h = w / aspect;
        // Full width is tried first; if that is too tall, height decides. A square image in a
        // 200×100 rect would need 200, so it becomes 100×100, centred 50 pixels in.
        if (h > r.Height)
        {
            h = r.Height;
            w = h * aspect;
        }

        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }
}
