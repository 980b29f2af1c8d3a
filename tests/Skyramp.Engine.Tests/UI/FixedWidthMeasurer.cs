using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

/// <summary>Every glyph half the font size wide, no spacing: positions a test can work out by hand.</summary>
internal sealed class FixedWidthMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize) => text.Length * fontSize / 2f;

    public float GlyphSpacing(float fontSize) => 0f;
}
