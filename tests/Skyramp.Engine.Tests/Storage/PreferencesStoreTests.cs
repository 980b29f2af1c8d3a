/*
 * Checks the rules PreferencesStore keeps above its storage: typed reads with defaults, buffered
 * writes, and commits that survive a failing backend. Writes change what the store returns at
 * once, while the backend sees them only on a commit, which comes from Commit, from
 * GameEngine.Step at the end of a frame, or from Dispose. In-memory backends stand behind the
 * store, so the tests can count commits and look at what arrived. FlakyBackend adds failures that
 * can be switched on and off.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Tests.Storage;

public sealed class PreferencesStoreTests
{
    /// <summary>An in-memory backend that fails its commits while <see cref="Failing"/> is set, like a full disk.</summary>
    private sealed class FlakyBackend : IPreferencesBackend
    {
        public InMemoryPreferencesBackend Inner { get; } = new();

        public bool Failing { get; set; }

        public int Attempts { get; private set; }

        public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => Inner.LoadAll();

        public void Commit(IReadOnlyList<KeyValuePair<string, PreferenceValue?>> changes)
        {
            // Counted before the throw, so failed commits show up in Attempts too.
            Attempts++;
            if (Failing) throw new IOException("No space left on device");
            Inner.Commit(changes);
        }

        public void Dispose()
        {
        }
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void MissingKey_ReadsAsTheTypesZero_OrTheCallersDefault(string type)
    {
        var store = PreferencesStore.InMemory();

        switch (type)
        {
            case "int":
                Assert.Equal(0, store.GetInt("missing"));
                Assert.Equal(7, store.GetInt("missing", 7));
                break;
            case "float":
                Assert.Equal(0f, store.GetFloat("missing"));
                Assert.Equal(0.5f, store.GetFloat("missing", 0.5f));
                break;
            default:
                Assert.Equal("", store.GetString("missing"));
                Assert.Equal("none", store.GetString("missing", "none"));
                break;
        }

        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void ReadWithTheWrongType_GivesTheCallersDefault()
    {
        var store = PreferencesStore.InMemory();
        store.SetInt("n", 3);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "x");

        // A stored value is not converted to the type asked for: 1.5 does not read as 1, and the
        // int 3 below does not read as 3.0. The caller gets its default, just as for a missing
        // key.
        Assert.Equal(9, store.GetInt("f", 9));
        Assert.Equal(9, store.GetInt("s", 9));
        Assert.Equal(2.5f, store.GetFloat("n", 2.5f));
        Assert.Equal("d", store.GetString("n", "d"));
        Assert.Equal(3, store.GetInt("n", 9));
    }

    [Fact]
    public void Writes_AreVisibleAtOnce_AndCommittedOnceAtTheEndOfTheFrame()
    {
        var backend = new InMemoryPreferencesBackend();
        using var engine = new GameEngine(new EngineOptions { Preferences = new PreferencesStore(backend), RethrowExceptions = true });
        var prefs = engine.Preferences;

        prefs.SetInt("coins", 10);
        prefs.SetInt("coins", 11);
        prefs.SetString("name", "Ada");
        Assert.Equal(11, prefs.GetInt("coins"));
        // Both writes to "coins" are still only in the store; the step below sends the final 11 in
        // a single commit.
        Assert.Equal(0, backend.CommitCount);

        engine.Step(0.02f);
        Assert.Equal(1, backend.CommitCount);
        Assert.Equal(11, (int)backend.LoadAll()["coins"].Int);
        Assert.False(prefs.HasUncommittedChanges);
    }

    [Fact]
    public void WritingAnUnchangedValue_CostsNoEventAndNoCommit()
    {
        var backend = new InMemoryPreferencesBackend();
        using var engine = new GameEngine(new EngineOptions { Preferences = new PreferencesStore(backend) });
        var prefs = engine.Preferences;
        prefs.SetInt("coins", 10);
        prefs.SetFloat("volume", 0.25f);
        prefs.SetString("name", "Ada");
        // This step commits the first values, and the handler is attached only afterwards, so the
        // count covers just the repeated writes.
        engine.Step(0.02f);
        var changes = 0;
        prefs.Changed += _ => changes++;

        for (var i = 0; i < 100; i++)
        {
            prefs.SetInt("coins", 10);
            prefs.SetFloat("volume", 0.25f);
            prefs.SetString("name", "Ada");
            engine.Step(0.02f);
        }

        Assert.Equal(0, changes);
        // The one commit is from the step before the loop; a hundred frames of equal values add
        // none.
        Assert.Equal(1, backend.CommitCount);
    }

    [Fact]
    public void ChangingAValuesType_IsAChange()
    {
        var store = PreferencesStore.InMemory();
        store.SetInt("k", 0);
        store.Commit();

        // Both values are zero, but the kind is part of the value, so int 0 to float 0 must be
        // stored and hides the old int.
        store.SetFloat("k", 0f);

        Assert.True(store.HasUncommittedChanges);
        Assert.Equal(0f, store.GetFloat("k", -1f));
        Assert.Equal(-1, store.GetInt("k", -1));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_ReachTheBackend()
    {
        var backend = new InMemoryPreferencesBackend();
        var store = new PreferencesStore(backend);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Commit();

        store.DeleteKey("a");
        // Deleting an unknown key must not throw or disturb the other changes in the same commit.
        store.DeleteKey("never-there");
        store.Commit();
        Assert.Equal(["b", "c"], backend.LoadAll().Keys.Order());

        store.DeleteAll();
        store.Commit();
        Assert.Empty(backend.LoadAll());
        Assert.Empty(store.Entries());
    }

    [Fact]
    public void FailedCommit_KeepsTheValues_WritesOneErrorLine_AndRetriesUntilItSucceeds()
    {
        var capture = new CaptureSink();
        var log = new Logger().AddSink(capture);
        var backend = new FlakyBackend { Failing = true };
        using var engine = new GameEngine(new EngineOptions { Preferences = new PreferencesStore(backend), Log = log, RethrowExceptions = true });
        var prefs = engine.Preferences;

        prefs.SetInt("coins", 5);
        engine.Step(0.02f);
        prefs.SetInt("coins", 6);
        prefs.SetString("level", "3");
        prefs.DeleteKey("coins");
        // Setting, deleting and setting again while commits fail must leave only the last state
        // pending, so 7 is what finally reaches the backend.
        prefs.SetInt("coins", 7);
        engine.Step(0.02f);
        engine.Step(0.02f);

        Assert.True(prefs.IsFailing);
        Assert.True(prefs.HasUncommittedChanges);
        Assert.Equal(7, prefs.GetInt("coins"));
        // Three steps give three attempts, yet the log gets one error line: the failure is
        // reported when it begins, not on each retry.
        Assert.Equal(3, backend.Attempts);
        var error = Assert.Single(capture.Lines, l => l.IsError);
        Assert.Contains("No space left on device", error.Text, StringComparison.Ordinal);

        backend.Failing = false;
        // Nothing new is written before this step, so the success comes purely from retrying the
        // pending changes.
        engine.Step(0.02f);

        Assert.False(prefs.IsFailing);
        Assert.False(prefs.HasUncommittedChanges);
        Assert.Equal(7, (int)backend.Inner.LoadAll()["coins"].Int);
        Assert.Equal("3", backend.Inner.LoadAll()["level"].Text);
        Assert.Contains("Preferences saved again.", capture.Texts);
    }

    [Fact]
    public void FailingBackend_AtDispose_DoesNotThrow()
    {
        var backend = new FlakyBackend { Failing = true };
        var store = new PreferencesStore(backend);
        store.SetInt("k", 1);

        // Dispose tries the pending commit once and swallows its failure, so closing a store on a
        // full disk does not throw.
        store.Dispose();

        Assert.Equal(1, backend.Attempts);
    }
}
