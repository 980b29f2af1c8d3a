/*
 * Checks that a ContentCache entry comes back only when its file is whole and its version matches,
 * and that trouble with the disk reads as a miss. The damage test writes an entry, alters its file
 * behind the cache's back and reads it again. The other tests cover a cache folder that is missing
 * or cannot exist, and names the cache must refuse. Each test works in a TempFolder of its own.
 */
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Tests.Storage;

public sealed class ContentCacheTests
{
    /// <summary>
    /// OtherVersion has no case in the switch: its file stays intact and only the version passed to
    /// Read differs.
    /// </summary>
    public enum Damage { None, PayloadByteFlipped, Truncated, HeaderGarbage, Empty, OtherVersion }

    [Theory]
    [InlineData(Damage.None, true)]
    [InlineData(Damage.PayloadByteFlipped, false)]
    [InlineData(Damage.Truncated, false)]
    [InlineData(Damage.HeaderGarbage, false)]
    [InlineData(Damage.Empty, false)]
    [InlineData(Damage.OtherVersion, false)]
    public void AStoredEntry_ReadsBackOnlyWhenWholeAndOfTheAskedVersion(Damage damage, bool readsBack)
    {
        using var folder = new TempFolder();
        var cache = new ContentCache(folder.Path);
        // The cast wraps at 256, so i = 37 gives 259 and stores 3.
        var payload = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
        Assert.True(cache.Write("icon-coin", "v2", payload));
        var file = folder.File("icon-coin.bin");
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case Damage.PayloadByteFlipped: bytes[^100] ^= 0x20; File.WriteAllBytes(file, bytes); break;
            // Losing one byte of the tail must be enough to turn the entry into a miss.
            case Damage.Truncated: File.WriteAllBytes(file, bytes[..^1]); break;
            case Damage.HeaderGarbage: bytes[0] = (byte)'x'; File.WriteAllBytes(file, bytes); break;
            case Damage.Empty: File.WriteAllBytes(file, []); break;
        }

        var read = cache.Read("icon-coin", damage == Damage.OtherVersion ? "v3" : "v2");

        if (readsBack) Assert.Equal(payload, read);
        else Assert.Null(read);
    }

    [Fact]
    public void AMissingEntryOrFolder_ReadsAsMissing_AndAnUnwritableOneIsNoFailure()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocker"), "a file where the cache folder would go");
        // The cache's root is an existing file, so no folder can be made there; Write must return
        // false and not throw.
        var cache = new ContentCache(folder.File("blocker"));

        Assert.Null(new ContentCache(folder.File("none")).Read("icon-coin", "v1"));
        Assert.False(cache.Write("icon-coin", "v1", [1, 2, 3]));
        Assert.Null(cache.Read("icon-coin", "v1"));
    }

    [Theory]
    [InlineData("../prefs")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("icon.coin")]
    public void NamesThatCouldLeaveTheCacheFolder_AreRefused(string name)
    {
        using var folder = new TempFolder();
        Assert.Throws<ArgumentException>(() => new ContentCache(folder.Path).Write(name, "v1", [1]));
    }
}
