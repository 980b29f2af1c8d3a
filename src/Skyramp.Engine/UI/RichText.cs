using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// A text block with links written as &lt;link="name"&gt;shown text&lt;/link&gt; (see
/// <see cref="RichTextMarkup"/> for the other tags). A tap on a link's text raises
/// <see cref="LinkClicked"/> with the link's name; a tap elsewhere on the block goes to whatever
/// lies beneath it.
/// </summary>
public sealed class RichText : UiElement
{
    private TextLayout? layout;
    private LayoutKey layoutKey;
    private string? parsedFrom;
    private List<TextSpan> spans = [];

    public string Value { get; set; } = string.Empty;

    public float FontSize { get; set; } = 22f;

    public Color LinkColor { get; set; } = Color.FromBytes(90, 170, 255);

    public bool UnderlineLinks { get; set; } = true;

    public TextAlign Alignment { get; set; } = TextAlign.Left;

    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Top;

    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1.3f;

    public Color? Outline { get; set; }

    public ValueChangedEvent<string> LinkClicked { get; } = new();

    /// <summary>Link names in the order they appear in the text.</summary>
    public IReadOnlyList<string> LinkNames
    {
        get
        {
            var names = new List<string>();
            foreach (var s in Spans)
            {
                if (s.Link is { } n && !names.Contains(n)) names.Add(n);
            }

            return names;
        }
    }

    /// <summary>The text as shown, tags removed.</summary>
    public string PlainText => string.Concat(Spans.Select(static s => s.Text));

    private List<TextSpan> Spans
    {
        get
        {
            if (!ReferenceEquals(parsedFrom, Value))
            {
                spans = RichTextMarkup.Parse(Value);
                parsedFrom = Value;
            }

            return spans;
        }
    }

    /// <summary>Reports a tap on the link called <paramref name="name"/> (the test driver's path).</summary>
    public void ClickLink(string name) => LinkClicked.Invoke(name);

    /// <summary>The lines as they are drawn in a rect of this size; cached until the text or the size changes.</summary>
    public TextLayout GetLayout(ITextMeasurer measurer, float width, float height)
    {
        var key = new LayoutKey(Value, FontSize, width, height, Alignment, VerticalAlignment, Wrap, LineSpacing, measurer);
        if (layout is null || key != layoutKey)
        {
            layout = TextLayout.Build(Spans, measurer, FontSize, width, height, Alignment, VerticalAlignment, Wrap, LineSpacing);
            layoutKey = key;
        }

        return layout;
    }
}
