/*
 * Builds save-file byte arrays for the decoder tests through chained appends to one private list.
 * Valid writes the marker, version, type name, member count and members in that order.
 * WithChecksum ends the chain by adding the CRC of the bytes gathered so far, so it has to be the
 * last call.
 */
using System.Buffers.Binary;
using System.Text;
using Skyramp.Game.Data;

namespace Skyramp.Game.Tests.Data;

/// <summary>Hand-built save files: the valid layout with any part swapped out, checksum fixed up or not.</summary>
internal sealed class SaveFileBytes
{
    private readonly List<byte> bytes = [];

    public static readonly string[] Members =
        ["Total_Levels", "Total_Guns", "Career_Current_Level", "Online_Current_Level", "Current_Gun", "Coins", "Gems", "Current_Player"];

    public static byte[] Valid(string typeName = "GameData", IEnumerable<(string Name, byte Tag, int Value)>? members = null, byte version = 1)
    {
        var b = new SaveFileBytes().Raw("SKSV"u8).Byte(version).Name(typeName);
        // Without given members, each name gets tag 1 and its index times 11, so Coins at index 5
        // holds 55.
        var list = (members ?? Members.Select((m, i) => (m, (byte)1, i * 11))).ToList();
        b.Byte((byte)list.Count);
        foreach (var (name, tag, value) in list) b.Name(name).Byte(tag).Int(value);
        return b.WithChecksum();
    }

    public SaveFileBytes Raw(ReadOnlySpan<byte> data)
    {
        bytes.AddRange(data.ToArray());
        return this;
    }

    public SaveFileBytes Byte(byte b)
    {
        bytes.Add(b);
        return this;
    }

    public SaveFileBytes Name(string name)
    {
        var n = Encoding.UTF8.GetBytes(name);
        // The prefix counts UTF-8 bytes, not characters, and has room for 255 at most.
        bytes.Add((byte)n.Length);
        bytes.AddRange(n);
        return this;
    }

    public SaveFileBytes Int(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        bytes.AddRange(b);
        return this;
    }

    public byte[] WithChecksum()
    {
        var body = bytes.ToArray();
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(crc, Crc32.Compute(body));
        return [.. body, .. crc];
    }
}
