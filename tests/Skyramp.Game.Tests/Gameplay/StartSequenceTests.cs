/*
 * Plays the opening of a level on a headless GameplayRig and checks which scene objects, cameras
 * and vehicle states appear at each moment. The path runs from the cut scene to a presentation
 * (CharacterIntro in modes 0 and 1, MultiplayerIntro in mode 2), then the Fade object, which
 * places the cars, then the StartIntro countdown, which releases them. Each test builds its own
 * rig, enters the path at the point it needs and steps frames of 0.02 s. Timed checks therefore
 * look just before and just after a moment, or allow one frame of delay.
 */
using System.Numerics;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Gameplay.Support;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class StartSequenceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void SkipThenDriveOrPlay_HandsTheCarOverAfterTheCountdown(int mode)
    {
        // The rig stores the mode as a preference before it loads the scene, so the whole sequence
        // is built for that mode.
        using var rig = new GameplayRig(mode);
        rig.DriveOff();

        Assert.True(rig.Shown("Drive_Canves"));
        Assert.True(rig.Shown("PauseButton"));
        Assert.False(rig.Shown("StartIntro"));
        Assert.Equal("Drive_Camera", Skyramp.Engine.Rendering.Camera.FindActive(rig.Engine)?.GameObject.Name);
        // The expression turns an unset or a destroyed PlayerSpowned into null, so both pass and
        // only a living object fails.
        Assert.Null(rig.GamePlay.PlayerSpowned is { IsDestroyed: false } ? rig.GamePlay.PlayerSpowned : null);
        // In a race the go-step shows the life button and hides it again.
        Assert.Equal(mode != 2, rig.Shown("Lifebar"));
        // Mode 2 is the race, where the opponent must be released too: its body is moved by
        // physics again and its controller is on.
        if (mode == 2)
        {
            Assert.False(VehicleBody.IsKinematic(rig.GamePlay.PlayerAI));
            Assert.True(VehicleBody.Controller(rig.GamePlay.PlayerAI)!.ControllerEnabled);
        }
    }

    [Theory]
    [InlineData(0, "CharacterIntro")]
    [InlineData(2, "MultiplayerIntro")]
    public void SkippingTheCutScene_ShowsThePresentationAtOnce_AndAgainWhenTheTimeRunsOut(int mode, string presentation)
    {
        using var rig = new GameplayRig(mode);
        Assert.True(rig.Shown("CutScene"));
        Assert.False(rig.Shown(presentation));

        rig.Press("Skip");
        Assert.True(rig.Audio.ButtonAudioSource!.IsPlaying);
        Assert.False(rig.Shown("CutScene"));
        Assert.True(rig.Shown(presentation));

        // Hiding the presentation by hand makes a second showing visible to the test; otherwise it
        // would simply still be on from the skip.
        rig.Find(presentation).SetActive(false);
        // The skip does not cancel the cut scene's own timer. The two runs stop 0.2 s before
        // FlyoverSeconds and 0.1 s after it, so the presentation must return between them.
        rig.Run(GamePlayScene.FlyoverSeconds - 0.2);
        Assert.False(rig.Shown(presentation));
        rig.Run(0.3);
        Assert.True(rig.Shown(presentation));
    }

    [Fact]
    public void WithoutASkip_TheCutSceneEndsOnItsTime()
    {
        using var rig = new GameplayRig(1);
        // The checks stand 0.1 s on either side of FlyoverSeconds, which pins the end of an
        // unskipped cut scene without depending on one exact frame.
        rig.Run(GamePlayScene.FlyoverSeconds - 0.1);
        Assert.True(rig.Shown("CutScene"));
        rig.Run(0.2);
        Assert.False(rig.Shown("CutScene"));
        Assert.True(rig.Shown("CharacterIntro"));
    }

    [Fact]
    public void OpponentPresentation_PlayedBeforeTheCutSceneTimeRunsOut_IsNotShownAgain()
    {
        using var rig = new GameplayRig(2);
        rig.Press("Skip");
        rig.Press("Play");
        // Half a second past the cut scene's time, its timer has had its chance to show the
        // presentation again; pressing Play earlier must have prevented that.
        rig.Run(GamePlayScene.FlyoverSeconds + 0.5);

        Assert.False(rig.Shown("MultiplayerIntro"));
        Assert.False(rig.CanPress("Play"));
    }

    [Fact]
    public void CharacterPresentation_ShowsTheCharacterAfter4_2s_WalksToTheDoor_ThenFades()
    {
        using var rig = new GameplayRig(0, character: 2);
        rig.Press("Skip");
        // A press runs no frame, so this is the game time at which the presentation appeared.
        var shownAt = rig.Time;
        var character = rig.Find("Character2");

        Assert.True(rig.Shown("CarAnimationCamera"));
        Assert.False(character.ActiveSelf);
        Assert.True(rig.RunUntil(() => character.ActiveSelf, 6));
        // State changes are only seen at frame ends, so the window is 4.2 s plus one frame, with
        // 0.001 s for rounding: 4.199 to 4.221.
        Assert.InRange(rig.Time - shownAt, 4.2 - 0.001, 4.2 + GameplayRig.FrameTime + 0.001);
        Assert.False(rig.Shown("CarAnimationCamera"));
        Assert.True(rig.CanPress("Drive"));
        Assert.True(rig.Shown("DoorLock"));

        rig.Press("Drive");
        Assert.False(rig.Shown("DoorLock"));
        // FakeWalker records the object it is told to walk to, so the test can check the
        // destination itself and not just the movement.
        Assert.Same(rig.Find("CharacterIntro"), character.GetComponent<FakeWalker>()!.Target);

        // The door sound marks the arrival and starts the next measurement, in which the fade must
        // follow after 0.299 to 0.321 s.
        Assert.True(rig.RunUntil(() => rig.Audio.CarDooropenAudioSource!.IsPlaying, 5), "The character never reached the door.");
        var doorAt = rig.Time;
        Assert.True(rig.RunUntil(() => rig.Shown("Fade"), 1));
        Assert.InRange(rig.Time - doorAt, 0.3 - 0.001, 0.3 + GameplayRig.FrameTime + 0.001);
        Assert.False(character.ActiveSelf);
        rig.Step();
        // The search covers inactive objects, so null means the presentation is gone and not
        // merely hidden.
        Assert.Null(rig.Engine.FindIncludingInactive("CharacterIntro"));
    }

    [Fact]
    public void FadePlacement_SinglePlayer_PutsTheCarAtTheStartFrozen_WithTheDrivingCamera()
    {
        using var rig = new GameplayRig(0);
        // The car is moved away first, so finding it at PlayerStart proves that the fade placed
        // it.
        rig.Player.Transform.Position = new Vector3(50, 50, 50);

        // Placement happens while the object is being activated: the checks below run without
        // stepping a frame.
        rig.Find("Fade").SetActive(true);

        Assert.Equal(TestTrack.PlayerStart, rig.Player.Transform.Position);
        Assert.True(rig.Player.ActiveSelf);
        Assert.True(VehicleBody.IsKinematic(rig.Player));
        Assert.True(rig.Shown("Drive_Camera"));
        Assert.False(rig.Shown("DoorLock"));
    }

    [Theory]
    [InlineData(0, 1.11f)]
    [InlineData(1, 0.88f)]
    [InlineData(2, 1.11f)]
    [InlineData(3, 0.88f)]
    [InlineData(4, 0.9f)]
    public void FadePlacement_Race_RaisesTheOpponentByItsHeight_AndHoldsBothCars(int opponent, float height)
    {
        using var rig = new GameplayRig(2);
        rig.Step();
        var game = rig.GamePlay;
        // The index and the object are set as a pair, because the height goes by opponent and the
        // car that moves is PlayerAI.
        game.randomplayer = opponent;
        game.PlayerAI = game.CarPlayersAI[opponent];

        rig.Find("Fade").SetActive(true);

        // Only Y changes: opponent 1, for example, must stand 0.88 above OpponentStart.
        var expected = TestTrack.OpponentStart + new Vector3(0f, height, 0f);
        Assert.Equal(expected, rig.Component<GDTFadeEffect>().AIplayerPosition);
        Assert.Equal(expected, game.PlayerAI!.Transform.Position);
        Assert.Equal(TestTrack.PlayerStart, rig.Player.Transform.Position);
        Assert.True(game.PlayerAI.ActiveSelf && rig.Player.ActiveSelf);
        // In a race the player's car is held by its disabled controller alone, while the opponent
        // is also kinematic. In single player the body itself is frozen.
        Assert.False(VehicleBody.IsKinematic(rig.Player));
        Assert.False(rig.PlayerCar.ControllerEnabled);
        Assert.True(VehicleBody.IsKinematic(game.PlayerAI));
        Assert.False(VehicleBody.Controller(game.PlayerAI)!.ControllerEnabled);
    }

    [Fact]
    public void Countdown_Reads3_2_1_ThenGoAt3_3s_AndReleasesTheCarAt4_3s()
    {
        using var rig = new GameplayRig(0);
        rig.Press("Skip");
        rig.Step();
        // Skips the wait for the Drive button and the walk to the car, which are not under test
        // here.
        rig.Component<PlaypLAYER>().SkipToDrive();
        Assert.True(rig.RunUntil(() => rig.Shown("StartIntro"), 3));
        var start = rig.Time;
        var label = rig.Component<intro>().inttro!;
        // The first entry is the text already on show, at time 0; later entries are added only
        // when the text changes.
        var seen = new List<(string Text, double At)> { (label.Value, 0) };
        var releasedAt = -1.0;
        while (rig.Time - start < 5)
        {
            rig.Step();
            if (label.Value != seen[^1].Text) seen.Add((label.Value, rig.Time - start));
            // The value -1 means not yet released, so only the first frame with a movable body is
            // recorded.
            if (releasedAt < 0 && !VehicleBody.IsKinematic(rig.Player)) releasedAt = rig.Time - start;
        }

        Assert.Equal(["3", "2", "1", "GO"], seen.Select(s => s.Text));
        // Each number stays for 1.1 s, which puts GO at 3.3 s. The car is released one second
        // after that, and the five-second loop leaves 0.7 s to spare.
        Assert.Equal([0, 1.1, 2.2, 3.3], seen.Select(s => Math.Round(s.At, 2)));
        Assert.Equal(4.3, releasedAt, 2);
        Assert.True(rig.PlayerCar.ControllerEnabled);
        Assert.False(rig.Shown("StartIntro"));
    }

    [Theory]
    [InlineData(0, "CharacterIntro", Skyramp.Engine.Input.Key.Space)]
    [InlineData(2, "MultiplayerIntro", Skyramp.Engine.Input.Key.Space)]
    [InlineData(0, "CharacterIntro", Skyramp.Engine.Input.Key.Enter)]
    [InlineData(2, "MultiplayerIntro", Skyramp.Engine.Input.Key.Enter)]
    public void SpaceOrEnter_OnThePresentation_SkipsStraightToTheFade(int mode, string presentation, Skyramp.Engine.Input.Key key)
    {
        using var rig = new GameplayRig(mode);
        rig.Press("Skip");
        rig.Step();

        Tap(rig, key);

        Assert.True(rig.Shown("Fade"));
        Assert.False(rig.Shown(presentation));
        // Reaching the fade by keyboard is not enough; the countdown behind it must still run to
        // the hand-over and leave the driving camera drawing.
        Assert.True(rig.RunUntil(() => Autopilot.HandedOver(rig.GamePlay), 10));
        var drawing = Skyramp.Engine.Rendering.Camera.FindActive(rig.Engine);
        Assert.Equal("Drive_Camera", drawing?.GameObject.Name);
    }

    [Fact]
    public void Space_WhileDriving_LeavesTheCarWhereItIs()
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();
        rig.Drop(rig.Player, new Vector3(0f, 0.6f, 30f));

        TapSpace(rig);
        rig.Run(2);

        Assert.False(rig.Shown("Fade"));
        Assert.False(VehicleBody.IsKinematic(rig.Player));
        // The bound is loose because physics may shift the car during the two seconds; it still
        // shows the car stayed near Z 30, where it was dropped.
        Assert.True(rig.Player.Transform.Position.Z > 25f);
    }

    [Fact]
    public void OnAShippedTrack_TheCharacterWalksToTheCar_InAboutThreeSeconds()
    {
        // The real kits and a shipped track make this a check of the actual walking distance and
        // speed, which FakeWalker cannot give.
        using var rig = new GameplayRig(0, tracks: Skyramp.Game.Scenes.GamePlayScene.ShippedTrack, realKits: true);
        rig.Press("Skip");
        rig.Step();
        Assert.True(rig.RunUntil(() => rig.CanPress("Drive"), 6), "The Drive button did not appear.");
        rig.Press("Drive");
        var sent = rig.Time;

        Assert.True(rig.RunUntil(() => rig.Shown("Fade"), 10), "The character never reached the car.");
        // The lower bound rejects an arrival with no walk at all. The wait above allows 10 s, so a
        // slow walk fails here and a stuck one fails with its message.
        Assert.InRange(rig.Time - sent, 0.5, 3.5);
    }

    private static void TapSpace(GameplayRig rig) => Tap(rig, Skyramp.Engine.Input.Key.Space);

    /// <summary>
    /// Holds the key for exactly one frame, then runs a second frame with it up, so the game sees
    /// both the press and the release.
    /// </summary>
    private static void Tap(GameplayRig rig, Skyramp.Engine.Input.Key key)
    {
        rig.Engine.Input.SetKey(key, true);
        rig.Step();
        rig.Engine.Input.SetKey(key, false);
        rig.Step();
    }
}
