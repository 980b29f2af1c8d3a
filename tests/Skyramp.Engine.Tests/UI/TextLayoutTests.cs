/*
 * Checks how TextLayout breaks text into lines, places them in a rectangle and positions styled
 * runs within a line. Most cases use a fixed-width measurer, so expected positions can be worked
 * out by hand; the last two use the default measurer, whose widths vary with the text and its
 * spacing.
 */
using System.Numerics;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>
    /// At size 20 each character takes 10 pixels, so "abcdef" is 60 wide.
    /// </summary>
    private static readonly FixedWidthMeasurer Fixed = new();

    [Fact]
    public void Wrap_BreaksAtSpacesInsideTheWidth_AndDropsTheSpaceAtTheBreak()
    {
        // "one two" takes 70 pixels and fits in 95; "three four" would take 100 and has to break.
        var layout = TextLayout.Build("one two three four", Fixed, 20, 95, 0);

        Assert.Equal(["one two", "three", "four"], Lines(layout));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 95));
        Assert.Equal(0, layout.Lines[1].Runs[0].X);
    }

    [Fact]
    public void WordLongerThanTheWidth_BreaksBetweenLetters()
    {
        // The long word starts on a line of its own instead of filling up the one after "ab", then
        // breaks every five letters (50 pixels).
        var layout = TextLayout.Build("ab abcdefghijkl", Fixed, 20, 50, 0);

        Assert.Equal(["ab", "abcde", "fghij", "kl"], Lines(layout));
    }

    [Fact]
    public void Newlines_StartLines_AndWrapOffLetsLinesRunOver()
    {
        var layout = TextLayout.Build("first line here\nsecond", Fixed, 20, 60, 0, wrap: false);

        Assert.Equal(["first line here", "second"], Lines(layout));
        Assert.Equal(24f, layout.Lines[1].Y);
    }

    [Theory]
    [InlineData(TextAlign.Left, VerticalAlign.Top, 0, 0)]
    [InlineData(TextAlign.Center, VerticalAlign.Middle, 70, 38)]
    [InlineData(TextAlign.Right, VerticalAlign.Bottom, 140, 76)]
    public void Alignment_PlacesLinesInTheRect(TextAlign h, VerticalAlign v, float x, float y)
    {
        // A line is 24 high at size 20, so the middle is (100 - 24) / 2 = 38 and the bottom 76.
        // Across, the centre is (200 - 60) / 2 = 70; counting the two trailing spaces would give
        // 60.
        var layout = TextLayout.Build("abcdef  ", Fixed, 20, 200, 100, h, v);

        Assert.Equal(60, layout.Lines[0].Width); // trailing spaces take no room
        Assert.Equal(new Vector2(x, y), new Vector2(layout.Lines[0].X, layout.Lines[0].Y));
    }

    [Theory]
    [InlineData("Hello World", 20, 114f)] // as the window font measured them
    [InlineData("Hello World", 28, 159.6f)]
    [InlineData("", 28, 0f)]
    public void DefaultMeasurer_MatchesTheWindowFontsWidths(string text, float size, float width)
    {
        Assert.Equal(width, DefaultTextMeasurer.Instance.MeasureWidth(text, size), 3);
    }

    [Fact]
    public void StyledRunsOnOneLine_SitWhereTheWholeStringWouldBeDrawn()
    {
        var m = DefaultTextMeasurer.Instance;
        var layout = TextLayout.Build([new TextSpan("Read the "), new TextSpan("Terms", Link: "t"), new TextSpan(" now")], m, 20, 1000, 0);

        var runs = layout.Lines[0].Runs;
        Assert.Equal(3, runs.Count);
        Assert.Equal(m.MeasureWidth("Read the Terms now", 20), runs[^1].XMax, 3);
        // A measured width leaves out the gap after its last glyph, so the next run starts one
        // GlyphSpacing further on.
        Assert.Equal(m.MeasureWidth("Read the ", 20) + m.GlyphSpacing(20), runs[1].X, 3);
    }

    /// <summary>
    /// Joins the runs of each line, so the tests can compare plain strings however a line is split.
    /// </summary>
    private static string[] Lines(TextLayout layout) =>
        layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray();
}
