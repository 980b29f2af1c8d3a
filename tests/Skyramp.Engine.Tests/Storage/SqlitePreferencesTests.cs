/*
 * Runs PreferencesStore on real SQLite files and checks what survives a restart, a damaged file or
 * a file that cannot be written. A damaged file is moved aside and replaced by a fresh store,
 * whereas an unwritable one stays in place and its changes wait in memory until it opens. Tests
 * prepare the file with MakeDamagedFile, Break or RunSql, then open the store and compare its
 * values with the captured log lines. xUnit builds a new instance for each test case, so the
 * folder, log and clock are not shared between cases.
 */
using Microsoft.Data.Sqlite;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Tests.Storage;

public sealed class SqlitePreferencesTests : IDisposable
{
    /// <summary>
    /// The manual clock's start, written from year to second without separators. The two must
    /// change together, or AsidePath points at a file the store never makes.
    /// </summary>
    private const string AsideStamp = "20250304050607";

    private readonly TempFolder folder = new();
    private readonly CaptureSink capture = new();
    private readonly Logger log;
    private readonly ManualClock clock = new(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));

    /// <summary>
    /// The logger is built here because a field initializer cannot refer to another instance field
    /// such as capture.
    /// </summary>
    public SqlitePreferencesTests() => log = new Logger().AddSink(capture);

    /// <summary>
    /// The first four cases break the file's bytes; the last four are valid SQLite databases whose
    /// tables do not fit the store.
    /// </summary>
    public enum Damage
    {
        RandomBytes,
        PlainText,
        Truncated,
        OverwrittenPage,
        ForeignLayout,
        NoPrimaryKey,
        ExtraColumn,
        AnotherProgramsTables,
    }

    public enum Unwritable
    {
        DiskIoError,
        ReadOnly,
        Locked,
        LogIsAFolder,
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
            // SQL inside a key must be stored as plain data; if it were pasted into the statement,
            // this key would break the commit.
            store.SetString("'); DROP TABLE prefs; --", "still here");
            store.SetInt("deleted", 1);
            store.Commit();
            // The delete has no explicit commit after it, so it reaches the file only through the
            // Dispose that ends this block.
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
        // Eight keys were set and one deleted, which leaves seven.
        Assert.Equal(7, reopened.Entries().Count);
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void File_RunsInWriteAheadLogMode()
    {
        using var store = Open();
        store.SetInt("k", 1);
        store.Commit();

        // Write-ahead mode is recorded in the database file, so a separate connection can see it.
        // Pooling is off so that disposing the connection really closes the file and leaves no
        // handle or lock for later steps.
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
    [InlineData(Damage.NoPrimaryKey)]
    [InlineData(Damage.ExtraColumn)]
    [InlineData(Damage.AnotherProgramsTables)]
    public void DamagedFile_IsMovedAside_AndAFreshStoreStarts_WithOneErrorLine(Damage damage)
    {
        MakeDamagedFile(damage);
        // Taken before the store opens, to prove that the damaged file is kept byte for byte.
        var original = File.ReadAllBytes(PrefsPath);

        using (var store = Open())
        {
            Assert.Empty(store.Entries());
            store.SetInt("fresh", 1);
        }

        Assert.Equal(original, File.ReadAllBytes(AsidePath));
        var error = Assert.Single(capture.Lines);
        Assert.True(error.IsError);
        // The trailing space matters: AsidePath starts with the same text, so without it the aside
        // path alone would satisfy this check.
        Assert.Contains(PrefsPath + " ", error.Text, StringComparison.Ordinal);
        Assert.Contains(AsidePath, error.Text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Text);

        capture.Clear();
        // The second opening must find a sound file and stay silent, which shows the damage was
        // dealt with once and for good.
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("fresh"));
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void EmptyFile_SaysInOneLineThatItStartsEmpty_AndBecomesTheStore()
    {
        // SQLite accepts a zero-byte file as a new database, so the store uses it in place, and
        // the log line is the only sign that earlier values may be gone.
        File.WriteAllBytes(PrefsPath, []);

        using (var store = Open())
        {
            Assert.Empty(store.Entries());
            store.SetInt("Coin", 3);
        }

        Assert.Equal($"Preferences file {PrefsPath} is empty (0 bytes); starting with no preferences.", Assert.Single(capture.Lines).Text);
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("Coin"));
        // Still the single line from the first opening; the file now has content, so reopening
        // adds nothing.
        Assert.Single(capture.Lines);
    }

    [Theory]
    [InlineData(Unwritable.DiskIoError, "disk I/O error")]
    [InlineData(Unwritable.ReadOnly, "attempt to write a readonly database")]
    [InlineData(Unwritable.Locked, "database is locked")]
    [InlineData(Unwritable.LogIsAFolder, "unable to open database file")]
    public void FileThatCannotBeOpenedForWriting_RunsOnItsValues_AndSavesOnceItOpens(Unwritable how, string reason)
    {
        using (var first = Open())
        {
            first.SetInt("TermsShown", 1);
            first.SetInt("Coin", 5);
        }

        var broken = Break(how);
        var faked = how is Unwritable.DiskIoError or Unwritable.ReadOnly;
        // The opener captures the variable broken, not its value at this point. Setting it to null
        // further down ends the faked failures, and from then on the real backend opens. 8 and 10
        // are SQLite's result codes for a read-only database and an I/O error.
        var store = PreferencesStore.OpenFile(PrefsPath, log, clock, (path, busy) =>
            faked && broken is not null
                ? throw new SqliteException(reason, how == Unwritable.ReadOnly ? 8 : 10)
                : SqlitePreferencesBackend.Open(path, busy));

        // The values saved earlier must be readable although the file cannot be opened for
        // writing.
        Assert.Equal(5, store.GetInt("Coin"));
        Assert.Equal(1, store.GetInt("TermsShown"));
        var line = Assert.Single(capture.Lines);
        Assert.True(line.IsError);
        Assert.Contains(PrefsPath, line.Text, StringComparison.Ordinal);
        Assert.Contains(reason, line.Text, StringComparison.Ordinal);
        // SaveProblem holds the bare reason, while the log line carries the path as well.
        Assert.Equal(reason, store.SaveProblem);

        store.SetInt("Coin", 6);
        Assert.False(store.Commit());
        broken?.Dispose();
        broken = null;
        // The obstacle is gone, but the clock has not moved, so the store does not yet have the
        // file open again and the commit still reports failure.
        Assert.False(store.Commit());
        Assert.Single(capture.Lines);
        Assert.Equal(reason, store.SaveProblem);

        // Moves the manual clock far enough for another try at the file; without this the wait
        // below would run out.
        clock.Advance(TimeSpan.FromSeconds(5));
        store.SetInt("Dimond", 2);
        // The file is tried on a worker thread; frames go on meanwhile.
        Assert.True(SpinWait.SpinUntil(store.Commit, TimeSpan.FromSeconds(10)));
        Assert.Null(store.SaveProblem);
        store.Dispose();

        using var reopened = Open();
        // One value from before the trouble, one changed while the file was unwritable and one
        // added just before it opened: all three must be in the file.
        Assert.Equal((1, 6, 2), (reopened.GetInt("TermsShown"), reopened.GetInt("Coin"), reopened.GetInt("Dimond")));
        // An unwritable file is not a damaged one, so it must not be moved aside.
        Assert.False(File.Exists(AsidePath));
    }

    [Fact]
    public void TwoDamagedFilesInOneSecond_AreBothKept()
    {
        File.WriteAllText(PrefsPath, "not a database, take one");
        Open().Dispose();
        File.WriteAllText(PrefsPath, "not a database, take two");
        // The clock stands still, so both files get the same stamp; the second takes the suffix
        // "-2" and does not overwrite the first.
        Open().Dispose();

        Assert.Equal("not a database, take one", File.ReadAllText(AsidePath));
        Assert.Equal("not a database, take two", File.ReadAllText(AsidePath + "-2"));
        Assert.Equal(2, capture.Lines.Count(l => l.IsError));
    }

    [Fact]
    public void UnopenablePath_RunsInMemory_WithOneErrorLine_AndNeverThrows()
    {
        // A folder sits where the file should be, so there is nothing to open and nothing that may
        // be moved away.
        Directory.CreateDirectory(PrefsPath);

        using var store = Open();
        store.SetInt("k", 4);
        // Nothing reaches a file: the commit says so instead of passing for saved.
        Assert.False(store.Commit());

        Assert.Equal(4, store.GetInt("k"));
        Assert.NotNull(store.SaveProblem);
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
        // A second failure with the same cause must not add another error line.
        Assert.False(store.Commit());
        Assert.Equal(9, store.GetInt("coins"));
        Assert.Single(capture.Lines, l => l.IsError);

        // Gives the table back the layout the store works with. It starts empty, so the 9 read at
        // the end can only come from the retried commit.
        RunSql("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY) STRICT");
        // No clock advance is needed here: the store still holds its open connection, and the next
        // commit simply tries again.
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

        // Counting through a second connection while the store is still open sees committed rows
        // only, not the store's own memory.
        using var other = new SqliteConnection($"Data Source={PrefsPath};Pooling=False");
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM prefs";
        Assert.Equal(500L, cmd.ExecuteScalar());
    }

    /// <summary>Makes the file unwritable the real way where one exists (a lock, a log that is a folder); the rest is faked by the opener.</summary>
    private IDisposable? Break(Unwritable how)
    {
        switch (how)
        {
            case Unwritable.Locked:
                var holder = new SqliteConnection($"Data Source={PrefsPath};Pooling=False");
                holder.Open();
                using (var cmd = holder.CreateCommand())
                {
                    cmd.CommandText = "PRAGMA locking_mode = EXCLUSIVE; INSERT INTO prefs VALUES ('Held', 0, 1)";
                    cmd.ExecuteNonQuery();
                }

                return holder;
            case Unwritable.LogIsAFolder:
                // SQLite puts its write-ahead log at this path, so a folder there keeps the
                // database from opening.
                Directory.CreateDirectory(PrefsPath + "-wal");
                return new Cleanup(() => Directory.Delete(PrefsPath + "-wal"));
            default:
                // Does nothing when disposed, but must not be null: the faked opener throws only
                // while broken holds an object.
                return new Cleanup(() => { });
        }
    }

    private sealed class Cleanup(Action action) : IDisposable
    {
        public void Dispose() => action();
    }

    private static byte[] RandomBytes(int count, int seed)
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private PreferencesStore Open() => PreferencesStore.OpenFile(PrefsPath, log, clock);

    private void RunSql(string sql)
    {
        // Opening creates the file if it is missing, which is how the table-based damage cases get
        // a database to start from.
        using var other = new SqliteConnection($"Data Source={PrefsPath};Pooling=False");
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void MakeDamagedFile(Damage damage)
    {
        // Cases that build their file from scratch return inside the switch. Truncated and
        // OverwrittenPage have no case and go on to the code below it, which needs a genuine store
        // first.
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
            case Damage.NoPrimaryKey:
                // The column names fit and a row is present, so only the missing key constraint
                // gives this table away.
                RunSql("CREATE TABLE prefs (key TEXT, kind INTEGER, value ANY) STRICT; INSERT INTO prefs VALUES ('Coin', 0, 40)");
                return;
            case Damage.ExtraColumn:
                // The extra column is NOT NULL and has no default, so an insert that fills only
                // the three usual columns would be refused.
                RunSql("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY, stamp INTEGER NOT NULL) STRICT");
                return;
            case Damage.AnotherProgramsTables:
                RunSql("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('ada', 12)");
                return;
        }

        // A real preferences file with many pages, then broken.
        using (var store = PreferencesStore.OpenFile(PrefsPath, log, clock))
        {
            // 300 values of 200 characters make about 60,000 bytes of text, well above the 32,768
            // checked below.
            for (var i = 0; i < 300; i++) store.SetString($"key{i:D3}", new string((char)('a' + (i % 26)), 200));
        }

        // Read only after the store is disposed: closing the last connection moves the write-ahead
        // log into the main file, and before that the pages might be missing here.
        var bytes = File.ReadAllBytes(PrefsPath);
        Assert.True(bytes.Length > 8 * 4096, "the file should span many pages");
        if (damage == Damage.Truncated)
        {
            // The extra 100 bytes make the cut fall inside a page: 20 pages are 81,920 bytes, so
            // 41,060 remain, which is ten pages and 100 bytes.
            File.WriteAllBytes(PrefsPath, bytes[..(bytes.Length / 2 + 100)]);
        }
        else
        {
            // Replaces the fourth 4096-byte page, from offset 12,288. The file header and first
            // page stay intact, so the file still looks like a database and the damage shows only
            // further in.
            RandomBytes(4096, seed: 2).CopyTo(bytes, 4096 * 3);
            File.WriteAllBytes(PrefsPath, bytes);
        }
    }
}
