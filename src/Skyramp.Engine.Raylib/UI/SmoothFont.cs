using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Storage;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Skyramp.Engine.Raylib.UI;

/// <summary>
/// raylib's default font redrawn smooth: its glyph atlas is enlarged with edge-rounding pixel-art
/// scaling, averaged down to <see cref="Upscale"/> times the original size and mip-mapped, so text
/// stays soft-edged at any window scale instead of showing blocky pixels. Glyph boxes and advances
/// are the default font's, scaled, so widths are exactly what <see cref="RaylibTextMeasurer"/>
/// reports. The smoothed atlas is kept in the data folder's cache between runs. Needs an open
/// window; main thread.
/// </summary>
internal sealed unsafe class SmoothFont
{
    private const int Upscale = 8;
    private const int EpxPasses = 2;
    private const string CacheName = "ui-smooth-font";

    // Stamped on the stored atlas: change it whenever the smoothing changes.
    private const string CacheVersion = "smooth-font-1";
    private readonly Dictionary<int, (Rectangle Rec, float Advance, Vector2 Offset)> glyphs = [];
    private Texture2D atlas;
    private Font source;
    private PreparedAtlas? prepared;
    private bool loadStarted;

    public bool IsLoaded => atlas.Id != 0;

    /// <summary>
    /// Starts reading the stored atlas from <paramref name="cache"/> and averaging its mip levels on a
    /// pool thread, so that <see cref="Load"/> only uploads them (about 10 ms of a first frame on
    /// software GL). Needs no window; any thread, before <see cref="Load"/>.
    /// </summary>
    public void Prepare(ContentCache? cache)
    {
        if (cache is null) return;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            // The atlas is square; Load checks its size against the default font's.
            var alpha = cache.Read(CacheName, CacheVersion);
            var side = alpha is null ? 0 : (int)Math.Sqrt(alpha.Length);
            if (alpha is null || side * side != alpha.Length) return;
            var rgba = MipChain(alpha, side, side, out var levels);
            Interlocked.Exchange(ref prepared, new PreparedAtlas(rgba, side, levels));
            // Too late: Load made its own, so nothing holds on to this one.
            if (Volatile.Read(ref loadStarted)) Interlocked.Exchange(ref prepared, null);
        });
    }

    /// <summary>
    /// Builds the atlas from the default font, or takes it from <paramref name="cache"/> where an
    /// earlier run stored it (read ahead by <see cref="Prepare"/> when that has finished); false when
    /// it could not (the caller then draws the font as is).
    /// </summary>
    public bool Load(ContentCache? cache = null)
    {
        source = Rl.GetFontDefault();
        if (source.Texture.Id == 0) return false;
        int aw = source.Texture.Width * Upscale, ah = source.Texture.Height * Upscale;
        // Not finished yet: read here rather than wait for it.
        Volatile.Write(ref loadStarted, true);
        var ahead = Interlocked.Exchange(ref prepared, null);
        byte[] rgba;
        int levels;
        if (ahead is not null && ahead.Side == aw && ahead.Side == ah)
        {
            (rgba, levels) = (ahead.Rgba, ahead.Levels);
        }
        else
        {
            var alpha = cache?.Read(CacheName, CacheVersion);
            if (alpha is null || alpha.Length != aw * ah)
            {
                alpha = Smoothed(out aw, out ah);
                if (alpha is null) return false;
                cache?.Write(CacheName, CacheVersion, alpha);
            }

            // The mip levels are averaged here and uploaded with the atlas: a software renderer's own
            // mipmap generation takes most of a first frame.
            rgba = MipChain(alpha, aw, ah, out levels);
        }

        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = aw, Height = ah, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            atlas = Rl.LoadTextureFromImage(image);
        }

        if (atlas.Id == 0) return false;
        Rl.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Rl.SetTextureWrap(atlas, TextureWrap.Clamp);
        return true;
    }

    /// <summary>
    /// White pixels with the coverage as alpha, every mip level down to 1×1 one after the other as
    /// raylib uploads them; each level the 2×2 average of the one above.
    /// </summary>
    internal static byte[] MipChain(byte[] alpha, int width, int height, out int levels)
    {
        levels = 1;
        var total = width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(w / 2, 1);
            h = Math.Max(h / 2, 1);
            total += w * h;
        }

        var rgba = new byte[total * 4];
        var level = alpha;
        int lw = width, lh = height, offset = 0;
        for (var l = 0; l < levels; l++)
        {
            for (var i = 0; i < level.Length; i++)
            {
                var o = offset + i * 4;
                rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                rgba[o + 3] = level[i];
            }

            offset += level.Length * 4;
            if (l == levels - 1) break;
            int nw = Math.Max(lw / 2, 1), nh = Math.Max(lh / 2, 1);
            var next = new byte[nw * nh];
            for (var y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, lh - 1) * lw, y1 = Math.Min(2 * y + 1, lh - 1) * lw;
                for (var x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, lw - 1), x1 = Math.Min(2 * x + 1, lw - 1);
                    next[y * nw + x] = (byte)((level[y0 + x0] + level[y0 + x1] + level[y1 + x0] + level[y1 + x1] + 2) / 4);
                }
            }

            (level, lw, lh) = (next, nw, nh);
        }

        return rgba;
    }

    /// <summary>The atlas's coverage, one byte a pixel, made from the default font's glyph image; null when that cannot be read.</summary>
    private byte[]? Smoothed(out int aw, out int ah)
    {
        aw = ah = 0;
        var img = Rl.LoadImageFromTexture(source.Texture);
        int w = img.Width, h = img.Height;
        if (w <= 0 || h <= 0)
        {
            Rl.UnloadImage(img);
            return null;
        }

        var mask = new bool[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++) mask[y * w + x] = Rl.GetImageColor(img, x, y).A > 127;
        }

        Rl.UnloadImage(img);

        // Two filling EPX doublings soften the staircase diagonals; pixel doubling to 2×Upscale and a
        // 2×2 average then give the atlas soft edges.
        var big = mask;
        int bw = w, bh = h;
        for (var i = 0; i < EpxPasses; i++) (big, bw, bh) = Epx(big, bw, bh);
        var factor = 2 * Upscale / (bw / w);
        (big, bw, bh) = Nearest(big, bw, bh, factor);
        aw = bw / 2;
        ah = bh / 2;
        var alpha = new byte[aw * ah];
        for (var y = 0; y < ah; y++)
        {
            for (var x = 0; x < aw; x++)
            {
                var n = (big[2 * y * bw + 2 * x] ? 1 : 0) + (big[2 * y * bw + 2 * x + 1] ? 1 : 0)
                    + (big[(2 * y + 1) * bw + 2 * x] ? 1 : 0) + (big[(2 * y + 1) * bw + 2 * x + 1] ? 1 : 0);
                alpha[y * aw + x] = (byte)(n * 255 / 4);
            }
        }

        return alpha;
    }

    public void Unload()
    {
        if (atlas.Id != 0) Rl.UnloadTexture(atlas);
        atlas = default;
        glyphs.Clear();
    }

    /// <summary>Draws one line at a top-left position in window pixels, laid out like raylib's DrawTextEx.</summary>
    public void Draw(string text, Vector2 position, float size, float spacing, RlColor color)
    {
        var scale = size / source.BaseSize;
        var x = position.X;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            var g = Glyph(cp);
            if (cp != ' ' && cp != '\t' && g.Rec.Width > 0)
            {
                var src = new Rectangle(g.Rec.X * Upscale, g.Rec.Y * Upscale, g.Rec.Width * Upscale, g.Rec.Height * Upscale);
                var dst = new Rectangle(x + g.Offset.X * scale, position.Y + g.Offset.Y * scale, g.Rec.Width * scale, g.Rec.Height * scale);
                Rl.DrawTexturePro(atlas, src, dst, Vector2.Zero, 0f, color);
            }

            x += g.Advance * scale + spacing;
        }
    }

    private (Rectangle Rec, float Advance, Vector2 Offset) Glyph(int codepoint)
    {
        if (glyphs.TryGetValue(codepoint, out var g)) return g;
        var rec = Rl.GetGlyphAtlasRec(source, codepoint);
        var info = Rl.GetGlyphInfo(source, codepoint);
        g = (rec, info.AdvanceX != 0 ? info.AdvanceX : rec.Width + info.OffsetX, new Vector2(info.OffsetX, info.OffsetY));
        glyphs[codepoint] = g;
        return g;
    }

    /// <summary>The stored atlas with its mip levels, as <see cref="MipChain"/> lays them out.</summary>
    private sealed record PreparedAtlas(byte[] Rgba, int Side, int Levels);

    private static (bool[] Mask, int Width, int Height) Nearest(bool[] m, int w, int h, int factor)
    {
        if (factor <= 1) return (m, w, h);
        int ow = w * factor, oh = h * factor;
        var o = new bool[ow * oh];
        for (var y = 0; y < oh; y++)
        {
            for (var x = 0; x < ow; x++) o[y * ow + x] = m[y / factor * w + x / factor];
        }

        return (o, ow, oh);
    }

    /// <summary>One doubling of a coverage mask by EPX (Scale2x) rules that only add coverage.</summary>
    private static (bool[] Mask, int Width, int Height) Epx(bool[] m, int w, int h)
    {
        int ow = w * 2, oh = h * 2;
        var o = new bool[ow * oh];
        bool At(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && m[y * w + x];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = m[y * w + x];
                var a = At(x, y - 1);
                var b = At(x + 1, y);
                var c = At(x - 1, y);
                var d = At(x, y + 1);
                // Only the filling half of EPX: inner corners of staircases fill in, so diagonals
                // smooth out while the square corners that tell a D from an O stay square.
                var p1 = p || (c && a && !d && !b);
                var p2 = p || (a && b && !c && !d);
                var p3 = p || (d && c && !b && !a);
                var p4 = p || (b && d && !a && !c);
                o[2 * y * ow + 2 * x] = p1;
                o[2 * y * ow + 2 * x + 1] = p2;
                o[(2 * y + 1) * ow + 2 * x] = p3;
                o[(2 * y + 1) * ow + 2 * x + 1] = p4;
            }
        }

        return (o, ow, oh);
    }
}
