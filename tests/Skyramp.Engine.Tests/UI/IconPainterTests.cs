/*
 * Compares each IconShape, which is filled by rows, with a plain predicate that decides every
 * sample on its own. Shapes supplies the pairs, and the theory paints both into textures of equal
 * size and compares their bytes. StarContains and EvenOdd are the independent reference for
 * outlines, so they should not borrow code from the painter. A new shape needs only a new entry
 * with its own predicate.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using static Skyramp.Engine.UI.IconPainter;

namespace Skyramp.Engine.Tests.UI;

public sealed class IconPainterTests
{
    private static readonly Vector2 C = new(0.5f, 0.5f);
    /// <summary>
    /// The last point lies inside the triangle formed by the other three, which makes the outline
    /// concave.
    /// </summary>
    private static readonly Vector2[] Arrow = [new(0.1f, 0.1f), new(0.9f, 0.5f), new(0.1f, 0.9f), new(0.4f, 0.5f)];

    /// <summary>Each shape worked out by rows, beside the plain test of every sample it stands for.</summary>
    public static TheoryData<string, IconShape, Func<Vector2, bool>> Shapes() => new()
    {
        { "circle", Circle(C, 0.4f), p => Vector2.DistanceSquared(p, C) <= 0.16f },
        { "circle off the edge", Circle(new(0.9f, 0.1f), 0.3f), p => Vector2.DistanceSquared(p, new(0.9f, 0.1f)) <= 0.09f },
        { "ring", Ring(C, 0.2f, 0.4f), p => Vector2.DistanceSquared(p, C) is var d && d <= 0.16f && d >= 0.04f },
        { "ellipse", Ellipse(C, new(0.4f, 0.2f)), p => ((p - C) / new Vector2(0.4f, 0.2f)).LengthSquared() <= 1f },
        {
            "rounded rect", RoundedRect(new(0.1f, 0.2f), new(0.8f, 0.9f), 0.15f), p =>
                p.X >= 0.1f && p.X <= 0.8f && p.Y >= 0.2f && p.Y <= 0.9f
                && Vector2.DistanceSquared(p, new(Math.Clamp(p.X, 0.25f, 0.65f), Math.Clamp(p.Y, 0.35f, 0.75f))) <= 0.15f * 0.15f
        },
        // Concave: two spans on the rows through the notch.
        { "arrow", Polygon(Arrow), p => EvenOdd(Arrow, p) },
        { "star minus a hole", And(Star(C, 0.45f, 0.2f), Not(Circle(C, 0.1f))), p => StarContains(p) && Vector2.DistanceSquared(p, C) > 0.01f },
        { "under a curve", IconShape.Under(x => 0.5f + 0.2f * MathF.Sin(x * 7f)), p => p.Y >= 0.5f + 0.2f * MathF.Sin(p.X * 7f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachShape_CoversTheSameSamplesAsItsPlainTest(string name, IconShape shape, Func<Vector2, bool> inside)
    {
        // The comparison is exact, with no tolerance, so a single sample judged differently on an
        // edge can fail the test.
        var fast = new IconPainter(37, 29).Fill(shape, Color.White).ToTexture().Pixels;
        var slow = new IconPainter(37, 29).Fill(inside, Color.White).ToTexture().Pixels;
        Assert.True(fast.AsSpan().SequenceEqual(slow), name);
        // Equality alone would pass for two blank textures. A byte strictly between 0 and 255
        // shows that some edge pixels are partly covered.
        Assert.Contains(fast, b => b is > 0 and < 255);
    }

    /// <summary>
    /// Builds ten points 36 degrees apart, alternating between radius 0.45 and 0.2. The first is at
    /// -90 degrees, (0.5, 0.05). Radii and starting angle must match the Star entry in Shapes.
    /// </summary>
    private static bool StarContains(Vector2 p)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5;
            points[i] = C + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? 0.45f : 0.2f);
        }

        return EvenOdd(points, p);
    }

    /// <summary>
    /// Casts a ray from p towards larger X and flips the answer at each edge it crosses. For Arrow
    /// and p = (0.4, 0.3), the edges on that row cross at x = 0.25 and 0.5; only 0.5 lies to the
    /// right, so p is inside.
    /// </summary>
    private static bool EvenOdd(Vector2[] points, Vector2 p)
    {
        var inside = false;
        // j trails i by one and starts at the last point, so the closing edge is tested too.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            // The strict comparison on both ends counts a vertex level with p consistently for its
            // two edges. It also skips horizontal edges, so the division by b.Y - a.Y never meets
            // zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }

        return inside;
    }
}
