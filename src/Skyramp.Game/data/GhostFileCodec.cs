/*
 * Turns a GhostRun into a compact byte file and back. Encode tries strides 1, 2, 4 and so on
 * through EncodeWithStride until the file fits, and TryDecode checks a file from the outside in:
 * magic, checksum, header, splits, samples. Both sides keep seven running whole numbers per
 * sample, three for position and four for rotation, and store only their changes. The two methods
 * must therefore agree on field order, units and a starting state of zero.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Skyramp.Game.Data;

/// <summary>
/// The ghost file: "SKGH", a version, mode, level, stride, step length, sample count, run time and
/// splits, then the poses as zig-zag varint differences of whole centimetres and of quaternion
/// components in 1/32767, and a CRC-32 of everything before it. Steady driving moves a car a few
/// tens of centimetres a step, so a sample takes about ten bytes; a run that would still pass
/// <see cref="MaxBytes"/> keeps every second sample, then every fourth, and so on.
/// </summary>
public static class GhostFileCodec
{
    public const int MaxBytes = 64 * 1024;

    private const byte Version = 1;
    /// <summary>
    /// The file holds only whole multiples of these two units, so changing either one changes what
    /// existing files mean.
    /// </summary>
    private const float PositionUnit = 0.01f;
    private const float RotationUnit = 32767f;
    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("SKGH");

    public static byte[] Encode(GhostRun run, int mode, int level)
    {
        for (var stride = 1; ; stride *= 2)
        {
            var bytes = EncodeWithStride(run, mode, level, stride);
            // The second test ends the loop even when the size is still over the limit. With 9
            // samples, strides 1 and 2 give 9 and 4, and stride 4 gives 2, which is returned
            // whatever its size.
            if (bytes.Length <= MaxBytes || run.Count / stride <= 2) return bytes;
        }
    }

    /// <summary>Fills <paramref name="into"/> from a file's bytes; the reason when they are not a whole ghost of this mode and level.</summary>
    public static string? TryDecode(ReadOnlySpan<byte> bytes, int mode, int level, GhostRun into)
    {
        // A failure further down leaves the splits and samples added so far in the target, so its
        // contents count only when the result is null.
        into.Clear();
        // The sum is 22: magic at 0, version 4, mode 5, level 6, stride 7, step 9, count 13, time
        // 17, split count 21. The fixed offsets below depend on this layout.
        const int header = 4 + 1 + 1 + 1 + 2 + 4 + 4 + 4 + 1;
        if (bytes.Length < header + 4) return "it is too short";
        if (!bytes[..4].SequenceEqual(Magic)) return "it is not a ghost file";
        var body = bytes[..^4];
        if (Crc32.Compute(body) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..])) return "its checksum does not match";
        if (bytes[4] != Version) return $"its version {bytes[4]} is unknown";
        if (bytes[5] != mode || bytes[6] != level) return "it belongs to another level";
        var stride = BinaryPrimitives.ReadUInt16LittleEndian(bytes[7..]);
        var step = BinaryPrimitives.ReadSingleLittleEndian(bytes[9..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[13..]);
        var time = BinaryPrimitives.ReadSingleLittleEndian(bytes[17..]);
        var splits = bytes[21];
        // The finite tests are needed beside the sign tests because NaN <= 0 is false. The
        // target's capacity bounds the sample count before any sample is read.
        if (stride < 1 || count < 1 || count > into.Capacity || splits > GhostRun.MaxSplits
            || !float.IsFinite(step) || step <= 0f || !float.IsFinite(time) || time <= 0f) return "its header is out of range";

        var at = header;
        for (var i = 0; i < splits; i++)
        {
            if (at + 4 > body.Length) return "it is cut short";
            var split = BinaryPrimitives.ReadSingleLittleEndian(body[at..]);
            if (!float.IsFinite(split)) return "a split is not a number";
            into.AddSplit(split);
            at += 4;
        }

        Span<long> q = stackalloc long[7];
        q.Clear();
        for (var i = 0; i < count; i++)
        {
            for (var c = 0; c < 7; c++)
            {
                if (!TryReadVarint(body, ref at, out var delta)) return "it is cut short";
                // Adding each difference to the running total undoes the encoder's subtraction;
                // the first sample is a difference from zero, so it is absolute.
                q[c] += delta;
            }

            var rotation = new Quaternion(q[3] / RotationUnit, q[4] / RotationUnit, q[5] / RotationUnit, q[6] / RotationUnit);
            // Rounding leaves a genuine unit quaternion close to length 1, while one near zero
            // could not be normalized meaningfully.
            if (rotation.LengthSquared() < 0.5f) return "a rotation is not a rotation";
            into.Add(new Vector3(q[0] * PositionUnit, q[1] * PositionUnit, q[2] * PositionUnit), Quaternion.Normalize(rotation));
        }

        if (at != body.Length) return "it has bytes after its samples";
        into.Stride = stride;
        into.StepSeconds = step;
        into.Time = time;
        return null;
    }

    private static byte[] EncodeWithStride(GhostRun run, int mode, int level, int stride)
    {
        using var stream = new MemoryStream();
        stream.Write(Magic);
        stream.WriteByte(Version);
        stream.WriteByte((byte)mode);
        stream.WriteByte((byte)level);
        Span<byte> buf = stackalloc byte[4];
        // The strides multiply, so thinning a run that already has stride 2 by 4 records 8, while
        // the step length stays unchanged.
        BinaryPrimitives.WriteUInt16LittleEndian(buf, (ushort)(run.Stride * stride));
        stream.Write(buf[..2]);
        BinaryPrimitives.WriteSingleLittleEndian(buf, run.StepSeconds);
        stream.Write(buf);
        // Rounds up to match the sample loop: 10 samples at stride 4 give 3, namely indexes 0, 4
        // and 8.
        var count = (run.Count + stride - 1) / stride;
        BinaryPrimitives.WriteInt32LittleEndian(buf, count);
        stream.Write(buf);
        BinaryPrimitives.WriteSingleLittleEndian(buf, run.Time);
        stream.Write(buf);
        stream.WriteByte((byte)run.SplitCount);
        for (var i = 0; i < run.SplitCount; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(buf, run.Splits[i]);
            stream.Write(buf);
        }

        Span<long> previous = stackalloc long[7];
        Span<long> now = stackalloc long[7];
        previous.Clear();
        var last = Quaternion.Identity;
        for (var i = 0; i < run.Count; i += stride)
        {
            var p = run.Positions[i];
            var r = Quaternion.Normalize(run.Rotations[i]);
            // q and -q are one rotation: keep the sign that moves least, so differences stay small.
            if (Quaternion.Dot(r, last) < 0f) r = Quaternion.Negate(r);
            last = r;
            now[0] = Quantize(p.X, 1f / PositionUnit);
            now[1] = Quantize(p.Y, 1f / PositionUnit);
            now[2] = Quantize(p.Z, 1f / PositionUnit);
            now[3] = Quantize(r.X, RotationUnit);
            now[4] = Quantize(r.Y, RotationUnit);
            now[5] = Quantize(r.Z, RotationUnit);
            now[6] = Quantize(r.W, RotationUnit);
            for (var c = 0; c < 7; c++)
            {
                // Differences are taken between rounded values, not raw floats, so rounding errors
                // do not build up along the run. Moving from 12.34 to 12.60 stores 1260 - 1234 =
                // 26.
                WriteVarint(stream, now[c] - previous[c]);
                previous[c] = now[c];
            }
        }

        // The stream's buffer can be longer than its content, so it is cut to Length; the checksum
        // itself is appended afterwards and not covered.
        BinaryPrimitives.WriteUInt32LittleEndian(buf, Crc32.Compute(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        stream.Write(buf);
        return stream.ToArray();
    }

    private static long Quantize(float value, float scale) => (long)MathF.Round(value * scale);

    private static void WriteVarint(Stream stream, long value)
    {
        // Zig-zag maps 0, -1, 1, -2 to 0, 1, 2, 3, so small changes of either sign stay short; -64
        // to 63 fit in one byte.
        var zigzag = (ulong)((value << 1) ^ (value >> 63));
        while (zigzag >= 0x80)
        {
            // The high bit says more bytes follow, lowest seven bits first. The value 100 becomes
            // 200 and is written as 0xC8, 0x01.
            stream.WriteByte((byte)(zigzag | 0x80));
            zigzag >>= 7;
        }

        stream.WriteByte((byte)zigzag);
    }

    private static bool TryReadVarint(ReadOnlySpan<byte> body, ref int at, out long value)
    {
        ulong result = 0;
        // Reads at most ten bytes, enough for 64 bits; a tenth byte that still asks for more makes
        // the read fail.
        for (var shift = 0; shift < 64; shift += 7)
        {
            if (at >= body.Length)
            {
                value = 0;
                return false;
            }

            var b = body[at++];
            result |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                // Undoes the zig-zag: the lowest bit selects an XOR with 0 or -1, so 200 gives 100
                // and 1 gives -1.
                value = (long)(result >> 1) ^ -(long)(result & 1);
                return true;
            }
        }

        value = 0;
        return false;
    }
}
