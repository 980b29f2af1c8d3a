/*
 * Checks link taps in wrapped rich text and the markup parser behind it. Build sets up one text
 * block with a fixed-width measurer, so each link's pixel range can be worked out by counting
 * glyphs, and collects the reported link names in a list. Most tests tap window positions, which
 * equal canvas positions as long as the window keeps the reference size. The last test calls the
 * parser directly and needs no scene.
 */
using System.Numerics;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// One link uses double quotes and the other single quotes, so both styles are parsed in each
    /// test built on this text.
    /// </summary>
    private const string Terms = "Read the <link=\"terms\">Terms</link> and <link='privacy'>Privacy Policy</link>.";

    /// <summary>
    /// The caller owns the returned scene and must dispose it, which each test does with a using
    /// declaration after unpacking the tuple.
    /// </summary>
    private static (UiScene Scene, RichText Text, List<string> Taps) Build(string value = Terms)
    {
        var s = new UiScene();
        s.Ui.TextMeasurer = new FixedWidthMeasurer(); // 10 px a glyph at size 20, lines 24 px apart
        var text = s.Add<RichText>("TermsText", 100, 100, 300, 200);
        text.FontSize = 20;
        text.LineSpacing = 1.2f;
        text.Value = value;
        var taps = new List<string>();
        text.LinkClicked.AddListener(taps.Add);
        return (s, text, taps);
    }

    // "Read the Terms and Privacy" fills line one (260 px), "Policy." wraps to line two.
    [Theory]
    [InlineData(100 + 95, 110, "terms")]
    [InlineData(100 + 135, 120, "terms")]
    [InlineData(100 + 160, 110, null)] // " and " between the links
    [InlineData(100 + 40, 110, null)] // plain text before them
    [InlineData(100 + 200, 110, "privacy")]
    [InlineData(100 + 30, 130, "privacy")] // the wrapped half of the second link
    [InlineData(100 + 65, 130, null)] // the full stop after it
    [InlineData(100 + 30, 160, null)] // below the last line
    public void Tap_ReportsTheLinkUnderThePointer_OrNothing(float x, float y, string? expected)
    {
        var (s, _, taps) = Build();
        using var _ = s;

        // Glyph counts give the ranges from x = 100: "Read the " takes 9 glyphs, so Terms spans
        // 190 to 240 and Privacy 290 to 360. Line two starts at y = 124, with Policy from 100 to
        // 160 and the full stop up to 170.
        s.Ui.ClickAt(x, y);

        Assert.Equal(expected is null ? [] : new[] { expected }, taps);
    }

    [Fact]
    public void TapBetweenLinks_FallsThroughToWhatIsBeneath()
    {
        var (s, text, taps) = Build();
        using var _ = s;
        var area = s.Add<DragArea>("Scroll", 0, 0, 1280, 720);
        // As a child the text is drawn above the area, which was added later and would otherwise
        // cover it. The area sits at the origin, so keeping the local position leaves the tap
        // coordinates unchanged.
        text.Transform.SetParent(area.Transform, keepWorld: false);
        var downs = 0;
        area.PointerDown.AddListener(() => downs++);

        s.Ui.ClickAt(100 + 160, 110);
        s.Ui.ClickAt(100 + 95, 110);

        // Only the tap between the links reaches the area. The tap on Terms is consumed by the
        // text and must not add a second press.
        Assert.Equal(1, downs);
        Assert.Equal(["terms"], taps);
    }

    [Fact]
    public void PressOnOneLink_ReleasedOnAnother_TapsNothing()
    {
        var (s, _, taps) = Build();
        using var _ = s;

        s.Ui.PointerDown(195, 110);
        // The release lands on Privacy, inside the same text element, so matching the element
        // alone is not enough: the link must match as well.
        s.Ui.PointerUp(300, 110);

        Assert.Empty(taps);
    }

    [Theory]
    [InlineData("terms")]
    [InlineData("privacy")]
    public void ClickLink_TapsTheLinkWhereItIsDrawn_WithTheDefaultMeasurer(string link)
    {
        var (s, text, taps) = Build();
        using var _ = s;
        // Replacing the measurer after the text is built moves the glyphs, so ClickLink must find
        // the link from the current layout rather than from the fixed 10 pixel positions.
        s.Ui.TextMeasurer = DefaultTextMeasurer.Instance;

        Assert.True(s.Ui.ClickLink(text, link));
        Assert.False(s.Ui.ClickLink(text, "missing"));
        Assert.Equal([link], taps);
        Assert.Equal(["terms", "privacy"], text.LinkNames);
        Assert.Equal("Read the Terms and Privacy Policy.", text.PlainText);
    }

    [Fact]
    public void Markup_KeepsUnknownTagsAndStrayBracketsAsText()
    {
        // Known tags vanish from the text and unknown ones stay as typed. The link here is
        // unquoted and never closed, and it still applies up to the end of the string.
        var spans = RichTextMarkup.Parse("a < b <i>x</i> <b>bold</b> <color=#ff0000>red</color> <link=x>y");

        Assert.Equal("a < b <i>x</i> bold red y", string.Concat(spans.Select(sp => sp.Text)));
        Assert.Contains(spans, sp => sp is { Text: "bold", Bold: true });
        Assert.Contains(spans, sp => sp.Text == "red" && sp.Color == Skyramp.Engine.Core.Color.Red);
        Assert.Contains(spans, sp => sp is { Text: "y", Link: "x" });
    }
}
