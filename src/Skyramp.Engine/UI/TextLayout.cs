using System.Numerics;
using System.Text;

namespace Skyramp.Engine.UI;

/// <summary>
/// Text broken into lines inside a rect: words wrap at spaces, a word longer than the rect breaks
/// between letters, "\n" starts a new line, lines align horizontally and the block vertically.
/// Positions are relative to the rect's top-left in the element's layout units. Built on the main
/// thread; immutable once built, so the renderer and hit tests share one.
/// </summary>
public sealed partial class TextLayout
{
    private TextLayout(float fontSize, float lineHeight, IReadOnlyList<TextLine> lines)
    {
        FontSize = fontSize;
        LineHeight = lineHeight;
        Lines = lines;
    }

    public float FontSize { get; }

    /// <summary>Distance between the tops of two lines; glyphs are <see cref="FontSize"/> tall, centred in it.</summary>
    public float LineHeight { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    public float Height => Lines.Count * LineHeight;

    /// <summary>Widest line.</summary>
    public float Width
    {
        get
        {
            var w = 0f;
            foreach (var l in Lines) w = MathF.Max(w, l.Width);
            return w;
        }
    }

    /// <summary>Lays out styled spans in a rect of <paramref name="width"/>×<paramref name="height"/>.</summary>
    public static TextLayout Build(
        IReadOnlyList<TextSpan> spans,
        ITextMeasurer measurer,
        float fontSize,
        float width,
        float height,
        TextAlign alignment = TextAlign.Left,
        VerticalAlign verticalAlignment = VerticalAlign.Top,
        bool wrap = true,
        float lineSpacing = 1.2f)
    {
        var builder = new Builder(measurer, fontSize, wrap && width > 0 ? width : float.PositiveInfinity);
        foreach (var token in Tokenize(spans)) builder.Add(token);
        var raw = builder.Finish();

        var lineHeight = fontSize * MathF.Max(lineSpacing, 0.1f);
        var block = raw.Count * lineHeight;
        var top = verticalAlignment switch
        {
            VerticalAlign.Middle => (height - block) * 0.5f,
            VerticalAlign.Bottom => height - block,
            _ => 0f,
        };
        var lines = new List<TextLine>(raw.Count);
        for (var i = 0; i < raw.Count; i++)
        {
            var (fragments, lineWidth) = raw[i];
            var left = alignment switch
            {
                TextAlign.Center => (width - lineWidth) * 0.5f,
                TextAlign.Right => width - lineWidth,
                _ => 0f,
            };
            lines.Add(new TextLine(left, top + i * lineHeight, lineWidth, Merge(fragments, left)));
        }

        return new TextLayout(fontSize, lineHeight, lines);
    }

    /// <summary>Plain text in one style.</summary>
    public static TextLayout Build(string text, ITextMeasurer measurer, float fontSize, float width, float height,
        TextAlign alignment = TextAlign.Left, VerticalAlign verticalAlignment = VerticalAlign.Top, bool wrap = true, float lineSpacing = 1.2f) =>
        Build([new TextSpan(text)], measurer, fontSize, width, height, alignment, verticalAlignment, wrap, lineSpacing);

    /// <summary>The run under a point (rect-local layout units), or null between runs and lines.</summary>
    public TextRun? RunAt(Vector2 local)
    {
        foreach (var line in Lines)
        {
            if (local.Y < line.Y || local.Y >= line.Y + LineHeight) continue;
            foreach (var run in line.Runs)
            {
                if (local.X >= run.X && local.X < run.XMax) return run;
            }
        }

        return null;
    }

    /// <summary>The name of the link under a point, or null.</summary>
    public string? LinkAt(Vector2 local) => RunAt(local) is { Link: { } name } ? name : null;

    /// <summary>Where the first run of a link lies (rect-local), for tapping it like a player would.</summary>
    public Rect? FindLink(string name)
    {
        foreach (var line in Lines)
        {
            foreach (var run in line.Runs)
            {
                if (run.Link == name && run.Width > 0) return new Rect(run.X, line.Y, run.Width, LineHeight);
            }
        }

        return null;
    }

    private static List<TextRun> Merge(List<Fragment> fragments, float left)
    {
        var runs = new List<TextRun>();
        var i = 0;
        while (i < fragments.Count)
        {
            var first = fragments[i];
            var text = new StringBuilder(first.Text);
            var end = first.X + first.Width;
            var j = i + 1;
            while (j < fragments.Count && fragments[j].Style == first.Style)
            {
                text.Append(fragments[j].Text);
                end = fragments[j].X + fragments[j].Width;
                j++;
            }

            var s = first.Style;
            runs.Add(new TextRun(text.ToString(), left + first.X, end - first.X, s.Color, s.Link, s.Bold, s.Underline));
            i = j;
        }

        return runs;
    }

    private static IEnumerable<Token> Tokenize(IReadOnlyList<TextSpan> spans)
    {
        var word = new List<Fragment>();
        foreach (var span in spans)
        {
            var style = span with { Text = string.Empty };
            var text = span.Text ?? string.Empty;
            var start = 0;
            for (var i = 0; i <= text.Length; i++)
            {
                var c = i < text.Length ? text[i] : '\0';
                var boundary = i == text.Length || c == ' ' || c == '\n' || c == '\t' || c == '\r';
                if (!boundary) continue;
                if (i > start) word.Add(new Fragment(text[start..i], style));
                if (i < text.Length)
                {
                    if (word.Count > 0)
                    {
                        yield return new Token(TokenKind.Word, [.. word]);
                        word.Clear();
                    }

                    if (c == '\n') yield return new Token(TokenKind.Newline, []);
                    else if (c != '\r') yield return new Token(TokenKind.Space, [new Fragment(" ", style)]);
                }

                start = i + 1;
            }
        }

        if (word.Count > 0) yield return new Token(TokenKind.Word, [.. word]);
    }
}
