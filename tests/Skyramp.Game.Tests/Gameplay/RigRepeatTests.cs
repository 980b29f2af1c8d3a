using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Gameplay.Support;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Desktop.Analytics;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>
/// A seeded rig drive replays bit for bit however long the background work of its start takes,
/// as on a machine busy with other work: the rig's frames wait for that work instead of running on.
/// </summary>
public sealed class RigRepeatTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 0)]
    public void ASeededDrive_EndsInTheSameState_WhenTheStartsBackgroundWorkIsSlow(int mode, int level)
    {
        var quick = Drive(mode, level, answerAfter: null);
        var slow = Drive(mode, level, answerAfter: TimeSpan.FromMilliseconds(150));

        Assert.Equal(quick, slow);
    }

    /// <summary>The frame the level started on and the physics hash after a stretch of autopilot.</summary>
    private static (int StartFrame, ulong Hash) Drive(int mode, int level, TimeSpan? answerAfter)
    {
        using var rig = new GameplayRig(mode, level, car: mode == 2 ? 5 : 0, tracks: GamePlayScene.ShippedTrack, realKits: true, analytics: answerAfter is { } delay ? a => AnswerLate(a, delay) : null);
        var startFrame = rig.Engine.Time.FrameCount;
        GamePlayScene.AddAutopilot(rig.GamePlay, GamePlayScene.PlayerLine(rig.GamePlay.Track!));
        rig.Run(20);
        return (startFrame, rig.Engine.Physics.StateHash());
    }

    /// <summary>The dependency check answers from a worker thread after <paramref name="delay"/> of real time.</summary>
    private static void AnswerLate(DesktopAnalyticsService analytics, TimeSpan delay)
    {
        analytics.HoldDependencyCheck();
        _ = Task.Run(async () =>
        {
            await Task.Delay(delay);
            analytics.AnswerDependencyCheck(DependencyStatus.Available);
        });
    }
}
