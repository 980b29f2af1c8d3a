/*
 * Checks best times, medals and totals per mode and level, and how times are shown. Tests submit
 * runs to the LevelRecords of an engine and read the answers back, both from the returned result
 * and from later queries. The records live in the game's preferences, so a restart is imitated by
 * opening the same database in a second TestGame.
 */
using Skyramp.Engine.Storage;
using Skyramp.Game.Data;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Tests.Data;

public sealed class LevelRecordsTests
{
    /// <summary>
    /// The limits for gold, silver and bronze, in seconds.
    /// </summary>
    private static readonly MedalTimes Medals = new(30f, 35f, 45f);

    /// <summary>
    /// A limit belongs to the better medal: 30 is gold and 30.01 is silver. Zero and NaN earn
    /// nothing, although zero is below the gold limit.
    /// </summary>
    [Theory]
    [InlineData(25f, Medal.Gold)]
    [InlineData(30f, Medal.Gold)]
    [InlineData(30.01f, Medal.Silver)]
    [InlineData(35f, Medal.Silver)]
    [InlineData(35.01f, Medal.Bronze)]
    [InlineData(45f, Medal.Bronze)]
    [InlineData(45.01f, Medal.None)]
    [InlineData(0f, Medal.None)]
    [InlineData(float.NaN, Medal.None)]
    public void MedalFor_EachThreshold(float seconds, Medal medal) => Assert.Equal(medal, Medals.MedalFor(seconds));

    [Fact]
    public void FreshInstall_ShowsNoBestAndNoMedal_InAnyModeOrLevel()
    {
        using var game = new TestGame();
        var records = LevelRecords.Of(game.Engine);

        for (var mode = 0; mode < LevelRecords.Modes; mode++)
            for (var level = 0; level < LevelLibrary.LevelsPerMode; level++)
            {
                Assert.Null(records.BestTime(mode, level));
                Assert.Equal(Medal.None, records.MedalOf(mode, level));
            }

        Assert.Equal((0, 0, 0, 0, 0f), records.Totals(0));
        Assert.Null(records.LastRun);
    }

    [Fact]
    public void ASlowerRun_KeepsTheBest_AFasterOne_ReplacesItAsNewBest()
    {
        using var game = new TestGame();
        var records = LevelRecords.Of(game.Engine);

        var first = records.Submit(1, 4, 40f, Medals, ghostShown: false);
        var slower = records.Submit(1, 4, 50f, Medals, ghostShown: true);
        Assert.True(first.NewBest);
        // The medal follows the best time and not this run: 50 seconds is past the bronze limit of
        // 45, but the best of 40 is within it.
        Assert.Equal((false, 50f, 40f, Medal.Bronze), (slower.NewBest, slower.Time, slower.BestTime, slower.Medal));
        Assert.Equal(40f, records.BestTime(1, 4));

        var faster = records.Submit(1, 4, 29.5f, Medals, ghostShown: true);
        Assert.Equal((true, 29.5f, Medal.Gold, true), (faster.NewBest, faster.BestTime, faster.Medal, faster.GhostShown));
        Assert.Equal(faster, records.LastRun);
        Assert.Equal((1, 0, 0, 1, 29.5f), records.Totals(1));
        // Other levels and modes are untouched.
        Assert.Null(records.BestTime(0, 4));
        Assert.Null(records.BestTime(1, 3));
    }

    [Fact]
    public void TheRecords_SurviveARestart()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "prefs.db");
        // The block commits and disposes the first game before the second opens the same file.
        using (var game = new TestGame(preferences: SqlitePreferencesBackend.Open(path)))
        {
            LevelRecords.Of(game.Engine).Submit(2, 9, 33.3f, Medals, ghostShown: false);
            game.Prefs.Commit();
        }

        using var again = new TestGame(preferences: SqlitePreferencesBackend.Open(path));
        var records = LevelRecords.Of(again.Engine);
        Assert.Equal(33.3f, records.BestTime(2, 9));
        // 33.3 lies between the gold limit of 30 and the silver limit of 35.
        Assert.Equal(Medal.Silver, records.MedalOf(2, 9));
    }

    /// <summary>
    /// 61.5 seconds carries into one minute and 1.50 seconds, and a negative time is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00.00")]
    [InlineData(29.86f, "00:29.86")]
    [InlineData(61.5f, "01:01.50")]
    [InlineData(-3f, "00:00.00")]
    public void Format_ShowsMinutesSecondsAndHundredths(float seconds, string text) => Assert.Equal(text, LevelRecords.Format(seconds));
}
