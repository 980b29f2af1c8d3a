using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Skyramp.Engine.Raylib.UI;

/// <summary>
/// Convex UI shapes drawn through rlgl as quads (a triangle is a quad with its last corner
/// repeated: rlgl keeps a bound texture across rlBegin only in the quad mode raylib's own shapes
/// use): rounded rects with vertical gradients, textures,
/// partial fills, outlines, soft shadows and a one-pixel feathered edge that stands in for
/// anti-aliasing. Coordinates are window pixels. Main thread, inside the overlay pass.
/// </summary>
internal static class UiShapes
{
    private const int CornerSegments = 10;

    /// <summary>Boundary of a rounded rect, clockwise on screen from the top centre; always the same vertex count.</summary>
    public static void Rounded(List<Vector2> into, Rect r, float radius)
    {
        into.Clear();
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        into.Add(new Vector2(r.X + r.Width * 0.5f, r.Y));
        Corner(into, new Vector2(r.XMax - radius, r.Y + radius), radius, -90f);
        Corner(into, new Vector2(r.XMax - radius, r.YMax - radius), radius, 0f);
        Corner(into, new Vector2(r.X + radius, r.YMax - radius), radius, 90f);
        Corner(into, new Vector2(r.X + radius, r.Y + radius), radius, 180f);
    }

    /// <summary>Keeps the part of a convex polygon where <paramref name="signedDistance"/> is not negative (one straight cut).</summary>
    public static void Clip(List<Vector2> poly, List<Vector2> scratch, Func<Vector2, float> signedDistance)
    {
        scratch.Clear();
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            var da = signedDistance(a);
            var db = signedDistance(b);
            if (da >= 0) scratch.Add(a);
            if (da >= 0 != db >= 0) scratch.Add(Vector2.Lerp(a, b, da / (da - db)));
        }

