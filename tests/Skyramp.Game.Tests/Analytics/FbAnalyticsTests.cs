/*
 * Checks when FbAnalytics passes events on to the analytics service: only after the dependency
 * check has succeeded and its answer has been handled in a frame. Create registers a desktop
 * service and adds the logger; the tests then hold or give the answer, log through FbAnalytics.ins
 * and read what the service recorded or wrote to disk. Events logged too early are dropped, not
 * queued.
 */
using System.Text;
using Skyramp.Engine.Core;
using Skyramp.Game.Analytics;
using Skyramp.Game.Tests.Support;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Desktop.Analytics;

namespace Skyramp.Game.Tests.Analytics;

public sealed class FbAnalyticsTests
{
    private static (DesktopAnalyticsService Service, FbAnalytics Logger) Create(TestGame game, string? folder = null, bool hold = true)
    {
        // Collection starts switched off, so finding it on later shows that a successful start
        // turned it on.
        var service = new DesktopAnalyticsService(folder, game.Clock, game.Engine.Log, collectionEnabled: false);
        // Held, the check stays open until a test calls AnswerDependencyCheck.
        if (hold) service.HoldDependencyCheck();
        game.Engine.Services.Register<IAnalyticsService>(service);
        var logger = new GameObject("FbAnalytics").AddComponent<FbAnalytics>();
        return (service, logger);
    }

    [Fact]
    public void EventsBeforeTheServiceAnswers_AreLost_AndLaterOnesArrive()
    {
        using var game = new TestGame();
        var (service, logger) = Create(game);
        game.Host.RunFrames(5);

        FbAnalytics.ins!.LogEvent("MainMenu_Start");
        service.AnswerDependencyCheck(DependencyStatus.Available);
        // Waits in real time without running a frame: the answer is queued on the dispatcher but
        // not yet handled, so the logger is still off and the next event is lost too.
        Assert.True(SpinUntil(() => game.Engine.Dispatcher.Pending > 0));
        Assert.False(logger.firebaseInitialized);
        FbAnalytics.ins.LogEvent("Choose_Character.   " + 2);

        Assert.True(game.StepUntil(() => logger.firebaseInitialized));
        FbAnalytics.ins.LogEvent("Game_play_Start");

        Assert.Equal(DependencyStatus.Available, logger.dependencyStatus);
        Assert.True(service.CollectionEnabled);
        Assert.Equal(["Game_play_Start"], service.Events.Select(e => e.Name));
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailableUpdaterequired)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public void FailingAnswer_KeepsTheLoggerSilentForTheRun(DependencyStatus failure)
    {
        using var game = new TestGame();
        var (service, logger) = Create(game);
        service.AnswerDependencyCheck(failure);
        Assert.True(game.StepUntil(() => logger.dependencyStatus == failure));

        // The service would now answer well, so 30 seconds of silence show that the logger does
        // not ask again after a failure.
        service.DependencyAnswer = DependencyStatus.Available;
        game.Host.RunSeconds(30);
        FbAnalytics.ins!.LogEvent("MainMenu_Start");
        FbAnalytics.ins.LogEvent("Exit_Button");

        Assert.False(logger.firebaseInitialized);
        Assert.False(service.CollectionEnabled);
        Assert.Empty(service.Events);
    }

    [Fact]
    public void CompletedLevelEvent_LandsByteForByteInTheEventsFile()
    {
        // Declared before the game, so it is disposed after it and the folder outlasts the service
        // that writes there.
        using var folder = new TempFolder();
        using var game = new TestGame(folder.Path);
        var (_, logger) = Create(game, folder.Path, hold: false);
        Assert.True(game.StepUntil(() => logger.firebaseInitialized));

        FbAnalytics.ins!.LogEvent(GameEvents.LevelCompleted(level: 4, mode: 2));

        // Level 4 is written as 5, while the mode stays 2. Comparing bytes also catches a byte
        // order mark, a different line ending or a missing last newline.
        var expected = "{\"time\":\"2026-03-14T09:26:53.250Z\",\"name\":\"Complete_Level.   5 Mode 2\",\"parameters\":{}}\n";
        Assert.Equal(Encoding.UTF8.GetBytes(expected), File.ReadAllBytes(folder.File("analytics.jsonl")));
    }

    /// <summary>
    /// Gives up after five seconds and returns false, so a lost answer fails the assertion instead
    /// of hanging the run.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(5));
}
