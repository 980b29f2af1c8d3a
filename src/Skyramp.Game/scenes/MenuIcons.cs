/*
 * Draws the menus' icon set from geometric shapes instead of image files. A public property reads
 * its Lazy, whose first read calls PictureCache.Load with a key and a painter; later reads return
 * the same texture. The painters work in a unit square with y growing downward, and stack fills
 * from back to front, so the order of the Fill calls is part of the picture. Preload hands the
 * cache over and then forces the same lazies on worker threads. The painters touch only their own
 * locals and a new texture, which lets them run at the same time.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Engine.UI;
using static Skyramp.Engine.UI.IconPainter;

namespace Skyramp.Game.Scenes;

/// <summary>
/// The menus' icons, painted in code the first time they are asked for and shared by every scene
/// of the run (textures are read-only once painted). Main thread.
/// </summary>
public static class MenuIcons
{
    /// <summary>
    /// Side in pixels of most icons; the glow and the burst use 128 instead. Shapes are given in
    /// fractions of the square, so changing this alters sharpness, not layout.
    /// </summary>
    private const int Size = 96;

    /// <summary>
    /// The string is the picture's key in the cache, so it must be unique among the pictures. A
    /// Lazy built from a factory also keeps an exception: if painting throws, later reads throw it
    /// again instead of retrying.
    /// </summary>
    private static readonly Lazy<Texture2D> CoinIcon = new(() => PictureCache.Load("icon-coin", PaintCoin));
    private static readonly Lazy<Texture2D> DiamondIcon = new(() => PictureCache.Load("icon-diamond", PaintDiamond));
    private static readonly Lazy<Texture2D> LockIcon = new(() => PictureCache.Load("icon-lock", PaintLock));
    private static readonly Lazy<Texture2D> GiftIcon = new(() => PictureCache.Load("icon-gift", PaintGift));
    private static readonly Lazy<Texture2D> StarIcon = new(() => PictureCache.Load("icon-star", PaintStar));
    private static readonly Lazy<Texture2D> GlowIcon = new(() => PictureCache.Load("icon-glow", PaintGlow));
    private static readonly Lazy<Texture2D> BurstIcon = new(() => PictureCache.Load("icon-burst", PaintBurst));
    private static readonly Lazy<Texture2D> GearIcon = new(() => PictureCache.Load("icon-gear", PaintGear));
    private static readonly Lazy<Texture2D> VideoIcon = new(() => PictureCache.Load("icon-video", PaintVideo));
    private static readonly Lazy<Texture2D> CheckIcon = new(() => PictureCache.Load("icon-check", PaintCheck));
    private static readonly Lazy<Texture2D> FlagIcon = new(() => PictureCache.Load("icon-flag", PaintFlag));
    private static readonly Lazy<Texture2D> GaugeIcon = new(() => PictureCache.Load("icon-gauge", PaintGauge));

    public static Texture2D Coin => CoinIcon.Value;

    public static Texture2D Diamond => DiamondIcon.Value;

    public static Texture2D Lock => LockIcon.Value;

    public static Texture2D Gift => GiftIcon.Value;

    public static Texture2D Star => StarIcon.Value;

    /// <summary>A soft round glow, white, fading to clear at the edge; tint it with the image colour.</summary>
    public static Texture2D Glow => GlowIcon.Value;

    /// <summary>Rays around a bright centre, for the purchase burst.</summary>
    public static Texture2D Burst => BurstIcon.Value;

    public static Texture2D Gear => GearIcon.Value;

    /// <summary>A film frame with a play mark: "watch a video".</summary>
    public static Texture2D Video => VideoIcon.Value;

    public static Texture2D Check => CheckIcon.Value;

    /// <summary>A chequered finish flag.</summary>
    public static Texture2D Flag => FlagIcon.Value;

    /// <summary>A speedometer with its needle near the top.</summary>
    public static Texture2D Gauge => GaugeIcon.Value;

    /// <summary>
    /// Loads every icon and the menu art from <paramref name="cache"/>, painting (side by side) and
    /// storing those it lacks, on worker threads, so the first menu does not wait for them; a scene
    /// that asks first simply waits for that picture (the lazies are thread-safe). Main thread.
    /// </summary>
    public static Task Preload(ContentCache? cache = null)
    {
        // Set before the workers start, since the loads they trigger go through PictureCache.
        PictureCache.Use(cache);
        // The skyline is a plain property rather than a Lazy here, so everything is wrapped as a
        // function that returns a texture. An icon left out of this list still works, but is
        // loaded only when first asked for. A painter's exception ends up in the returned task, so
        // it shows only to a caller that awaits or inspects it.
        return Task.Run(() => Parallel.ForEach(
            [() => MenuArt.Skyline, .. ((Lazy<Texture2D>[])[CoinIcon, DiamondIcon, LockIcon, GiftIcon, StarIcon, GlowIcon, BurstIcon, GearIcon, VideoIcon, CheckIcon, FlagIcon, GaugeIcon]).Select(icon => (Func<Texture2D>)(() => icon.Value))],
            picture => _ = picture()));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static Texture2D PaintCoin()
    {
        var c = V(0.5f, 0.5f);
        return new IconPainter(Size)
            .Fill(Circle(c, 0.48f), Color.FromHex("#A66A00"))
            .Fill(Circle(c, 0.43f), Color.FromHex("#FFC21A"))
            .Fill(Ring(c, 0.31f, 0.35f), Color.FromHex("#D98E00"))
            .Fill(Star(c, 0.24f, 0.1f), Color.FromHex("#D98E00"))
            .Fill(And(Ellipse(V(0.36f, 0.3f), V(0.14f, 0.08f)), Circle(c, 0.43f)), new Color(1f, 1f, 1f, 0.45f))
            .ToTexture();
    }

    /// <summary>
    /// The dark outline goes first and shows through wherever the facets leave a gap: the upper
    /// band ends at y 0.40 and the lower facets start at 0.42, which leaves a thin line across the
    /// widest part.
    /// </summary>
    private static Texture2D PaintDiamond()
    {
        var top = V(0.5f, 0.2f);
        return new IconPainter(Size)
            .Fill(Polygon(V(0.28f, 0.18f), V(0.72f, 0.18f), V(0.94f, 0.4f), V(0.5f, 0.9f), V(0.06f, 0.4f)), Color.FromHex("#0E7FB8"))
            .Fill(Polygon(V(0.3f, 0.22f), V(0.7f, 0.22f), V(0.87f, 0.4f), V(0.13f, 0.4f)), Color.FromHex("#7FE3FF"))
            .Fill(Polygon(V(0.13f, 0.42f), V(0.87f, 0.42f), V(0.5f, 0.84f)), Color.FromHex("#2EB8F0"))
            .Fill(Polygon(V(0.36f, 0.42f), V(0.64f, 0.42f), V(0.5f, 0.84f)), Color.FromHex("#58D0FF"))
            .Fill(Polygon(top, V(0.64f, 0.4f), V(0.36f, 0.4f)), Color.FromHex("#B8F1FF"))
            .Fill(Polygon(V(0.32f, 0.24f), V(0.42f, 0.24f), V(0.26f, 0.38f), V(0.18f, 0.38f)), new Color(1f, 1f, 1f, 0.7f))
            .ToTexture();
    }

    /// <summary>
    /// The shackle is a ring cut off at y 0.46, while the body starts at 0.42 and is painted over
    /// it. That 0.04 overlap hides the cut ends; painting the body first would expose them.
    /// </summary>
    private static Texture2D PaintLock()
    {
        return new IconPainter(Size)
            .Fill(And(Ring(V(0.5f, 0.42f), 0.14f, 0.24f), IconShape.Where(p => p.Y <= 0.46f)), Color.FromHex("#C9CED8"))
            .Fill(RoundedRect(V(0.2f, 0.42f), V(0.8f, 0.9f), 0.08f), Color.FromHex("#F2B01E"))
            .Fill(RoundedRect(V(0.2f, 0.42f), V(0.8f, 0.52f), 0.04f), new Color(1f, 1f, 1f, 0.3f))
            .Fill(Circle(V(0.5f, 0.62f), 0.07f), Color.FromHex("#5A3A00"))
            .Fill(Polygon(V(0.46f, 0.64f), V(0.54f, 0.64f), V(0.57f, 0.8f), V(0.43f, 0.8f)), Color.FromHex("#5A3A00"))
            .ToTexture();
    }

    /// <summary>
    /// The bow's loops reach down to y 0.34, past the lid's top at 0.30, so they are painted first
    /// and the lid covers their lower edge. The ribbon follows lid and box because it crosses both.
    /// </summary>
    private static Texture2D PaintGift()
    {
        return new IconPainter(Size)
            .Fill(Ellipse(V(0.37f, 0.24f), V(0.14f, 0.1f)), Color.FromHex("#FFD23F"))
            .Fill(Ellipse(V(0.63f, 0.24f), V(0.14f, 0.1f)), Color.FromHex("#FFD23F"))
            .Fill(RoundedRect(V(0.14f, 0.3f), V(0.86f, 0.46f), 0.03f), Color.FromHex("#FF4F6D"))
            .Fill(RoundedRect(V(0.2f, 0.46f), V(0.8f, 0.9f), 0.03f), Color.FromHex("#E0304F"))
            .Fill(RoundedRect(V(0.44f, 0.3f), V(0.56f, 0.9f), 0.0f), Color.FromHex("#FFD23F"))
            .Fill(RoundedRect(V(0.14f, 0.3f), V(0.86f, 0.34f), 0.0f), new Color(1f, 1f, 1f, 0.3f))
            .ToTexture();
    }

    /// <summary>
    /// The dark star under the yellow one shows as a rim. Both keep nearly the same inner to outer
    /// ratio (0.22/0.48 and 0.18/0.40), so the points of the two line up in shape.
    /// </summary>
    private static Texture2D PaintStar()
    {
        var c = V(0.5f, 0.53f);
        return new IconPainter(Size)
            .Fill(Star(c, 0.48f, 0.22f), Color.FromHex("#C77C00"))
            .Fill(Star(c, 0.4f, 0.18f), Color.FromHex("#FFD23F"))
            .ToTexture();
    }

    private static Texture2D PaintGear()
    {
        var c = V(0.5f, 0.5f);
        Func<Vector2, bool> teeth = p =>
        {
            var d = p - c;
            var angle = MathF.Atan2(d.Y, d.X);
            var r = d.Length();
            // The cosine peaks eight times per turn, giving eight teeth. Above 0.2 it spans about
            // 20 of every 45 degrees: at angle 0 the radius reaches 0.46, at 22.5 degrees the
            // cosine is -1 and it stops at 0.36. Keep the factor whole, or the spacing breaks
            // where Atan2 wraps.
            var tooth = MathF.Cos(angle * 8f) > 0.2f;
            return r <= (tooth ? 0.46f : 0.36f);
        };
        return new IconPainter(Size)
            .Fill(And(teeth, Not(Circle(c, 0.15f))), Color.White)
            .ToTexture();
    }

    private static Texture2D PaintVideo()
    {
        return new IconPainter(Size)
            .Fill(RoundedRect(V(0.1f, 0.22f), V(0.9f, 0.78f), 0.1f), Color.White)
            .Fill(Polygon(V(0.4f, 0.34f), V(0.68f, 0.5f), V(0.4f, 0.66f)), Color.FromHex("#E0304F"))
            .ToTexture();
    }

    /// <summary>
    /// The tick is a single closed outline of six corners listed in order around it; swapping two
    /// would make the outline cross itself.
    /// </summary>
    private static Texture2D PaintCheck()
    {
        return new IconPainter(Size)
            .Fill(Circle(V(0.5f, 0.5f), 0.46f), Color.FromHex("#2ECC71"))
            .Fill(Polygon(V(0.26f, 0.5f), V(0.36f, 0.4f), V(0.46f, 0.52f), V(0.68f, 0.3f), V(0.77f, 0.4f), V(0.46f, 0.71f)), Color.White)
            .ToTexture();
    }

    private static Texture2D PaintFlag()
    {
        // The cloth waves a little: its rows bend with a sine across the width.
        Func<Vector2, bool> cloth = p =>
        {
            // The sine is zero at the hoist edge (x 0.24), so the cloth is not shifted there.
            // Subtracting the wave below straightens the cloth, so plain limits can test it: near
            // x 0.41 the wave is 0.04 and the rows run from y 0.18 to 0.62.
            var wave = MathF.Sin((p.X - 0.24f) * 9f) * 0.04f;
            var y = p.Y - wave;
            return p.X >= 0.24f && p.X <= 0.88f && y >= 0.14f && y <= 0.58f;
        };
        Func<Vector2, bool> dark = p =>
        {
            // Must stay the same wave as in the cloth test, or the squares would not follow the
            // cloth's edges.
            var wave = MathF.Sin((p.X - 0.24f) * 9f) * 0.04f;
            // The cloth is 0.64 wide, and 0.64 / 0.107 is just under 6, so there are six columns
            // and no sliver of a seventh. Its height of 0.44 gives four rows of 0.11.
            var cx = (int)MathF.Floor((p.X - 0.24f) / 0.107f);
            var cy = (int)MathF.Floor((p.Y - wave - 0.14f) / 0.11f);
            // At (0.30, 0.20) column 0 and row 0 add up to 0, which is dark; at (0.40, 0.20)
            // column 1 and row 0 give 1, which stays white. Points off the cloth also pass or fail
            // here, so the fill combines this with the cloth test.
            return (cx + cy) % 2 == 0;
        };
        return new IconPainter(Size)
            .Fill(RoundedRect(V(0.14f, 0.08f), V(0.22f, 0.94f), 0.03f), Color.FromHex("#C9CED8"))
            .Fill(cloth, Color.White)
            .Fill(And(cloth, dark), Color.FromHex("#1A1A22"))
            .ToTexture();
    }

    private static Texture2D PaintGauge()
    {
        var c = V(0.5f, 0.6f);
        Func<Vector2, bool> upper = p => p.Y <= c.Y + 0.05f;
        Func<Vector2, bool> needle = p =>
        {
            var d = p - c;
            // Points up and to the right, as negative y is up. It must have length one for the two
            // measures below to be true distances along and away from the needle.
            var dir = Vector2.Normalize(V(0.55f, -0.83f));
            var along = Vector2.Dot(d, dir);
            var across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // The half width tapers from 0.035 at the hub to about 0.005 at the tip. Dividing by
            // 0.4, beyond the needle's 0.34 length, keeps the tip from shrinking to nothing.
            return along >= -0.02f && along <= 0.34f && across <= 0.035f * (1f - along / 0.4f);
        };
        Func<Vector2, bool> redZone = p =>
        {
            var d = p - c;
            return MathF.Atan2(-d.Y, d.X) < 0.6f;
        };
        return new IconPainter(Size)
            .Fill(And(Circle(c, 0.44f), upper), Color.FromHex("#0B1026"))
            .Fill(And(Ring(c, 0.33f, 0.4f), upper), Color.White)
            .Fill(And(And(Ring(c, 0.33f, 0.4f), upper), redZone), Color.FromHex("#EF476F"))
            .Fill(needle, Color.FromHex("#FFD23F"))
            .Fill(Circle(c, 0.06f), Color.White)
            .ToTexture();
    }

    /// <summary>
    /// Writes the pixels directly, since a smooth fade needs its own alpha at each pixel rather
    /// than a filled shape.
    /// </summary>
    private static Texture2D PaintGlow()
    {
        const int size = 128;
        var texture = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measured from the pixel's centre and doubled, so it is 0 in the middle and 1 at
                // the middle of a side. Corners go beyond 1, and the clamp below makes them fully
                // clear.
                var d = Vector2.Distance(new Vector2((x + 0.5f) / size, (y + 0.5f) / size), new Vector2(0.5f)) * 2f;
                var a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep flattens the fade at both ends, so neither the centre nor the rim
                // shows an edge: 0.25 becomes about 0.16, 0.5 stays, 0.75 becomes about 0.84.
                a = a * a * (3f - 2f * a);
                var i = (y * size + x) * 4;
                texture.Pixels[i] = 255;
                texture.Pixels[i + 1] = 255;
                texture.Pixels[i + 2] = 255;
                texture.Pixels[i + 3] = (byte)(a * 255f);
            }
        }

        // Comes after the loop, so the change is reported once the pixels are complete.
        texture.MarkChanged();
        return texture;
    }

    private static Texture2D PaintBurst()
    {
        var c = V(0.5f, 0.5f);
        Func<Vector2, bool> rays = p =>
        {
            var d = p - c;
            var angle = MathF.Atan2(d.Y, d.X);
            var r = d.Length();
            // Twelve rays, one per cosine peak. The threshold rises with the radius, from 0.55 at
            // the centre to 0.85 at the rim, so a ray narrows from about 9 degrees to about 5 as
            // it goes out.
            return r <= 0.5f && MathF.Cos(angle * 12f) > 0.55f + r * 0.6f;
        };
        return new IconPainter(128)
            .Fill(rays, new Color(1f, 0.9f, 0.4f, 0.9f))
            .Fill(Circle(c, 0.16f), new Color(1f, 1f, 0.85f, 0.9f))
            .Fill(Star(c, 0.3f, 0.12f, 8), new Color(1f, 0.85f, 0.2f, 0.8f))
            .ToTexture();
    }
}
