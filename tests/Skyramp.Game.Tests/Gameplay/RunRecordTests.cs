/*
 * Plays short and whole runs on a GameplayRig and reads their outcome from the RunClock of the
 * current GamePlay. Restarting or loading the scene brings a new GamePlay with its own clock, so
 * tests fetch the clock again after either. A stored best run is compared only from the next load
 * on, which is why the split test saves one and reloads, and the ghost test plays the level twice
 * on the same rig. Tap feeds the keyboard, while Drive lets the autopilot finish a level.
 */
using System.Numerics;
using Skyramp.Engine.Input;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Gameplay.Support;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>The run's clock, restart, the respawn shortcut, splits and the best run's ghost.</summary>
public sealed class RunRecordTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for the next, so two frames have passed on
    /// return and the same key can be tapped again.
    /// </summary>
    private static void Tap(GameplayRig rig, Key key)
    {
        rig.Engine.Input.SetKey(key, true);
        rig.Step();
        rig.Engine.Input.SetKey(key, false);
        rig.Step();
    }

    /// <summary>
    /// Asks the rig's current GamePlay on each call; a clock kept from before a restart would
    /// belong to the old run.
    /// </summary>
    private static RunClock Clock(GameplayRig rig) => rig.GamePlay.Clock!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void R_MidRun_PutsTheCarOnTheStartLine_WithTheCountdownAndZeroTime_WithinOneSecond(int mode)
    {
        using var rig = new GameplayRig(mode);
        rig.DriveOff();
        rig.Player.Transform.Position = new Vector3(0f, 0.6f, 30f);
        rig.Run(2);
        // The run needs time on its clock first, or the zero after the restart would prove
        // nothing.
        Assert.True(Clock(rig).Elapsed > 2f);
        // Kept so that the restart can be recognised by a different GamePlay object.
        var before = rig.GamePlay;

        Tap(rig, Key.R);
        var pressedAt = rig.Time;
        // All three signs must hold in the same frame within one second: a new GamePlay, the
        // countdown showing, and the car within 0.5 m of the start.
        Assert.True(
            rig.RunUntil(() => rig.GamePlay != before && rig.Shown("StartIntro") && Vector3.Distance(rig.Player.Transform.Position, TestTrack.PlayerStart) < 0.5f, 1),
            $"After {rig.Time - pressedAt:0.00} s the car is at {rig.Player.Transform.Position}.");
        Assert.Equal((0, false), (Clock(rig).Steps, Clock(rig).Running));
        Assert.False(rig.Shown("CutScene") || rig.Shown("CharacterIntro") || rig.Shown("MultiplayerIntro") || rig.Shown("CarAnimationCamera"), "The opening was played again.");
        Assert.True(rig.Shown("Drive_Camera"));
        // A destroyed object is treated like a missing one, so this passes when PlayerSpowned is
        // null or already destroyed and fails only on a live one.
        Assert.Null(rig.GamePlay.PlayerSpowned is { IsDestroyed: false } ? rig.GamePlay.PlayerSpowned : null);

        // The countdown then hands the car over as it always does, and the clock runs from "GO".
        Assert.True(rig.RunUntil(() => Autopilot.HandedOver(rig.GamePlay), 6));
        Assert.True(Clock(rig).Running);
    }

    [Theory]
    [InlineData("result panel")]
    [InlineData("full-screen ad")]
    public void R_UnderAResultPanelOrAFullScreenAd_DoesNothing(string cover)
    {
        using var rig = new GameplayRig();
        rig.DriveOff();
        // The ad case is made by pausing the engine's audio alone; no ad is opened.
        if (cover == "result panel") rig.GamePlay.levelcomplete();
        else rig.Engine.Audio.Paused = true;
        var before = rig.GamePlay;

        Tap(rig, Key.R);
        rig.Run(0.5);

        Assert.Same(before, rig.GamePlay);
        Assert.DoesNotContain("Restart", rig.LogTexts);
    }

    [Fact]
    public void Backspace_CostsALife_AsTheLifeButtonDoes_AndNothingWhilePaused()
    {
        using var rig = new GameplayRig();
        rig.DriveOff();
        rig.Player.Transform.Position = new Vector3(0f, 0.6f, 30f);
        rig.Step();

        Tap(rig, Key.Backspace);
        Assert.Equal(2, rig.Prefs.Int(PreferenceKeys.Life));
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, TestTrack.PlayerStart) < 0.1f);
        // Lets the one-second hold after a respawn pass, so the next press finds a car that is
        // free again.
        rig.Run(1.2);

        rig.Press(GamePlayScene.RespawnLabel);
        Assert.Equal(1, rig.Prefs.Int(PreferenceKeys.Life));
        rig.Run(1.2);

        rig.GamePlay.PasueButton();
        Tap(rig, Key.Backspace);
        Assert.Equal(1, rig.Prefs.Int(PreferenceKeys.Life));
    }

    /// <summary>
    /// The difference is this run's time less the best run's, so negative means ahead. The
    /// checkpoint is reached more than 1 s into the run but well before 9 s: against 0.5 s the car
    /// is behind and shows "+", against 9 s it is ahead and shows "-".
    /// </summary>
    [Theory]
    [InlineData(0.5f, "+", false)]
    [InlineData(9f, "-", true)]
    public void ACheckpoint_ShowsTheSplitAgainstTheBestRun_GreenAheadRedBehind_ForTwoSeconds(float bestSplit, string sign, bool ahead)
    {
        using var rig = new GameplayRig();
        var best = new GhostRun();
        best.Add(TestTrack.PlayerStart, Quaternion.Identity);
        best.Add(TestTrack.PlayerStart, Quaternion.Identity);
        best.AddSplit(bestSplit);
        best.Time = 20f;
        GhostStore.Of(rig.Engine).Save(0, 0, best);
        // The rig's first scene was loaded before this run was stored, so the scene is loaded
        // again for its clock to find the split.
        rig.Engine.Scenes.LoadScene(GamePlayScene.Name);
        rig.Step(2);
        rig.DriveOff();
        rig.Run(1);

        rig.Drop(rig.Player, new Vector3(0f, 0.6f, 40f));
        var clock = Clock(rig);
        Assert.Equal(1, clock.SplitCount);
        Assert.Equal(ahead, clock.LastSplitDelta < 0f);
        Assert.True(rig.Shown("SplitNotice"));
        Assert.StartsWith(sign, clock.splitText!.Value, StringComparison.Ordinal);
        Assert.Equal(ahead ? RunClock.AheadColor : RunClock.BehindColor, clock.splitText.Color);

        // Checked at 1.9 s and 2.1 s, on either side of the two seconds the notice stays up.
        rig.Run(1.9);
        Assert.True(rig.Shown("SplitNotice"));
        rig.Run(0.2);
        Assert.False(rig.Shown("SplitNotice"));
    }

    [Fact]
    public void WithoutABestRun_ACheckpointFilesTheSplit_AndShowsNoDifference()
    {
        using var rig = new GameplayRig();
        rig.DriveOff();
        rig.Drop(rig.Player, new Vector3(0f, 0.6f, 40f));

        // The split is counted even with nothing to compare it to; the missing best run shows as a
        // null difference, which is not the same as a difference of zero.
        Assert.Equal((1, null), (Clock(rig).SplitCount, Clock(rig).LastSplitDelta));
        Assert.False(rig.Shown("SplitNotice"));
        Assert.Null(rig.Engine.FindIncludingInactive(GamePlayScene.GhostName));
    }

    [Fact]
    public void TheGhost_ReplaysTheRecordedRun_PoseForPose_OverTheWholeLevel()
    {
        using var rig = new GameplayRig(0, 0, tracks: GamePlayScene.ShippedTrack, realKits: true);
        // Where the car stood after each frame of the first run, by the clock's step.
        var recorded = new Dictionary<int, (Vector3 Position, Quaternion Rotation)>();
        var first = Drive(rig, clock =>
        {
            // Keyed by the clock's step and not by game time, so both runs line up even if their
            // countdowns end on different frames.
            if (clock.Running) recorded[clock.Steps] = (rig.Player.Transform.Position, rig.Player.Transform.Rotation);
        });
        Assert.True(first.Result!.NewBest);
        Assert.False(first.GhostShown);

        rig.Engine.Scenes.LoadScene(GamePlayScene.Name);
        rig.Step();
        // Each value starts at its best case and can only get worse: the distance grows from 0,
        // and the rotation dot shrinks from 1.
        var (compared, farthest, turned) = (0, 0f, 1f);
        var second = Drive(rig, clock =>
        {
            // Skips frames with no running clock or no visible ghost, and steps the first run
            // never reached, as when the second run takes longer.
            if (!clock.Running || clock.Ghost is not { ActiveSelf: true } ghost || !recorded.TryGetValue(clock.Steps, out var then)) return;
            compared++;
            farthest = MathF.Max(farthest, Vector3.Distance(ghost.Transform.Position, then.Position));
            // A quaternion and its negative are the same rotation, so the sign of the dot is
            // dropped.
            turned = MathF.Min(turned, MathF.Abs(Quaternion.Dot(ghost.Transform.Rotation, then.Rotation)));
        });

        Assert.True(second.GhostShown);
        // Without this a ghost that hardly appeared would pass, as the distance would stay 0. With
        // 1000 recorded frames, at least 901 must have been compared.
        Assert.True(compared > recorded.Count * 9 / 10, $"The ghost was compared on {compared} of {recorded.Count} frames.");
        Assert.True(farthest < 0.02f, $"The ghost parted from the recorded run by {farthest:0.000} m.");
        Assert.True(turned > 0.9999f, $"The ghost turned away from the recorded run (dot {turned}).");
        // The second run may be slower or faster than the first, so the best time is the smaller
        // of the two.
        Assert.Equal(MathF.Min(first.FinishTime!.Value, second.FinishTime!.Value), second.Result!.BestTime);
    }

    /// <summary>Lets the autopilot play the loaded level to the complete panel, calling <paramref name="eachFrame"/> after every frame.</summary>
    private static RunClock Drive(GameplayRig rig, Action<RunClock>? eachFrame)
    {
        GamePlayScene.AddAutopilot(rig.GamePlay, rig.GamePlay.Track!.Waypoints);
        var clock = Clock(rig);
        // The callback sits inside the condition because RunUntil checks it as the frames go by.
        // The callback may be null, and a run without a finish in 120 s fails with the car's
        // position.
        Assert.True(rig.RunUntil(() =>
        {
            eachFrame?.Invoke(clock);
            return rig.Shown("victorypanel");
        }, 120), $"No finish; the car is at {rig.Player.Transform.Position}.");
        return clock;
    }

    [Fact]
    public void AGamepadUnpluggedWhileDriving_PausesTheGame_AndPluggingOneInDoesNot()
    {
        using var rig = new GameplayRig();
        rig.DriveOff();
        // The gamepad has to be seen connected for a frame first; only the change from connected
        // to unplugged pauses the game.
        rig.Engine.Input.GamepadConnected = true;
        rig.Step();
        Assert.False(rig.GamePlay.IsPaused);

        rig.Engine.Input.GamepadConnected = false;
        rig.Step();
        Assert.True(rig.GamePlay.IsPaused);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);

        rig.GamePlay.ResumeButton();
        rig.Engine.Input.GamepadConnected = true;
        rig.Step(3);
        Assert.False(rig.GamePlay.IsPaused);
    }
}
