using System.Buffers.Binary;
using Skyramp.Engine.Storage;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Scenes;

/// <summary>
/// The menus' painted pictures, kept in the data folder's cache between runs so a returning player's
/// menus do not wait for the painter. Any thread (the pictures are painted on a worker).
/// </summary>
public static class PictureCache
{
    /// <summary>Stamped on every stored picture: change it whenever a painting changes, so stored ones are painted afresh.</summary>
    public const string ContentVersion = "menu-pictures-1";

    private static volatile ContentCache? cache;

    /// <summary>Where pictures are kept from now on; null keeps none.</summary>
    internal static void Use(ContentCache? contentCache) => cache = contentCache;

    /// <summary>The stored picture <paramref name="name"/>, or <paramref name="paint"/>'s, which is then stored.</summary>
    public static Texture2D Load(string name, Func<Texture2D> paint) => Load(cache, name, paint);

    /// <summary>As <see cref="Load(string, Func{Texture2D})"/>, with <paramref name="store"/> instead of the one in use.</summary>
    public static Texture2D Load(ContentCache? store, string name, Func<Texture2D> paint)
    {
        if (store?.Read(name, ContentVersion) is { } bytes && Decode(bytes) is { } stored) return stored;
        var painted = paint();
        store?.Write(name, ContentVersion, Encode(painted));
        return painted;
    }

    private static byte[] Encode(Texture2D t)
    {
        var bytes = new byte[8 + t.Pixels.Length];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, t.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), t.Height);
        t.Pixels.CopyTo(bytes, 8);
        return bytes;
    }

    private static Texture2D? Decode(byte[] bytes)
    {
        if (bytes.Length < 8) return null;
        var width = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        var height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        if (width <= 0 || height <= 0 || (long)width * height * 4 != bytes.Length - 8) return null;
        var texture = new Texture2D(width, height, bytes[8..]);
        texture.MarkChanged();
        return texture;
    }
}
