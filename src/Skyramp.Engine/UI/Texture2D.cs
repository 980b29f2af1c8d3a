namespace Skyramp.Engine.UI;

/// <summary>
/// An RGBA picture in memory (row-major, 4 bytes a pixel). Generated in code or decoded from a
/// download; the window backend uploads it when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer size does not match.", nameof(rgba));
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Encoded picture bytes (PNG/JPEG/...) the window backend decodes, when the pixels came undecoded.</summary>
    public byte[]? Encoded { get; init; }

    public void MarkChanged() => Version++;
}
