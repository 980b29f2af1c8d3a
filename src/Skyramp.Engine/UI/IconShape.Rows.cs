/*
 * Covers icon samples by solving each outline for X instead of testing every sample. Cover walks
 * the sample rows, asks the shape's Spans for the X intervals at that row's Y, and passes them to
 * IconGrid.SetSpan, which ORs their bits into the mask. Spans may therefore overlap, and a row
 * without spans stays blank.
 */
using System.Numerics;

namespace Skyramp.Engine.UI;

/// <summary>The shapes with a closed form along a row: each sample row gives the X spans inside.</summary>
public abstract partial class IconShape
{
    /// <summary>A shape given as half-open spans [A, B) of X for each sample row.</summary>
    internal abstract class RowShape : IconShape
    {
        internal sealed override void Cover(IconGrid grid, ushort[] mask)
        {
            var spans = new List<Vector2>(4);
            for (var r = 0; r < grid.SampleY.Length; r++)
            {
                // The list is shared by every row, so spans left from the row before would be
                // painted again.
                spans.Clear();
                Spans(grid.SampleY[r], spans);
                for (var i = 0; i < spans.Count; i++) grid.SetSpan(mask, r, spans[i].X, spans[i].Y);
            }
        }

        /// <summary>
        /// Appends the intervals for one row, or nothing when the row misses the shape; ends may
        /// lie outside the picture, as SetSpan only marks existing sample columns.
        /// </summary>
        protected abstract void Spans(float y, List<Vector2> spans);

        /// <summary>The closed interval [a, b] as a half-open span.</summary>
        protected static Vector2 Closed(float a, float b) => new(a, MathF.BitIncrement(b));
    }

    internal sealed class CircleShape(Vector2 center, float radius) : RowShape
    {
        protected override void Spans(float y, List<Vector2> spans)
        {
            var dy = y - center.Y;
            // Half the chord by Pythagoras: radius 0.5 and dy 0.3 give h2 0.16 and h 0.4. A
            // negative h2 means the row misses the circle.
            var h2 = radius * radius - dy * dy;
            if (h2 < 0f) return;
            var h = MathF.Sqrt(h2);
            spans.Add(Closed(center.X - h, center.X + h));
        }
    }

    internal sealed class RingShape(Vector2 center, float inner, float outer) : RowShape
    {
        protected override void Spans(float y, List<Vector2> spans)
        {
            var dy2 = (y - center.Y) * (y - center.Y);
            var o2 = outer * outer - dy2;
            if (o2 < 0f) return;
            var ho = MathF.Sqrt(o2);
            var i2 = inner * inner - dy2;
            // The row passes the hole or just touches it, so one unbroken chord is filled;
            // otherwise the hole splits it in two.
            if (i2 <= 0f)
            {
                spans.Add(Closed(center.X - ho, center.X + ho));
                return;
            }

            var hi = MathF.Sqrt(i2);
            spans.Add(Closed(center.X - ho, center.X - hi));
            spans.Add(Closed(center.X + hi, center.X + ho));
        }
    }

    internal sealed class EllipseShape(Vector2 center, Vector2 radii) : RowShape
    {
        protected override void Spans(float y, List<Vector2> spans)
        {
            // Scaling by the radii reduces this to a unit circle: radii (0.4, 0.2) at 0.12 below
            // the centre give dy 0.6 and h 0.8 * 0.4 = 0.32.
            var dy = (y - center.Y) / radii.Y;
            var h2 = 1f - dy * dy;
            if (h2 < 0f) return;
            var h = MathF.Sqrt(h2) * radii.X;
            spans.Add(Closed(center.X - h, center.X + h));
        }
    }

    internal sealed class RoundedRectShape(Vector2 min, Vector2 max, float radius) : RowShape
    {
        protected override void Spans(float y, List<Vector2> spans)
        {
            if (y < min.Y || y > max.Y) return;
            // Zero between the corner centres, where h equals radius and the span has full width.
            // With radius 0.1, a row 0.04 below the top gives dy -0.06 and h 0.08, so each end is
            // inset by 0.02. Math.Clamp throws if its bounds cross, so radius must not exceed half
            // the height.
            var dy = y - Math.Clamp(y, min.Y + radius, max.Y - radius);
            var h2 = radius * radius - dy * dy;
            if (h2 < 0f) return;
            var h = MathF.Sqrt(h2);
            spans.Add(Closed(MathF.Max(min.X, min.X + radius - h), MathF.Min(max.X, max.X - radius + h)));
        }
    }

    /// <summary>A simple polygon, even-odd rule: inside where an odd number of edge crossings lie to the right.</summary>
    internal sealed class PolygonShape(Vector2[] points) : RowShape
    {
        /// <summary>
        /// Scratch list refilled for each row, so one instance must not be covered on two threads
        /// at once.
        /// </summary>
        private readonly List<float> crossings = new(8);

        protected override void Spans(float y, List<Vector2> spans)
        {
            crossings.Clear();
            // Starting j at the last point includes the edge that closes the polygon.
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[i];
                var b = points[j];
                // Comparing strictly at both ends counts a vertex lying on the row once where the
                // outline passes through, and skips horizontal edges, so the division never meets
                // zero.
                if ((a.Y > y) != (b.Y > y)) crossings.Add((b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X);
            }

            crossings.Sort();
            // Between crossing i - 1 and crossing i, the crossings still to the right number n - i.
            var n = crossings.Count;
            for (var i = 0; i <= n; i++)
            {
                // With two crossings only i = 1 is kept, giving the span from the first to the
                // second.
                if ((n - i) % 2 == 0) continue;
                spans.Add(new Vector2(i == 0 ? float.NegativeInfinity : crossings[i - 1], crossings[i]));
            }
        }
    }
}
