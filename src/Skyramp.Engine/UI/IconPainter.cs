using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// Paints small flat pictures into a texture: shapes laid over each other with anti-aliased edges
/// (3×3 samples a pixel). Coordinates run 0..1 down the height (Y down) and 0..width/height across,
/// so a square icon is the unit square. Used once per picture while scenes build (menu icons, the
/// rating stars of the rate-us dialog and the store's review sheet).
/// </summary>
public sealed class IconPainter
{
    private const int Samples = 3;
    private readonly int width;
    private readonly int height;
    private readonly Vector4[] pixels;

    public IconPainter(int size)
        : this(size, size)
    {
    }

    public IconPainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new Vector4[width * height];
    }

    /// <summary>Lays <paramref name="color"/> over every part of the icon where <paramref name="inside"/> holds.</summary>
    public IconPainter Fill(Func<Vector2, bool> inside, Color color)
    {
        var src = new Vector4(color.R, color.G, color.B, color.A);
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((px + (sx + 0.5f) / Samples) / height, (py + (sy + 0.5f) / Samples) / height);
                        if (inside(p)) hits++;
                    }
                }

                if (hits == 0) continue;
                var coverage = hits / (float)(Samples * Samples) * src.W;
                ref var dst = ref pixels[py * width + px];
                var outA = coverage + dst.W * (1f - coverage);
                if (outA <= 0f) continue;
                var rgb = (new Vector3(src.X, src.Y, src.Z) * coverage + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - coverage)) / outA;
                dst = new Vector4(rgb, outA);
            }
        }

        return this;
    }

    public Texture2D ToTexture()
    {
        var texture = new Texture2D(width, height);
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            texture.Pixels[i * 4] = ToByte(p.X);
            texture.Pixels[i * 4 + 1] = ToByte(p.Y);
            texture.Pixels[i * 4 + 2] = ToByte(p.Z);
            texture.Pixels[i * 4 + 3] = ToByte(p.W);
        }

        texture.MarkChanged();
        return texture;
    }

    public static Func<Vector2, bool> Circle(Vector2 center, float radius) => p => Vector2.DistanceSquared(p, center) <= radius * radius;

    public static Func<Vector2, bool> Ring(Vector2 center, float inner, float outer) => p =>
    {
        var d = Vector2.DistanceSquared(p, center);
        return d <= outer * outer && d >= inner * inner;
    };

    public static Func<Vector2, bool> Ellipse(Vector2 center, Vector2 radii) => p =>
    {
        var q = (p - center) / radii;
        return q.LengthSquared() <= 1f;
    };

    public static Func<Vector2, bool> RoundedRect(Vector2 min, Vector2 max, float radius) => p =>
    {
        var cx = Math.Clamp(p.X, min.X + radius, max.X - radius);
        var cy = Math.Clamp(p.Y, min.Y + radius, max.Y - radius);
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= radius * radius;
    };

    /// <summary>Inside a simple polygon (even-odd rule).</summary>
    public static Func<Vector2, bool> Polygon(params Vector2[] points) => p =>
    {
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }

        return inside;
    };

    /// <summary>A star with <paramref name="spikes"/> points, the first pointing up.</summary>
    public static Func<Vector2, bool> Star(Vector2 center, float outer, float inner, int spikes = 5)
    {
        var points = new Vector2[spikes * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / spikes;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        return Polygon(points);
    }

    public static Func<Vector2, bool> And(Func<Vector2, bool> a, Func<Vector2, bool> b) => p => a(p) && b(p);

    public static Func<Vector2, bool> Not(Func<Vector2, bool> a) => p => !a(p);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
