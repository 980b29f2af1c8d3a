/*
 * Loads an image file through raylib, copies its pixels into a managed array and answers questions
 * about them, so tests can judge a screenshot by numbers. Load is the way in; the measuring
 * methods then only read the copy, which stays usable after the native memory is released. Pixels
 * lie row by row from the top left.
 */
using static Raylib_cs.Raylib;

namespace Skyramp.Engine.Raylib.Tests.Fixtures;

/// <summary>A PNG read back into memory (raylib's image loader needs no window), for measuring frames.</summary>
internal sealed unsafe class PngStats
{
    private readonly Raylib_cs.Color[] pixels;

    private PngStats(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static PngStats Load(string path)
    {
        var image = LoadImage(path);
        try
        {
            var colours = LoadImageColors(image);
            try
            {
                // The copy must be complete before the finally blocks run, since they free both
                // native buffers.
                var copy = new Raylib_cs.Color[image.Width * image.Height];
                for (var i = 0; i < copy.Length; i++) copy[i] = colours[i];
                return new PngStats(image.Width, image.Height, copy);
            }
            finally
            {
                UnloadImageColors(colours);
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public Raylib_cs.Color this[int x, int y] => pixels[y * Width + x];

    /// <summary>
    /// Packs red, green and blue into one integer; alpha is left out, so pixels differing only in
    /// alpha count as one colour.
    /// </summary>
    public int DistinctColours() => pixels.Select(c => c.R << 16 | c.G << 8 | c.B).Distinct().Count();

    /// <summary>Mean X of the pixels that match, or NaN when none do.</summary>
    public double MeanX(Func<Raylib_cs.Color, bool> match)
    {
        long sum = 0, count = 0;
        for (var i = 0; i < pixels.Length; i++)
        {
            if (!match(pixels[i])) continue;
            // The remainder is the column: with Width 1280, index 1283 is x = 3 in the second row.
            sum += i % Width;
            count++;
        }

        return count == 0 ? double.NaN : sum / (double)count;
    }

    /// <summary>Mean brightness (0..255) of a square around a pixel.</summary>
    public double Brightness(int x, int y, int radius = 3)
    {
        double sum = 0;
        var n = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                // Clamping repeats edge pixels instead of reading outside the image, so n is
                // always (2 * radius + 1) squared, 49 for the default radius.
                var c = this[Math.Clamp(x + dx, 0, Width - 1), Math.Clamp(y + dy, 0, Height - 1)];
                sum += (c.R + c.G + c.B) / 3.0;
                n++;
            }
        }

        return sum / n;
    }
}
