using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineTexture = Skyramp.Engine.UI.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Skyramp.Engine.Raylib.UI;

/// <summary>
/// GPU copies of UI textures, uploaded on first use and again when a texture's version changes;
/// encoded pictures (PNG, JPEG, BMP, QOI) are decoded by raylib, and fall back to the raw pixels
/// when they do not decode. Textures not drawn for a while are unloaded. Main thread, with a window.
/// </summary>
internal sealed class UiTextureCache
{
    private const int UnusedFramesBeforeUnload = 600;
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = [];
    private int frame;

    /// <summary>Marks the start of a drawn frame and unloads what has not been drawn for a while.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (key, e) in entries)
        {
            if (frame - e.LastUsed > UnusedFramesBeforeUnload) stale.Add(key);
        }

        foreach (var key in stale)
        {
            Rl.UnloadTexture(entries[key].Texture);
            entries.Remove(key);
        }
    }

    /// <summary>The GPU texture for a UI texture; id 0 when it could not be uploaded.</summary>
    public RlTexture Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                if (texture.Encoded is null && e.Texture.Width == texture.Width && e.Texture.Height == texture.Height && e.Texture.Id != 0)
                {
                    Rl.UpdateTexture(e.Texture, texture.Pixels);
                }
                else
                {
                    if (e.Texture.Id != 0) Rl.UnloadTexture(e.Texture);
                    e = e with { Texture = Upload(texture) };
                }
            }

            entries[texture] = e with { Version = texture.Version, LastUsed = frame };
            return e.Texture;
        }

        var uploaded = Upload(texture);
        entries[texture] = new Entry(uploaded, texture.Version, frame);
        return uploaded;
    }

    public void Clear()
    {
        foreach (var e in entries.Values)
        {
            if (e.Texture.Id != 0) Rl.UnloadTexture(e.Texture);
        }

        entries.Clear();
    }

    private static RlTexture Upload(EngineTexture texture)
    {
        RlTexture result = default;
        if (texture.Encoded is { Length: > 0 } bytes)
        {
            // The file type is sniffed from the bytes; the extension only has to be one raylib knows.
            var img = Rl.LoadImageFromMemory(".png", bytes);
            if (img.Width > 0 && img.Height > 0)
            {
                result = Rl.LoadTextureFromImage(img);
            }

            Rl.UnloadImage(img);
        }

        if (result.Id == 0)
        {
            var blank = Rl.GenImageColor(texture.Width, texture.Height, new Color(0, 0, 0, 0));
            result = Rl.LoadTextureFromImage(blank);
            Rl.UnloadImage(blank);
            if (result.Id != 0) Rl.UpdateTexture(result, texture.Pixels);
        }

        if (result.Id != 0)
        {
            Rl.SetTextureFilter(result, TextureFilter.Bilinear);
            Rl.SetTextureWrap(result, TextureWrap.Clamp);
        }

        return result;
    }

    private readonly record struct Entry(RlTexture Texture, int Version, int LastUsed);
}
