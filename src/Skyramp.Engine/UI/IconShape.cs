using System.Numerics;

namespace Skyramp.Engine.UI;

/// <summary>
/// A region of an <see cref="IconPainter"/> picture, worked out a whole sample row (or column) at a
/// time: each pixel has 3×3 samples, one bit each in a 9-bit word, so shapes combine with bit
/// operations and a pixel's coverage is the count of its bits. Made by <see cref="IconPainter"/>'s
/// factories (circles, polygons, …) or <see cref="Where"/> for any other test.
/// </summary>
public abstract partial class IconShape
{
    private protected IconShape()
    {
    }

    /// <summary>Any region, tested sample by sample: the slow way, for shapes with no better form.</summary>
    public static IconShape Where(Func<Vector2, bool> inside) => new Predicate(inside);

    /// <summary>A region given by a test, as <see cref="Where"/>.</summary>
    public static implicit operator IconShape(Func<Vector2, bool> inside) => Where(inside);

    /// <summary>Everything at or below (Y down) a curve given by its height at each X: one call per sample column.</summary>
    public static IconShape Under(Func<float, float> top) => new UnderCurve(top);

    /// <summary>Sets the bits of the samples inside in <paramref name="mask"/> (all zero on entry), one word a pixel.</summary>
    internal abstract void Cover(IconGrid grid, ushort[] mask);

    private sealed class Predicate(Func<Vector2, bool> inside) : IconShape
    {
        internal override void Cover(IconGrid grid, ushort[] mask)
        {
            for (var r = 0; r < grid.SampleY.Length; r++)
            {
                var y = grid.SampleY[r];
                for (var k = 0; k < grid.SampleX.Length; k++)
                {
                    if (inside(new Vector2(grid.SampleX[k], y))) grid.Set(mask, k, r);
                }
            }
        }
    }

    private sealed class UnderCurve(Func<float, float> top) : IconShape
    {
        internal override void Cover(IconGrid grid, ushort[] mask)
        {
            var ys = grid.SampleY;
            for (var k = 0; k < grid.SampleX.Length; k++)
            {
                var t = top(grid.SampleX[k]);
                for (var r = IconGrid.FirstAtLeast(ys, t); r < ys.Length; r++) grid.Set(mask, k, r);
            }
        }
    }

    internal sealed class Intersection(IconShape a, IconShape b) : IconShape
    {
        internal override void Cover(IconGrid grid, ushort[] mask)
        {
            a.Cover(grid, mask);
            var other = new ushort[mask.Length];
            b.Cover(grid, other);
            for (var i = 0; i < mask.Length; i++) mask[i] &= other[i];
        }
    }

    internal sealed class Complement(IconShape a) : IconShape
    {
        internal override void Cover(IconGrid grid, ushort[] mask)
        {
            a.Cover(grid, mask);
            for (var i = 0; i < mask.Length; i++) mask[i] = (ushort)(~mask[i] & IconGrid.AllSamples);
        }
    }
}
