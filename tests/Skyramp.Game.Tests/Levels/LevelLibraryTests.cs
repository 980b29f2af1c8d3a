/*
 * Checks how levels are found, read and refused by mode and index. Tests that need a bad file
 * write it to a temporary folder and point LevelLibrary.OverrideDirectory at it before calling
 * Load. That property is static, so Dispose clears it after each test and the class runs in a
 * shared collection.
 */
using Skyramp.Game.Levels;
using Skyramp.Game.Tests.Support;
using Skyramp.Platform.Desktop.Vehicles;

namespace Skyramp.Game.Tests.Levels;

/// <summary>
/// Tests in one xUnit collection don't run in parallel with each other, which keeps them from
/// seeing another's override folder.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class LevelLibraryTests : IDisposable
{
    /// <summary>The shipped vehicle kit, whose slowest and fastest cars the level checks plan with.</summary>
    private static readonly VehicleKit Cars = new();

    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // Cleared first, so the library no longer points at the folder when it is removed.
        LevelLibrary.OverrideDirectory = null;
        folder.Dispose();
    }

    /// <summary>
    /// Indexes count from 0 and file names from 1: mode 1, index 9 gives gt-10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "career-01.level")]
    [InlineData(1, 9, "gt-10.level")]
    [InlineData(2, 4, "race-05.level")]
    public void FileName_FollowsModeAndLevelNumber(int mode, int index, string name) =>
        Assert.Equal(name, LevelLibrary.FileName(mode, index));

    [Fact]
    public void Load_BadFileInTheOverrideFolder_ReportsItsNameAndReason()
    {
        File.WriteAllText(folder.File("career-03.level"), "mode 0\nindex 2\nname Broken\nstraight length=60\nloop\nfinish\n");
        LevelLibrary.OverrideDirectory = folder.Path;

        var e = Assert.Throws<LevelLoadException>(() => LevelLibrary.Load(0, 2, Cars));

        Assert.Equal("career-03.level", e.FileName);
        Assert.Equal("line 5: unknown piece \"loop\"", e.Reason);
        // The folder holds no career-01.level, so this load falls back to the shipped file: one
        // bad override doesn't block other levels.
        Assert.Equal("First Flight", LevelLibrary.Load(0, 0, Cars).Name);
    }

    [Theory]
    [InlineData("mode 0", "mode 1", "the header says mode 1, the file's name says mode 0")]
    [InlineData("index 0", "index 4", "the header says index 4, the file's name says index 0")]
    public void Load_FileWhoseHeaderNamesAnotherLevel_IsRefusedAtThatLine(string header, string changed, string reason)
    {
        var lines = LevelLibrary.ReadText("career-01.level").Split('\n');
        var at = Array.IndexOf(lines, header);
        lines[at] = changed;
        File.WriteAllText(folder.File("career-01.level"), string.Join('\n', lines));
        LevelLibrary.OverrideDirectory = folder.Path;

        var e = Assert.Throws<LevelLoadException>(() => LevelLibrary.Load(0, 0, Cars));

        Assert.Equal($"line {at + 1}: {reason}", e.Reason);
    }

    public static TheoryData<string, string> NotFiles => NonRegularFiles.Kinds;

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void Load_OverrideThatIsNoRegularFile_IsRefusedAtOnce_SayingWhatItIs(string kind, string shown)
    {
        var path = folder.File("career-02.level");
        NonRegularFiles.Make(path, kind);
        LevelLibrary.OverrideDirectory = folder.Path;

        // The load runs inside EndsPromptly because opening something that isn't a regular file
        // could block; the exception is recorded so its type and reason can be checked afterwards.
        var e = NonRegularFiles.EndsPromptly(path, () => Record.Exception(() => LevelLibrary.Load(0, 1, Cars)));

        Assert.Equal($"{path} is {shown}, not a level file", Assert.IsType<LevelLoadException>(e).Reason);
    }

    /// <summary>
    /// One row goes past the last mode, one past the last index and one below zero.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 10)]
    [InlineData(-1, 0)]
    public void Load_LevelOutsideTheThirty_IsABadLevelNotACrash(int mode, int index) =>
        Assert.Throws<LevelLoadException>(() => LevelLibrary.Load(mode, index, Cars));
}
