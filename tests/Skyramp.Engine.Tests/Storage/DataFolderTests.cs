/*
 * Checks how DataFolder picks the data folder and makes it ready for use. Resolve gets its
 * environment through a lookup function, so these tests pass in values and leave the process
 * environment alone. Prepare runs against real temporary folders and answers null for success or a
 * message for failure, which callers must check because an unusable folder does not throw.
 */
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// An override is taken as it stands, while the XDG folder gets "skyramp" added. An empty value
    /// counts as unset, and a relative XDG_DATA_HOME is passed over for the home folder.
    /// </summary>
    [Theory]
    [InlineData("/games/mine", "/xdg", "/home/ada", "/games/mine")]
    [InlineData(null, "/xdg", "/home/ada", "/xdg/skyramp")]
    [InlineData(null, null, "/home/ada", "/home/ada/.local/share/skyramp")]
    [InlineData(null, "", "/home/ada", "/home/ada/.local/share/skyramp")]
    [InlineData(null, "relative/xdg", "/home/ada", "/home/ada/.local/share/skyramp")]
    [InlineData("", "/xdg", "/home/ada", "/xdg/skyramp")]
    public void Resolve_PrefersTheOverride_ThenXdgDataHome_ThenTheHomeFolder(string? overridePath, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(overridePath, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void Resolve_MakesARelativeOverrideAbsolute()
    {
        var resolved = DataFolder.Resolve("some/dir", _ => null);

        Assert.True(Path.IsPathRooted(resolved));
        Assert.EndsWith(Path.Combine("some", "dir"), resolved, StringComparison.Ordinal);
    }

    [Fact]
    public void Prepare_CreatesTheFolderAndItsLogs_AndCanRunAgain()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "deep", "skyramp");

        Assert.Null(DataFolder.Prepare(path));
        // The second call meets folders that already exist and must still report success.
        Assert.Null(DataFolder.Prepare(path));

        Assert.True(Directory.Exists(Path.Combine(path, "logs")));
        // The logs folder must be the only thing left, so a probe file that Prepare forgot to
        // delete would fail here.
        Assert.Equal(["logs"], Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
    }

    /// <summary>
    /// An empty belowFile makes the path the blocking file itself; "sub" asks for a folder beneath
    /// that file, which gives a different reason.
    /// </summary>
    [Theory]
    [InlineData("", "file with that name")]
    [InlineData("sub", "blocker is a file, not a folder")]
    public void Prepare_ReportsAnUnusableFolder_WithItsPathAndAReason_InsteadOfThrowing(string belowFile, string reason)
    {
        using var temp = new TempFolder();
        var blocker = temp.File("blocker");
        File.WriteAllText(blocker, "x");
        var path = belowFile.Length == 0 ? blocker : Path.Combine(blocker, belowFile);

        var message = DataFolder.Prepare(path);

        Assert.NotNull(message);
        Assert.StartsWith($"Data folder {path} is not usable: ", message, StringComparison.Ordinal);
        Assert.Contains(reason, message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
    }

    [Fact]
    public void Prepare_ReportsALogsFolderBlockedByAFile()
    {
        using var temp = new TempFolder();
        // The data folder itself is usable here; only the name its logs folder needs is taken.
        File.WriteAllText(temp.File("logs"), "x");

        var message = DataFolder.Prepare(temp.Path);

        Assert.NotNull(message);
        Assert.Contains(temp.Path, message, StringComparison.Ordinal);
    }
}
