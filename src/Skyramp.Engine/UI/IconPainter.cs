using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// Paints small flat pictures into a texture: shapes laid over each other with anti-aliased edges
/// (3×3 samples a pixel), each shape worked out a whole sample row at a time (see <see cref="IconShape"/>).
/// Coordinates run 0..1 down the height (Y down) and 0..width/height across, so a square icon is the
/// unit square. Used once per picture while scenes build (menu icons, the
/// rating stars of the rate-us dialog and the store's review sheet).
/// </summary>
public sealed class IconPainter
{
    private const int Samples = IconGrid.Samples;
    private readonly IconGrid grid;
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
        grid = new IconGrid(width, height);
    }

    /// <summary>Lays <paramref name="color"/> over every part of the icon where <paramref name="inside"/> holds (tested sample by sample).</summary>
    public IconPainter Fill(Func<Vector2, bool> inside, Color color) => Fill(IconShape.Where(inside), color);

    /// <summary>Lays <paramref name="color"/> over <paramref name="shape"/>, anti-aliased by the share of each pixel's samples inside.</summary>
    public IconPainter Fill(IconShape shape, Color color)
    {
        var src = new Vector4(color.R, color.G, color.B, color.A);
        var mask = new ushort[pixels.Length];
        shape.Cover(grid, mask);
        for (var i = 0; i < mask.Length; i++)
        {
            if (mask[i] == 0) continue;
            var coverage = BitOperations.PopCount(mask[i]) / (float)(Samples * Samples) * src.W;
            ref var dst = ref pixels[i];
            var outA = coverage + dst.W * (1f - coverage);
            if (outA <= 0f) continue;
            var rgb = (new Vector3(src.X, src.Y, src.Z) * coverage + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - coverage)) / outA;
            dst = new Vector4(rgb, outA);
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

    public static IconShape Circle(Vector2 center, float radius) => new IconShape.CircleShape(center, radius);

    public static IconShape Ring(Vector2 center, float inner, float outer) => new IconShape.RingShape(center, inner, outer);

    public static IconShape Ellipse(Vector2 center, Vector2 radii) => new IconShape.EllipseShape(center, radii);

    public static IconShape RoundedRect(Vector2 min, Vector2 max, float radius) => new IconShape.RoundedRectShape(min, max, radius);

    /// <summary>Inside a simple polygon (even-odd rule).</summary>
    public static IconShape Polygon(params Vector2[] points) => new IconShape.PolygonShape(points);

    /// <summary>A star with <paramref name="spikes"/> points, the first pointing up.</summary>
    public static IconShape Star(Vector2 center, float outer, float inner, int spikes = 5)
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

    public static IconShape And(IconShape a, IconShape b) => new IconShape.Intersection(a, b);

    public static IconShape Not(IconShape a) => new IconShape.Complement(a);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
