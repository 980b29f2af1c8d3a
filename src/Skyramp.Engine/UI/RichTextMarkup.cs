/*
 * Turns tagged text into a flat list of TextSpan runs, each with a single colour, link name, bold
 * and underline state. Parse scans once from left to right, holding colours and links on stacks
 * and bold and underline as depths, while shown characters gather in a buffer. Flush emits that
 * buffer under the current state, so a style tag must flush before it changes anything. StripTags
 * runs the same parse and keeps only the text.
 */
using System.Text;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// Reads the tags a <see cref="RichText"/> understands: &lt;link="name"&gt;…&lt;/link&gt; (quotes
/// optional), &lt;b&gt;, &lt;u&gt;, &lt;color=#RRGGBB[AA] or a colour name&gt; and &lt;br&gt;. Anything
/// else in angle brackets is shown as written, so a stray "&lt;" in legal text survives.
/// </summary>
public static class RichTextMarkup
{
    /// <summary>
    /// Lookup ignores case because Parse passes the value as written, not its lowercased copy.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.FromBytes(235, 70, 70),
        ["green"] = Color.FromBytes(90, 200, 110),
        ["blue"] = Color.FromBytes(80, 140, 255),
        ["yellow"] = Color.FromBytes(255, 210, 60),
        ["orange"] = Color.FromBytes(255, 150, 40),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
    };

    /// <summary>
    /// Null or empty markup gives an empty list. Unclosed tags stay in force to the end, and
    /// closing tags without an opening one are dropped from the text.
    /// </summary>
    public static List<TextSpan> Parse(string? markup)
    {
        var spans = new List<TextSpan>();
        if (string.IsNullOrEmpty(markup)) return spans;
        var text = new StringBuilder();
        var colors = new Stack<Color>();
        var links = new Stack<string>();
        var bold = 0;
        var underline = 0;

        void Flush()
        {
            // Neighbouring tags with no text between them must not produce empty spans.
            if (text.Length == 0) return;
            spans.Add(new TextSpan(
                text.ToString(),
                colors.Count > 0 ? colors.Peek() : null,
                links.Count > 0 ? links.Peek() : null,
                bold > 0,
                underline > 0));
            text.Clear();
        }

        var i = 0;
        while (i < markup.Length)
        {
            var c = markup[i];
            // A bracket that is never closed counts as plain text.
            var close = c == '<' ? markup.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                text.Append(c);
                i++;
                continue;
            }

            var tag = markup[(i + 1)..close].Trim();
            var known = true;
            // Used only to recognise tags; values are cut from the unlowered tag so that link
            // names keep their case.
            var lower = tag.ToLowerInvariant();
            if (lower.StartsWith("link=", StringComparison.Ordinal))
            {
                Flush();
                links.Push(Unquote(tag[5..]));
            }
            else if (lower == "/link")
            {
                Flush();
                if (links.Count > 0) links.Pop();
            }
            else if (lower.StartsWith("color=", StringComparison.Ordinal) && TryColor(Unquote(tag[6..]), out var col))
            {
                Flush();
                colors.Push(col);
            }
            else if (lower == "/color")
            {
                Flush();
                if (colors.Count > 0) colors.Pop();
            }
            else if (lower == "b")
            {
                Flush();
                // A depth rather than a flag, so an inner closing tag leaves the outer bold in
                // force.
                bold++;
            }
            else if (lower == "/b")
            {
                Flush();
                // Stopping at zero keeps a stray closing tag from cancelling the next opening one.
                bold = Math.Max(0, bold - 1);
            }
            else if (lower == "u")
            {
                Flush();
                underline++;
            }
            else if (lower == "/u")
            {
                Flush();
                underline = Math.Max(0, underline - 1);
            }
            else if (lower is "br" or "br/" or "br /")
            {
                // No flush is needed: the style is unchanged, so the newline stays inside the
                // current span.
                text.Append('\n');
            }
            else
            {
                known = false;
            }

            if (known)
            {
                i = close + 1;
            }
            else
            {
                // Only the opening bracket is taken as text and scanning resumes right after it,
                // so a real tag beginning before the same closing bracket is still found.
                text.Append(c);
                i++;
            }
        }

        Flush();
        return spans;
    }

    /// <summary>The text as shown, tags removed.</summary>
    public static string StripTags(string? markup)
    {
        // Line break tags come out as newline characters.
        var sb = new StringBuilder();
        foreach (var s in Parse(markup)) sb.Append(s.Text);
        return sb.ToString();
    }

    private static string Unquote(string v)
    {
        v = v.Trim();
        // The length check stops a lone quote from matching itself as both ends; unmatched quotes
        // are kept.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    private static bool TryColor(string v, out Color color)
    {
        // Seven or nine characters are the hash plus six or eight digits. If FromHex rejects them,
        // the name lookup below fails too and the result is false.
        if (v.StartsWith('#') && (v.Length == 7 || v.Length == 9))
        {
            try
            {
                color = Color.FromHex(v);
                return true;
            }
            catch (FormatException)
            {
            }
        }

        return Named.TryGetValue(v, out color);
    }
}
