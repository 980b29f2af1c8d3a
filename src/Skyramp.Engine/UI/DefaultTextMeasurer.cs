namespace Skyramp.Engine.UI;

/// <summary>
/// Deterministic measurer for headless runs. It uses the glyph widths of the window backend's
/// default font (10-pixel base size, one pixel of spacing per 10 pixels of size), so text wraps
/// and links sit in the same places with and without a window.
/// </summary>
public sealed class DefaultTextMeasurer : ITextMeasurer
{
    private const float BaseSize = 10f;
    private const int FallbackWidth = 6; // '?', what the font shows for a code point it lacks

    // Glyph widths at base size for code points 32..255.
    private static readonly byte[] Widths =
    [
        3, 1, 4, 6, 5, 7, 6, 2, 3, 3, 5, 5, 2, 4, 1, 7,
        5, 2, 5, 5, 5, 5, 5, 5, 5, 5, 1, 1, 3, 4, 3, 6,
        7, 6, 6, 6, 6, 6, 6, 6, 6, 3, 5, 6, 5, 7, 6, 6,
        6, 6, 6, 6, 7, 6, 7, 7, 6, 6, 6, 2, 7, 2, 3, 5,
        2, 5, 5, 5, 5, 5, 4, 5, 5, 1, 2, 5, 2, 5, 5, 5,
        5, 5, 5, 5, 4, 5, 5, 5, 5, 5, 5, 3, 1, 3, 4, 4,
        1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1,
        1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1,
        1, 1, 5, 5, 5, 7, 1, 5, 3, 7, 3, 5, 4, 1, 7, 4,
        3, 5, 3, 3, 2, 5, 6, 1, 2, 2, 3, 5, 6, 6, 6, 6,
        6, 6, 6, 6, 6, 6, 7, 6, 6, 6, 6, 6, 3, 3, 3, 3,
        7, 6, 6, 6, 6, 6, 6, 5, 6, 6, 6, 6, 6, 6, 4, 6,
        5, 5, 5, 5, 5, 5, 9, 5, 5, 5, 5, 5, 2, 2, 3, 3,
        5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 3, 5,
    ];

    public static DefaultTextMeasurer Instance { get; } = new();

    public float MeasureWidth(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        var units = 0;
        var glyphs = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            units += cp is >= 32 and <= 255 ? Widths[cp - 32] : FallbackWidth;
            glyphs++;
        }

        return fontSize / BaseSize * (units + glyphs - 1);
    }

    public float GlyphSpacing(float fontSize) => fontSize / BaseSize;
}