        poly.Clear();
        poly.AddRange(scratch);
    }

    /// <summary>The part of a boundary (from <see cref="Rounded"/>) swept clockwise from the top by <paramref name="amount"/> of a turn.</summary>
    public static void Radial(List<Vector2> boundary, List<Vector2> into, Vector2 centre, float amount)
    {
        into.Clear();
        into.Add(centre);
        var end = amount * MathF.Tau;
        for (var i = 0; i <= boundary.Count; i++)
        {
            var p = boundary[i % boundary.Count];
            var angle = i == boundary.Count ? MathF.Tau : AngleOf(p - centre);
            if (i > 0 && angle < AngleOf(boundary[i - 1] - centre) - 1e-4f) angle = MathF.Tau; // wrapped past the top
            if (angle <= end)
            {
                into.Add(p);
                continue;
            }

            var prev = boundary[i - 1];
            into.Add(RayHit(centre, end, prev, p));
            break;
        }
    }

    /// <summary>Fills a polygon that is star-shaped about its first vertex (or its centroid when <paramref name="fanFromFirst"/> is false).</summary>
    public static void Fill(List<Vector2> poly, Rect colourBox, RlColor top, RlColor bottom, uint textureId = 0, Rect uvBox = default, bool fanFromFirst = false)
    {
        if (poly.Count < 3) return;
        var centre = fanFromFirst ? poly[0] : Centroid(poly);
        var start = fanFromFirst ? 1 : 0;
        var n = poly.Count - start;
        Rlgl.CheckRenderBatchLimit(n * 4);
        Rlgl.SetTexture(textureId != 0 ? textureId : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        var closed = !fanFromFirst;
        var count = closed ? n : n - 1;
        for (var k = 0; k < count; k++)
        {
            var a = poly[start + k];
            var b = poly[start + (k + 1) % n];
            Vertex(centre, colourBox, top, bottom, uvBox);
            Vertex(a, colourBox, top, bottom, uvBox);
            Vertex(b, colourBox, top, bottom, uvBox);
            Vertex(b, colourBox, top, bottom, uvBox);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A band from a closed convex outline outward by <paramref name="width"/>, fading to clear: the
    /// soft edge of shadows and the one-pixel edge that smooths shapes. Colours follow the same
    /// vertical gradient as <see cref="Fill"/>.
    /// </summary>
    public static void Fringe(List<Vector2> poly, float width, Rect colourBox, RlColor top, RlColor bottom)
    {
        if (poly.Count < 3 || width <= 0) return;
        var n = poly.Count;
        Rlgl.CheckRenderBatchLimit(n * 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        var prevOut = poly[0] + Normal(poly, 0) * width;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var a = poly[i];
            var b = poly[j];
            var ao = prevOut;
            var bo = b + Normal(poly, j) * width;
            var ca = Gradient(a, colourBox, top, bottom);
            var cb = Gradient(b, colourBox, top, bottom);
            Plain(a, ca);
            Plain(b, cb);
            Plain(bo, cb with { A = 0 });
            Plain(ao, ca with { A = 0 });
            prevOut = bo;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A ring between two outlines with the same vertex count (outline of a rounded rect).</summary>
    public static void Ring(List<Vector2> outer, List<Vector2> inner, RlColor color)
    {
        var n = Math.Min(outer.Count, inner.Count);
        if (n < 3) return;
        Rlgl.CheckRenderBatchLimit(n * 4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Plain(outer[i], color);
            Plain(outer[j], color);
            Plain(inner[j], color);
            Plain(inner[i], color);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static RlColor Lerp(RlColor a, RlColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new RlColor(
            (byte)(a.R + (b.R - a.R) * t),
            (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t),
            (byte)(a.A + (b.A - a.A) * t));
    }

    private static void Corner(List<Vector2> into, Vector2 centre, float radius, float startDegrees)
    {
        for (var i = 0; i <= CornerSegments; i++)
        {
            var a = (startDegrees + 90f * i / CornerSegments) * (MathF.PI / 180f);
            into.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    /// <summary>Angle from straight up, clockwise on screen, in 0..2π.</summary>
    private static float AngleOf(Vector2 d)
    {
        var a = MathF.Atan2(d.X, -d.Y);
        return a < 0 ? a + MathF.Tau : a;
    }

    private static Vector2 RayHit(Vector2 origin, float angle, Vector2 a, Vector2 b)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var e = b - a;
        var denom = dir.X * e.Y - dir.Y * e.X;
        if (MathF.Abs(denom) < 1e-6f) return b;
        var w = a - origin;
        var s = (w.X * dir.Y - w.Y * dir.X) / denom;
        return a + e * Math.Clamp(s, 0f, 1f);
    }

    private static Vector2 Centroid(List<Vector2> poly)
    {
        var sum = Vector2.Zero;
        foreach (var p in poly) sum += p;
        return sum / poly.Count;
    }

    /// <summary>Outward direction at a vertex: the mean of its two edge normals (clockwise boundary on a Y-down screen).</summary>
    private static Vector2 Normal(List<Vector2> poly, int i)
    {
        var n = poly.Count;
        var prev = poly[(i - 1 + n) % n];
        var next = poly[(i + 1) % n];
        var p = poly[i];
        var e1 = p - prev;
        var e2 = next - p;
        var n1 = e1.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(e1.Y, -e1.X)) : Vector2.Zero;
        var n2 = e2.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(e2.Y, -e2.X)) : Vector2.Zero;
        var sum = n1 + n2;
        return sum.LengthSquared() > 1e-8f ? Vector2.Normalize(sum) : n1;
    }

    private static RlColor Gradient(Vector2 p, Rect box, RlColor top, RlColor bottom) =>
        box.Height > 0 ? Lerp(top, bottom, (p.Y - box.Y) / box.Height) : top;

    private static void Vertex(Vector2 p, Rect box, RlColor top, RlColor bottom, Rect uv)
    {
        var ty = box.Height > 0 ? Math.Clamp((p.Y - box.Y) / box.Height, 0f, 1f) : 0f;
        var c = Lerp(top, bottom, ty);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var u = box.Width > 0 ? (p.X - box.X) / box.Width : 0f;
        Rlgl.TexCoord2f(uv.X + u * uv.Width, uv.Y + ty * uv.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Plain(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
