/*
 * Builds PNG files in memory from raw rows: Png writes the signature, then header, compressed
 * pixels and end mark, each through Chunk, which adds length and checksum. Png does not compare
 * the pixel data with the stated size, and ClaimingSize depends on that.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Skyramp.Testing;

/// <summary>Writes small PNG files for tests: a solid picture, or a header that claims any size.</summary>
public static class TestPng
{
    /// <summary>A <paramref name="width"/>×<paramref name="height"/> RGBA picture filled with one colour.</summary>
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        // Each row starts with a filter byte, left at 0 for no filter, then 4 bytes per pixel: 2×3
        // pixels take 3 * (1 + 8) = 27 bytes.
        var raw = new byte[height * (1 + width * 4)];
        for (var y = 0; y < height; y++)
        {
            var row = y * (1 + width * 4);
            for (var x = 0; x < width; x++) (raw[row + 1 + x * 4], raw[row + 2 + x * 4], raw[row + 3 + x * 4], raw[row + 4 + x * 4]) = (r, g, b, a);
        }

        return Png(width, height, raw);
    }

    /// <summary>A valid PNG header that claims the size, followed by hardly any pixel data.</summary>
    public static byte[] ClaimingSize(int width, int height) => Png(width, height, new byte[16]);

    private static byte[] Png(int width, int height, byte[] raw)
    {
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits per channel and colour type 6, RGBA; the last three bytes stay 0 for standard
        // compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        using (var compressed = new MemoryStream())
        {
            // The compressor must be disposed before ToArray, since that writes its final bytes;
            // leaveOpen keeps the memory stream usable.
            using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            Chunk(png, "IDAT", compressed.ToArray());
        }

        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        // The length counts the data alone, while the checksum covers type and data, hence the
        // joined array.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        png.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // Bitwise CRC-32, lowest bit first, with the reversed polynomial.
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }

        return ~crc;
    }
}
