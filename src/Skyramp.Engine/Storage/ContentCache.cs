using System.Buffers.Binary;
using System.Text;

namespace Skyramp.Engine.Storage;

/// <summary>
/// Content made in code and kept between runs in the data folder's <c>cache</c> folder: one file an
/// entry, stamped with the content version of whoever made it and a checksum. An entry of another
/// version, damaged or unreadable reads as missing, so its owner makes it afresh and writes it
/// again. Any thread; entries are written whole (a temporary file moved into place), so a reader
/// never sees half of one.
/// </summary>
public sealed class ContentCache(string folder)
{
    private const uint Magic = 0x43594B53; // "SKYC"

    /// <summary>The cache in <paramref name="dataFolder"/>; null without a data folder (nothing is kept).</summary>
    public static ContentCache? InDataFolder(string? dataFolder) =>
        string.IsNullOrEmpty(dataFolder) ? null : new ContentCache(Path.Combine(dataFolder, "cache"));

    public string Folder { get; } = folder;

    /// <summary>The bytes stored under <paramref name="name"/> for <paramref name="version"/>, or null when there are none that are whole and of that version.</summary>
    public byte[]? Read(string name, string version)
    {
        byte[] file;
        try
        {
            var path = PathOf(name);
            if (!File.Exists(path)) return null;
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var stamp = Encoding.UTF8.GetBytes(version);
        var header = 4 + 4 + stamp.Length + 4 + 8;
        if (file.Length < header || BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic) return null;
        if (BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)) != stamp.Length || !file.AsSpan(8, stamp.Length).SequenceEqual(stamp)) return null;
        var at = 8 + stamp.Length;
        var length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));
        var hash = BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(at + 4));
        if (length != file.Length - header) return null;
        var payload = file.AsSpan(header);
        return Checksum(payload) == hash ? payload.ToArray() : null;
    }

    /// <summary>Stores <paramref name="payload"/> under <paramref name="name"/>; false when the folder cannot be written (the content is then made again next run).</summary>
    public bool Write(string name, string version, ReadOnlySpan<byte> payload)
    {
        var stamp = Encoding.UTF8.GetBytes(version);
        var file = new byte[4 + 4 + stamp.Length + 4 + 8 + payload.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(file, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), stamp.Length);
        stamp.CopyTo(file.AsSpan(8));
        var at = 8 + stamp.Length;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(at), payload.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(at + 4), Checksum(payload));
        payload.CopyTo(file.AsSpan(at + 12));
        var path = PathOf(name);
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temporary, file);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the next write to replace.
            }

            return false;
        }
    }

    private string PathOf(string name)
    {
        // Names are ours (no folders, no dots that climb): refuse anything else rather than write outside the cache.
        if (name.Length == 0 || name.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))) throw new ArgumentException($"Bad cache entry name '{name}'.", nameof(name));
        return Path.Combine(Folder, name + ".bin");
    }

    /// <summary>64-bit FNV-1a: enough to tell a damaged file, not meant against tampering.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var h = 14695981039346656037UL;
        foreach (var b in data) h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
