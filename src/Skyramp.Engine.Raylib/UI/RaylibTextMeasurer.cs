using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Raylib.UI;

/// <summary>
/// Measures with raylib's default font exactly as <see cref="UiRenderer"/> draws it (one pixel of
/// spacing per 10 of size), so wrapping and link hit tests match the picture. Needs an open window;
/// main thread.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Spacing between glyphs as a share of the font size, the ratio raylib's DrawText uses.</summary>
    public const float SpacingRatio = 0.1f;

    public float MeasureWidth(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return 0f;
        return Rl.MeasureTextEx(Rl.GetFontDefault(), text, fontSize, fontSize * SpacingRatio).X;
    }

    public float GlyphSpacing(float fontSize) => fontSize * SpacingRatio;
}
