using System.Buffers.Binary;
using System.Text;

namespace Skyramp.Game.Data;

/// <summary>
/// The byte form of <see cref="GameData"/>. The file is outside input, so it is read by this
/// fixed decoder and never by a general object deserializer. Layout (integers little-endian):
/// <code>
/// "SKSV"                        magic, 4 bytes
/// 1                             format version, 1 byte
/// len, "GameData"               record type name: 1-byte length, UTF-8
/// 8                             member count, 1 byte
/// 8 × (len, name, 1, int32)     member name (1-byte length, UTF-8), type tag 1 = int32, value
/// crc32                         CRC-32 (IEEE) of every byte before it
/// </code>
/// Members are matched by name; each of the eight must appear exactly once and nothing else may.
/// </summary>
public static class GameDataCodec
{
    public const string RecordTypeName = "GameData";

    /// <summary>Largest file the decoder looks at; a valid one is under 200 bytes.</summary>
    public const int MaxBytes = 4096;

    private const byte Version = 1;
    private const byte Int32Tag = 1;
    private const int MaxNameBytes = 64;
    private static readonly byte[] Magic = "SKSV"u8.ToArray();

    private static readonly string[] MemberNames =
    [
        nameof(GameData.Total_Levels), nameof(GameData.Total_Guns), nameof(GameData.Career_Current_Level),
        nameof(GameData.Online_Current_Level), nameof(GameData.Current_Gun), nameof(GameData.Coins),
        nameof(GameData.Gems), nameof(GameData.Current_Player),
    ];

    public static byte[] Encode(GameData record)
    {
        var values = ValuesOf(record);
        using var ms = new MemoryStream(256);
        ms.Write(Magic);
        ms.WriteByte(Version);
        WriteName(ms, RecordTypeName);
        ms.WriteByte((byte)MemberNames.Length);
        Span<byte> int32 = stackalloc byte[4];
        for (var i = 0; i < MemberNames.Length; i++)
        {
            WriteName(ms, MemberNames[i]);
            ms.WriteByte(Int32Tag);
            BinaryPrimitives.WriteInt32LittleEndian(int32, values[i]);
            ms.Write(int32);
        }

        var body = ms.ToArray();
        var file = new byte[body.Length + 4];
        body.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(body.Length), Crc32.Compute(body));
        return file;
    }

    /// <summary>Decodes a whole file; null with the reason when it is not a valid record. Never throws.</summary>
    public static GameData? TryDecode(ReadOnlySpan<byte> file, out string reason)
    {
        if (file.Length > MaxBytes) return Fail($"the file is {file.Length} bytes, more than {MaxBytes}", out reason);
        if (file.Length < Magic.Length + 4 || !file[..Magic.Length].SequenceEqual(Magic)) return Fail("it is not a Skyramp save file", out reason);
        var body = file[..^4];
        if (Crc32.Compute(body) != BinaryPrimitives.ReadUInt32LittleEndian(file[^4..])) return Fail("its checksum does not match (truncated or damaged)", out reason);

        var r = new Reader(body[Magic.Length..]);
        if (!r.Byte(out var version) || version != Version) return Fail("its format version is unknown", out reason);
        if (!r.Name(out var typeName)) return Fail("its record type name is damaged", out reason);
        if (typeName != RecordTypeName) return Fail($"it holds a record of another type ({typeName})", out reason);
        if (!r.Byte(out var count) || count != MemberNames.Length) return Fail("it does not hold the eight members", out reason);

        var values = new int?[MemberNames.Length];
        for (var i = 0; i < count; i++)
        {
            if (!r.Name(out var name) || !r.Byte(out var tag) || !r.Int32(out var value)) return Fail("a member is cut short", out reason);
            var slot = Array.IndexOf(MemberNames, name);
            if (slot < 0) return Fail($"it holds an unknown member ({name})", out reason);
            if (tag != Int32Tag) return Fail($"member {name} is not a 32-bit integer", out reason);
            if (values[slot] is not null) return Fail($"member {name} appears twice", out reason);
            values[slot] = value;
        }

        if (!r.AtEnd) return Fail("it has bytes after the record", out reason);
        reason = string.Empty;
        return FromValues(values.Select(v => v!.Value).ToArray());
    }

    private static GameData? Fail(string why, out string reason)
    {
        reason = why;
        return null;
    }

    private static int[] ValuesOf(GameData d) =>
        [d.Total_Levels, d.Total_Guns, d.Career_Current_Level, d.Online_Current_Level, d.Current_Gun, d.Coins, d.Gems, d.Current_Player];

    private static GameData FromValues(int[] v) => new()
    {
        Total_Levels = v[0],
        Total_Guns = v[1],
        Career_Current_Level = v[2],
        Online_Current_Level = v[3],
        Current_Gun = v[4],
        Coins = v[5],
        Gems = v[6],
        Current_Player = v[7],
    };

    private static void WriteName(MemoryStream ms, string name)
    {
        var bytes = Encoding.UTF8.GetBytes(name);
        ms.WriteByte((byte)bytes.Length);
        ms.Write(bytes);
    }

    /// <summary>A bounds-checked cursor: every read reports false instead of running past the end.</summary>
    private ref struct Reader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> data = data;
        private int pos;

        public readonly bool AtEnd => pos == data.Length;

        public bool Byte(out byte value)
        {
            value = 0;
            if (pos >= data.Length) return false;
            value = data[pos++];
            return true;
        }

        public bool Int32(out int value)
        {
            value = 0;
            if (data.Length - pos < 4) return false;
            value = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos, 4));
            pos += 4;
            return true;
        }

        public bool Name(out string name)
        {
            name = string.Empty;
            if (!Byte(out var len) || len == 0 || len > MaxNameBytes || data.Length - pos < len) return false;
            var bytes = data.Slice(pos, len);
            pos += len;
            foreach (var b in bytes)
            {
                // Member and type names are plain identifiers; anything else is damage.
                if (!(b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9' or (byte)'_' or (byte)'.')) return false;
            }

            name = Encoding.ASCII.GetString(bytes);
            return true;
        }
    }
}
