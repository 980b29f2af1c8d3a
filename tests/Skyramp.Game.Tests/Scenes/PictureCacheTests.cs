/*
 * Checks that a painted picture survives a round trip through the content cache and is repainted
 * only when the stored copy can't be used. PictureCache.Load takes a paint callback, and the tests
 * learn from it whether painting happened: one callback throws, the other counts its calls. Each
 * test has its own temporary folder, so the first Load always has to paint.
 */
using Skyramp.Engine.Storage;
using Skyramp.Engine.UI;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Support;

namespace Skyramp.Game.Tests.Scenes;

public sealed class PictureCacheTests
{
    /// <summary>
    /// Passed as functions, so a picture is fetched when its test runs and not while the test cases
    /// are being listed.
    /// </summary>
    public static TheoryData<string, Func<Texture2D>> Pictures => new()
    {
        { "icon-coin", () => MenuIcons.Coin },
        { "icon-gear", () => MenuIcons.Gear },
        { "art-skyline", () => MenuArt.Skyline },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void AStoredPicture_HasTheFreshlyPaintedPixels_AndIsNotPaintedAgain(string name, Func<Texture2D> fresh)
    {
        using var folder = new TempFolder();
        var cache = new ContentCache(folder.Path);
        var painted = fresh();
        PictureCache.Load(cache, name, () => painted);

        var stored = PictureCache.Load(cache, name, () => throw new InvalidOperationException("painted although it was stored"));

        Assert.NotSame(painted, stored);
        Assert.Equal((painted.Width, painted.Height), (stored.Width, stored.Height));
        Assert.Equal(painted.Pixels, stored.Pixels);
        Assert.True(stored.Version > 0, "the window would never upload it");
    }

    [Fact]
    public void ADamagedOrOutdatedPicture_IsPaintedAgain_AndStoredAfresh()
    {
        using var folder = new TempFolder();
        var cache = new ContentCache(folder.Path);
        var painted = MenuIcons.Coin;
        var paints = 0;
        Texture2D Paint()
        {
            paints++;
            return painted;
        }

        PictureCache.Load(cache, "icon-coin", Paint);
        var file = Path.Combine(folder.Path, "icon-coin.bin");
        var bytes = File.ReadAllBytes(file);
        // Flips the bits of one byte near the end and leaves the length alone, so the damage can't
        // be noticed by file size.
        bytes[^10] ^= 0xFF;
        File.WriteAllBytes(file, bytes);
        Assert.Equal(painted.Pixels, PictureCache.Load(cache, "icon-coin", Paint).Pixels);

        // Now the entry is replaced under a different version text, which must also count as
        // unusable.
        cache.Write("icon-coin", "an older painting", bytes);
        Assert.Equal(painted.Pixels, PictureCache.Load(cache, "icon-coin", Paint).Pixels);
        Assert.Equal(painted.Pixels, PictureCache.Load(cache, "icon-coin", Paint).Pixels);

        // One paint for the empty cache, one after the damage and one after the outdated entry.
        // The last Load adds none, which shows that the repainted picture was stored.
        Assert.Equal(3, paints);
    }
}
