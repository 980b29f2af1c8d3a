/*
 * Turns the token stream from Tokenize into measured lines for TextLayout.Build. Build passes each
 * token to Add in text order, then calls Finish once to collect the lines. Spaces wait in
 * pendingSpaces until a word follows, because only then is it known whether they fit or fall at a
 * break. Widths include one glyph gap between neighbouring fragments, and X stays relative to the
 * line until Build aligns it.
 */
using System.Text;

namespace Skyramp.Engine.UI;

public sealed partial class TextLayout
{
    private enum TokenKind
    {
        Word,
        Space,
        Newline,
    }

    private readonly record struct Token(TokenKind Kind, Fragment[] Fragments);

    private readonly record struct Fragment(string Text, TextSpan Style, float X = 0, float Width = 0);

    /// <summary>Greedy line filling; fragment X is from the line's start.</summary>
    private sealed class Builder(ITextMeasurer measurer, float fontSize, float maxWidth)
    {
        private readonly List<(List<Fragment> Fragments, float Width)> lines = [];
        private readonly List<Fragment> pendingSpaces = [];
        private readonly float gap = measurer.GlyphSpacing(fontSize);
        private List<Fragment> line = [];
        private float x;
        /// <summary>
        /// True when the current line was opened by wrapping rather than by a newline or the text's
        /// start; AddWord then drops leading spaces.
        /// </summary>
        private bool wrapped;

        public void Add(Token token)
        {
            switch (token.Kind)
            {
                case TokenKind.Newline:
                    EndLine(wrappedNext: false);
                    break;
                case TokenKind.Space:
                    pendingSpaces.Add(token.Fragments[0]);
                    break;
                default:
                    AddWord(token.Fragments);
                    break;
            }
        }

        public List<(List<Fragment> Fragments, float Width)> Finish()
        {
            // Empty text still yields one empty line, while a final newline adds no further line
            // after the one it ended.
            if (line.Count > 0 || pendingSpaces.Count > 0 || lines.Count == 0) EndLine(wrappedNext: false);
            return lines;
        }

        private void AddWord(Fragment[] fragments)
        {
            var wordWidth = Span(fragments);

            // Spaces that open a wrapped line are dropped; at the start of the text or after "\n" they indent.
            Fragment[] spaces = wrapped && line.Count == 0 ? [] : [.. pendingSpaces];
            pendingSpaces.Clear();
            // Right edge the word would reach: with x 40, gap 2, a space of 5 and a word of 30, 42
            // + 7 + 30 = 79.
            var extent = (line.Count > 0 ? x + gap : 0f) + (spaces.Length > 0 ? Span(spaces) + gap : 0f) + wordWidth;
            if (line.Count > 0 && extent > maxWidth)
            {
                EndLine(wrappedNext: true);
                spaces = [];
            }

            foreach (var s in spaces) Place(s);
            // Measured again because EndLine may have reset the line, or placed spaces may have
            // used up room.
            var room = maxWidth - (line.Count > 0 ? x + gap : 0f);
            if (wordWidth <= room)
            {
                foreach (var f in fragments) Place(f);
                return;
            }

            BreakWord(fragments);
        }

        /// <summary>Places a word too long for any line letter by letter, starting new lines as they fill.</summary>
        private void BreakWord(Fragment[] fragments)
        {
            foreach (var f in fragments)
            {
                var chunk = new StringBuilder();
                foreach (var c in f.Text)
                {
                    var candidate = chunk.ToString() + c;
                    var w = measurer.MeasureWidth(candidate, fontSize);
                    var startX = line.Count > 0 ? x + gap : 0f;
                    // A letter wider than the whole line is still accepted on an empty line;
                    // otherwise empty lines would be emitted before it.
                    if (startX + w > maxWidth && (chunk.Length > 0 || line.Count > 0))
                    {
                        if (chunk.Length > 0) Place(f with { Text = chunk.ToString() });
                        EndLine(wrappedNext: true);
                        chunk.Clear();
                    }

                    chunk.Append(c);
                }

                if (chunk.Length > 0) Place(f with { Text = chunk.ToString() });
            }
        }

        private void Place(Fragment f)
        {
            var w = measurer.MeasureWidth(f.Text, fontSize);
            // Must match the arithmetic in AddWord and BreakWord, or text judged to fit would
            // overrun.
            var at = line.Count > 0 ? x + gap : 0f;
            line.Add(f with { X = at, Width = w });
            x = at + w;
        }

        private void EndLine(bool wrappedNext)
        {
            // Trailing spaces take no room: they would push centred and right-aligned lines off.
            while (line.Count > 0 && line[^1].Text == " ") line.RemoveAt(line.Count - 1);
            var width = line.Count > 0 ? line[^1].X + line[^1].Width : 0f;
            lines.Add((line, width));
            // A new list is needed, since the finished one now belongs to lines.
            line = [];
            x = 0;
            pendingSpaces.Clear();
            wrapped = wrappedNext;
        }

        private float Span(IReadOnlyList<Fragment> fragments)
        {
            var w = 0f;
            for (var i = 0; i < fragments.Count; i++)
            {
                if (i > 0) w += gap;
                w += measurer.MeasureWidth(fragments[i].Text, fontSize);
            }

            return w;
        }
    }
}
