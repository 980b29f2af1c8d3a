namespace Skyramp.Engine.UI;

/// <summary>Where an icon's samples lie: 3 per pixel each way, in the painter's coordinates (0..1 down the height).</summary>
internal sealed class IconGrid
{
    public const int Samples = 3;

    /// <summary>All nine sample bits of a pixel.</summary>
    public const ushort AllSamples = (1 << (Samples * Samples)) - 1;

    public IconGrid(int width, int height)
    {
        Width = width;
        SampleX = new float[width * Samples];
        SampleY = new float[height * Samples];
        for (var k = 0; k < SampleX.Length; k++) SampleX[k] = (k / Samples + (k % Samples + 0.5f) / Samples) / height;
        for (var r = 0; r < SampleY.Length; r++) SampleY[r] = (r / Samples + (r % Samples + 0.5f) / Samples) / height;
    }

    public int Width { get; }

    /// <summary>X of each sample column, rising.</summary>
    public float[] SampleX { get; }

    /// <summary>Y of each sample row, rising.</summary>
    public float[] SampleY { get; }

    public void Set(ushort[] mask, int column, int row) =>
        mask[row / Samples * Width + column / Samples] |= (ushort)(1 << (row % Samples * Samples + column % Samples));

    /// <summary>Marks the samples of one row with <paramref name="from"/> ≤ x &lt; <paramref name="to"/>.</summary>
    public void SetSpan(ushort[] mask, int row, float from, float to)
    {
        var end = FirstAtLeast(SampleX, to);
        var rowStart = row / Samples * Width;
        var shift = row % Samples * Samples;
        for (var k = FirstAtLeast(SampleX, from); k < end; k++) mask[rowStart + k / Samples] |= (ushort)(1 << (shift + k % Samples));
    }

    /// <summary>Index of the first value ≥ <paramref name="x"/> in rising <paramref name="values"/> (their length when none).</summary>
    public static int FirstAtLeast(float[] values, float x)
    {
        int lo = 0, hi = values.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (values[mid] >= x) hi = mid;
            else lo = mid + 1;
        }

        return lo;
    }
}
