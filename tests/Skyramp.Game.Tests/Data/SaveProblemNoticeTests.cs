/*
 * Takes the save-problem notice through a failure and a recovery, using a preferences backend
 * whose Commit throws while Full is set. The test changes a value, steps the host so the write is
 * tried, and reads the strip and its label before and after the disk frees up.
 */
using Skyramp.Engine.Storage;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Support;

namespace Skyramp.Game.Tests.Data;

public sealed class SaveProblemNoticeTests
{
    /// <summary>A disk that refuses every write while it is full.</summary>
    private sealed class FullDisk : IPreferencesBackend
    {
        public bool Full { get; set; } = true;

        public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => new Dictionary<string, PreferenceValue>();

        public void Commit(IReadOnlyList<KeyValuePair<string, PreferenceValue?>> changes)
        {
            if (Full) throw new IOException("No space left on device");
        }

        public void Dispose()
        {
        }
    }

    [Fact]
    public void Notice_ShowsWhileProgressCannotBeSaved_AndGoesOnceAWriteLands()
    {
        var disk = new FullDisk();
        using var game = new TestGame(preferences: disk);
        var notice = SaveProblemNoticeBuilder.Create();
        game.Host.Step();
        Assert.False(notice.Strip!.ActiveInHierarchy);

        game.Prefs.SetInt("Coin", 5);
        game.Host.Step();
        game.Host.Step();

        Assert.True(notice.Strip.ActiveInHierarchy);
        // The part after the colon is the message of the exception FullDisk throws, so both
        // strings have to change together.
        Assert.Equal("Progress cannot be saved: No space left on device", notice.Label!.Value);
        Assert.Equal(notice.Label.Value, notice.ShownText);

        disk.Full = false;
        // No new value is set here; the change that failed earlier is the one left to write.
        game.Host.Step();
        game.Host.Step();

        Assert.False(notice.Strip.ActiveInHierarchy);
        Assert.Null(notice.ShownText);
    }
}
