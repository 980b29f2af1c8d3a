namespace Skyramp.Engine.UI;

/// <summary>
/// Widths of text as the window draws it, so that wrapping and link hit tests match the picture.
/// Installed on <see cref="UiSystem.TextMeasurer"/>; the headless default is
/// <see cref="DefaultTextMeasurer"/>, the window backend installs its font's measurer. Called on
/// the main thread. Widths must grow linearly with the font size: layout runs in reference units
/// and is drawn scaled.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text from its first glyph's left edge to its last glyph's right edge.</summary>
    float MeasureWidth(string text, float fontSize);

    /// <summary>Extra space between two neighbouring glyphs, so runs placed side by side read as one string.</summary>
    float GlyphSpacing(float fontSize);
}
