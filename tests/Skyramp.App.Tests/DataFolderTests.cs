/*
 * Checks where the app keeps its data and what happens when that place is blocked, missing or
 * locked. The blocked and missing cases run the app on real temporary folders and look at the exit
 * code, the output and the files. The default location is worked out from a dictionary that stands
 * in for the environment, so the machine's own variables play no part. The last test holds a
 * database lock while the app runs and reads the outcome from the dump.
 */
using Skyramp.Engine.Storage;

namespace Skyramp.App.Tests;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("blocker/data")]
    [InlineData("blocker/deeper/data")]
    [InlineData("blocker")]
    public void DataFolderThatCannotBeCreated_PrintsOneLineNamingItAndExitsWithOne(string relative)
    {
        using var app = new AppRun();
        // A file takes the name a folder would need. The cases put the data folder right below it,
        // two levels below it, and on the file itself.
        app.WriteFile("blocker", "a file where a folder should go");
        var dataDir = Path.Combine(app.Folder, relative);

        app.RunRaw("--headless", "--frames", "1", "--data-dir", dataDir);

        Assert.Equal(1, app.ExitCode);
        var line = Assert.Single(app.ErrLines);
        Assert.Contains(dataDir, line);
        Assert.Contains("is a file", line);
        // The text " at " marks the lines of a .NET stack trace; the user should get one plain
        // line instead.
        Assert.DoesNotContain(" at ", app.Err);
        Assert.Empty(app.Out);
    }

    [Fact]
    public void MissingDataFolder_IsCreated()
    {
        using var app = new AppRun();
        var dataDir = Path.Combine(app.Folder, "a", "b", "skyramp");

        app.RunRaw("--headless", "--frames", "1", "--data-dir", dataDir);

        Assert.Equal(0, app.ExitCode);
        Assert.True(Directory.Exists(dataDir));
        Assert.True(File.Exists(Path.Combine(dataDir, "prefs.db")));
        Assert.True(Directory.Exists(Path.Combine(dataDir, "logs")));
    }

    /// <summary>
    /// XDG_DATA_HOME is used only when it holds an absolute path. Unset, empty and relative values
    /// all lead to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/skyramp")]
    [InlineData(null, "/home/u", "/home/u/.local/share/skyramp")]
    [InlineData("", "/home/u", "/home/u/.local/share/skyramp")]
    [InlineData("relative/xdg", "/home/u", "/home/u/.local/share/skyramp")]
    public void DefaultFolder_FollowsXdgDataHomeElseHome(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
    }
    [Fact]
    public void PreferencesFileLockedByAnotherProcess_RunsOnItsProgress_AndTheDumpSaysWhyNothingIsSaved()
    {
        using var app = new AppRun();
        Directory.CreateDirectory(app.DataDir);
        var path = Path.Combine(app.DataDir, PreferencesStore.FileName);
        // The store is closed before the lock is taken, so its own connection cannot get in the
        // way.
        using (var store = PreferencesStore.OpenFile(path, new Engine.Logging.Logger()))
        {
            store.SetInt("TermsShown", 1);
            store.SetInt("Coin", 250);
        }

        // Without pooling, disposing the connection really closes it and lets go of the file, so
        // the temporary folder can be deleted.
        using var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        holder.Open();
        using (var cmd = holder.CreateCommand())
        {
            // In exclusive mode SQLite keeps its lock after the statement ends, but takes it only
            // on first access, so the update is needed to get it. It also changes Coin from 250 to
            // 251.
            cmd.CommandText = "PRAGMA locking_mode = EXCLUSIVE; UPDATE prefs SET value = 251 WHERE key = 'Coin'";
            cmd.ExecuteNonQuery();
        }

        app.Run("--scene", "Start", "--frames", "30");

        Assert.Equal(0, app.ExitCode);
        var dump = app.Dump;
        // The value 251 shows that the app read the file as the lock holder left it, even though
        // it could not save to it.
        Assert.Equal(251, dump.GetProperty("prefs").GetProperty("Coin").GetInt32());
        Assert.Equal(1, dump.GetProperty("prefs").GetProperty("TermsShown").GetInt32());
        Assert.Equal("database is locked", dump.GetProperty("saveProblem").GetString());
        Assert.Single(dump.GetProperty("log").EnumerateArray(), l => l.GetProperty("text").GetString()!.Contains("could not be opened for writing", StringComparison.Ordinal));
    }
}
