using Microsoft.Data.Sqlite;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Tests.Storage;

public sealed class SqlitePreferencesTests : IDisposable
{
    private const string AsideStamp = "20250304050607";

    private readonly TempFolder folder = new();
    private readonly CaptureSink capture = new();
    private readonly Logger log;
    private readonly ManualClock clock = new(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));

    public SqlitePreferencesTests() => log = new Logger().AddSink(capture);

    public enum Damage
    {
        RandomBytes,
        PlainText,
        Truncated,
        OverwrittenPage,
        ForeignLayout,
    }

    private string PrefsPath => folder.File("prefs.db");

    private string AsidePath => PrefsPath + ".corrupt-" + AsideStamp;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_SurviveClosingAndReopening()
    {
        using (var store = Open())
        {
            store.SetInt("max", int.MaxValue);
            store.SetInt("min", int.MinValue);
            store.SetFloat("volume", 0.1f);
            store.SetFloat("tiny", float.Epsilon);
            store.SetString("empty", "");
            store.SetString("name", "Zoë 🚗 \"quoted\" 'single'\nnew line");
            store.SetString("'); DROP TABLE prefs; --", "still here");
            store.SetInt("deleted", 1);
            store.Commit();
            store.DeleteKey("deleted");
            store.SetInt("max", int.MaxValue);
        }

        using var reopened = Open();
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("Zoë 🚗 \"quoted\" 'single'\nnew line", reopened.GetString("name"));
        Assert.Equal("still here", reopened.GetString("'); DROP TABLE prefs; --"));
        Assert.False(reopened.HasKey("deleted"));
        Assert.Equal(7, reopened.Entries().Count);
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void File_RunsInWriteAheadLogMode()
    {
        using var store = Open();
        store.SetInt("k", 1);
        store.Commit();

        using var other = new SqliteConnection($"Data Source={PrefsPath};Pooling=False");
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
    }

    [Fact]
    public void MissingFolder_IsCreated()
    {
        var path = Path.Combine(folder.Path, "a", "b", "prefs.db");

        using (var store = PreferencesStore.OpenFile(path, log, clock))
        {
            store.SetString("k", "v");
        }

        using var reopened = PreferencesStore.OpenFile(path, log, clock);
        Assert.Equal("v", reopened.GetString("k"));
    }

    [Theory]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.PlainText)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.OverwrittenPage)]
    [InlineData(Damage.ForeignLayout)]
    public void DamagedFile_IsMovedAside_AndAFreshStoreStarts_WithOneErrorLine(Damage damage)
    {
        MakeDamagedFile(damage);
        var original = File.ReadAllBytes(PrefsPath);

        using (var store = Open())
        {
            Assert.Empty(store.Entries());
            store.SetInt("fresh", 1);
        }

        Assert.Equal(original, File.ReadAllBytes(AsidePath));
        var error = Assert.Single(capture.Lines);
        Assert.True(error.IsError);
        Assert.Contains(PrefsPath + " ", error.Text, StringComparison.Ordinal);
        Assert.Contains(AsidePath, error.Text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Text);

        capture.Clear();
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("fresh"));
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void TwoDamagedFilesInOneSecond_AreBothKept()
    {
        File.WriteAllText(PrefsPath, "not a database, take one");
        Open().Dispose();
        File.WriteAllText(PrefsPath, "not a database, take two");
        Open().Dispose();

        Assert.Equal("not a database, take one", File.ReadAllText(AsidePath));
        Assert.Equal("not a database, take two", File.ReadAllText(AsidePath + "-2"));
        Assert.Equal(2, capture.Lines.Count(l => l.IsError));
    }

    [Fact]
    public void UnopenablePath_RunsInMemory_WithOneErrorLine_AndNeverThrows()
    {
        Directory.CreateDirectory(PrefsPath);

        using var store = Open();
        store.SetInt("k", 4);
        Assert.True(store.Commit());

        Assert.Equal(4, store.GetInt("k"));
        var error = Assert.Single(capture.Lines);
        Assert.True(error.IsError);
        Assert.Contains(PrefsPath, error.Text, StringComparison.Ordinal);
        Assert.True(Directory.Exists(PrefsPath));
        Assert.False(File.Exists(AsidePath));
    }

    [Fact]
    public void CommitTheDatabaseRefuses_KeepsTheValues_AndLandsOnceTheFileAcceptsWritesAgain()
    {
        using var store = Open();
        store.SetInt("kept", 1);
        store.Commit();
        // Another hand breaks the table under the open store; the next commit fails inside SQLite.
        RunSql("DROP TABLE prefs");

        store.SetInt("coins", 9);
        Assert.False(store.Commit());
        Assert.False(store.Commit());
        Assert.Equal(9, store.GetInt("coins"));
        Assert.Single(capture.Lines, l => l.IsError);

        RunSql("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY) STRICT");
        Assert.True(store.Commit());
        store.Dispose();

        using var reopened = Open();
        Assert.Equal(9, reopened.GetInt("coins"));
    }

    [Fact]
    public void OneCommit_IsOneTransaction()
    {
        using var store = Open();
        for (var i = 0; i < 500; i++) store.SetInt($"key{i}", i);
        store.Commit();

        using var other = new SqliteConnection($"Data Source={PrefsPath};Pooling=False");
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM prefs";
        Assert.Equal(500L, cmd.ExecuteScalar());
    }

    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private PreferencesStore Open() => PreferencesStore.OpenFile(PrefsPath, log, clock);

    private void RunSql(string sql)
    {
        using var other = new SqliteConnection($"Data Source={PrefsPath};Pooling=False");
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void MakeDamagedFile(Damage damage)
    {
        switch (damage)
        {
            case Damage.RandomBytes:
                File.WriteAllBytes(PrefsPath, RandomBytes(16384, seed: 1));
                return;
            case Damage.PlainText:
                File.WriteAllText(PrefsPath, "coins=12\nlevel=3\n");
                return;
            case Damage.ForeignLayout:
                RunSql("CREATE TABLE prefs (name TEXT, data BLOB)");
                return;
        }

        // A real preferences file with many pages, then broken.
        using (var store = PreferencesStore.OpenFile(PrefsPath, log, clock))
        {
            for (var i = 0; i < 300; i++) store.SetString($"key{i:D3}", new string((char)('a' + (i % 26)), 200));
        }

        var bytes = File.ReadAllBytes(PrefsPath);
        Assert.True(bytes.Length > 8 * 4096, "the file should span many pages");
        if (damage == Damage.Truncated)
        {
            File.WriteAllBytes(PrefsPath, bytes[..(bytes.Length / 2 + 100)]);
        }
        else
        {
            RandomBytes(4096, seed: 2).CopyTo(bytes, 4096 * 3);
            File.WriteAllBytes(PrefsPath, bytes);
        }
    }
}
