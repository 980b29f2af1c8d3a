/*
 * Drops the player's car off the small test track and checks what a fall costs: a life and a timed
 * respawn, or in a race the level itself. Each test builds its own GameplayRig, whose first
 * argument picks the mode (2 is the race), and calls DriveOff before touching the car. Drop then
 * puts a car at a chosen point, and Run or RunUntil moves game time on. The outcome is read from
 * the panels, the stored life count and the car's body. Delays are checked in game seconds, mostly
 * by asserting just before and just after the expected moment.
 */
using System.Numerics;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Tests.Gameplay.Support;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class RespawnTests
{
    /// <summary>
    /// Short of the first checkpoint at z = 40, so putting the car back here leaves the respawn
    /// point alone.
    /// </summary>
    private static readonly Vector3 OnRoad = new(0f, 0.6f, 20f);

    [Fact]
    public void WithThreeLives_FourFallsRespawn_AndTheFifthFailsOneSecondLater()
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();
        Assert.Equal(3, rig.Prefs.Int(PreferenceKeys.Life));

        // Zero still buys a respawn, so three stored lives carry four falls: 3 to 2, 1, 0 and then
        // -1. Only a fall that starts at -1 fails the level.
        int[] lifeAfter = [2, 1, 0, -1];
        foreach (var expected in lifeAfter)
        {
            FallAndWaitForTheControls(rig);
            Assert.Equal(expected, rig.Prefs.Int(PreferenceKeys.Life));
            Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Component<ReSpawnPlayer>().lifetimeText!.Value);
            Assert.False(rig.Shown("failPanel"));
        }

        // The fifth fall takes no further life. The panel must be absent at 0.9 s and present at
        // 1.05 s, which pins the delay to about one second.
        rig.Drop(rig.Player, TestTrack.GapFall);
        Assert.False(rig.Shown("Drive_Canves"));
        rig.Run(0.9);
        Assert.False(rig.Shown("failPanel"));
        rig.Run(0.15);
        Assert.True(rig.Shown("failPanel"));
        Assert.Equal(-1, rig.Prefs.Int(PreferenceKeys.Life));
        Assert.Contains("Fail_Level.   1 Mode 0", rig.EventNames);
    }

    [Fact]
    public void FallRespawn_ShowsWasted_FreezesAt2s_RespawnsAt5s_AndGivesTheControlsBackAt5_5s()
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();
        var body = VehicleBody.Body(rig.Player)!;

        rig.Drop(rig.Player, TestTrack.GapFall);
        var fellAt = rig.Time;
        Assert.True(rig.Shown("wasted") && rig.Shown("WastedOverlay"));
        Assert.False(rig.Shown("Drive_Canves") || rig.Shown("PauseButton") || rig.Shown("Lifebar"));
        // Errors holds whole texts, so this asks for an entry that is exactly "Car0", not one that
        // merely contains it.
        Assert.Contains("Car0", rig.Errors);

        // The asserts at 1.9 s and 2.1 s enclose the freeze at 2 s. The extra second after it
        // shows that a kinematic body really stays where it was stopped.
        rig.Run(1.9);
        Assert.False(body.IsKinematic);
        Assert.True(rig.Player.Transform.Position.Y < TestTrack.GapFall.Y, "The car keeps falling until it is frozen.");
        rig.Run(0.2);
        Assert.True(body.IsKinematic);
        var frozenAt = rig.Player.Transform.Position;
        rig.Run(1);
        Assert.Equal(frozenAt, rig.Player.Transform.Position);

        Assert.True(rig.RunUntil(() => !rig.Shown("wasted"), 4));
        // The last argument is a number of decimals: both values are rounded to one place, so a
        // respawn at 5.03 s passes and one at 5.2 s does not.
        Assert.Equal(5, rig.Time - fellAt, 1);
        Assert.Equal(TestTrack.PlayerStart, rig.Player.Transform.Position);
        Assert.Equal(2, rig.Prefs.Int(PreferenceKeys.Life));
        // The car is back half a second before its controls are, so the two moments are checked
        // apart.
        Assert.False(rig.Shown("Drive_Canves"));

        Assert.True(rig.RunUntil(() => rig.Shown("Drive_Canves"), 1));
        Assert.Equal(5.5, rig.Time - fellAt, 1);
        Assert.True(rig.Shown("PauseButton") && rig.Shown("Lifebar"));
        Assert.False(body.IsKinematic);
        Assert.True(rig.PlayerCar.ControllerEnabled);
    }

    [Fact]
    public void ASecondFallDuringARespawn_TakesNoLife()
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();

        rig.Drop(rig.Player, TestTrack.GapFall);
        rig.Run(1);
        // The car drops on through the edge volume under the whole track, then is put there again.
        rig.Drop(rig.Player, new Vector3(0f, -20f, 20f));
        // By now 6 s have passed since the first fall, beyond the 5.5 s a whole respawn takes. Had
        // the second fall counted, the stored lives would be 1 instead of 2.
        rig.Run(5);

        Assert.Equal(2, rig.Prefs.Int(PreferenceKeys.Life));
        Assert.True(rig.Shown("Drive_Canves"));
    }

    [Fact]
    public void InARace_AFallFailsAtOnce_KeepsTheLives_AndHidesThePlayersCar()
    {
        using var rig = new GameplayRig(2);
        rig.DriveOff();
        var lives = rig.Prefs.Int(PreferenceKeys.Life);

        // No time is run after the drop: in a race the failure has to be there as soon as Drop
        // returns, without the wasted sequence. The opponent's body is stopped as well.
        rig.Drop(rig.Player, TestTrack.GapFall);

        Assert.True(rig.Shown("failPanel"));
        Assert.False(rig.Player.ActiveSelf);
        Assert.True(VehicleBody.IsKinematic(rig.GamePlay.PlayerAI));
        Assert.Equal(lives, rig.Prefs.Int(PreferenceKeys.Life));
        Assert.False(rig.Shown("wasted"));
    }

    [Fact]
    public void InARace_TheOpponentFalling_IsIgnored()
    {
        using var rig = new GameplayRig(2);
        rig.DriveOff();

        rig.Drop(rig.GamePlay.PlayerAI!, TestTrack.GapFall);
        // Longer than the one-second delay of a failure on the last life, so a late fail panel
        // would be caught too.
        rig.Run(1.5);

        Assert.False(rig.Shown("failPanel"));
        Assert.True(rig.Player.ActiveSelf);
    }

    [Fact]
    public void CheckpointsInOrder_LeaveTheRespawnAtTheSecondMarker_WithItsRotation()
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();
        var respawnPoint = rig.Find("RespawnPoint").Transform;

        rig.Drop(rig.Player, new Vector3(0f, 0.6f, 40f));
        Assert.True(rig.Shown("CheckpointNotice"));
        Assert.Equal(new Vector3(0f, 0.6f, 40f), respawnPoint.Position);
        rig.Run(1.6);
        Assert.False(rig.Shown("CheckpointNotice"));
        // The search covers inactive objects, so null means the used checkpoint and its marker are
        // gone and not just hidden.
        Assert.Null(rig.Engine.FindIncludingInactive("Checkpoint1"));
        Assert.Null(rig.Engine.FindIncludingInactive("Marker1a"));

        rig.Drop(rig.Player, new Vector3(0f, 0.6f, 100f));
        // The car was dropped at x = 0 and the marker stands at x = 1, which proves that the
        // respawn point takes the marker's position and not the car's.
        Assert.Equal(new Vector3(1f, 0.6f, 100f), respawnPoint.Position);

        rig.Drop(rig.Player, TestTrack.GapFall);
        // Just past the respawn at 5 s and before the controls return at 5.5 s, so the car is
        // still where it was put.
        rig.Run(5.1);
        Assert.Equal(new Vector3(1f, 0.6f, 100f), rig.Player.Transform.Position);
        Assert.True(Quaternion.Dot(TestTrack.SecondMarkerRotation, rig.Player.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void ACheckpointEnteredTwiceWithinItsLifetime_TakesItsNextMarker_AndThenNothing()
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();
        var respawnPoint = rig.Find("RespawnPoint").Transform;

        rig.Drop(rig.Player, new Vector3(0f, 0.6f, 40f));
        // Moving back to z = 30 takes the car out of the checkpoint, so the next drop at z = 40
        // counts as a new entry. The first entry uses the marker at z = 40, the second the one at
        // z = 42, and the third finds none left.
        rig.Drop(rig.Player, new Vector3(0f, 0.6f, 30f));
        rig.Drop(rig.Player, new Vector3(0f, 0.6f, 40f));
        Assert.Equal(new Vector3(0f, 0.6f, 42f), respawnPoint.Position);
        rig.Drop(rig.Player, new Vector3(0f, 0.6f, 30f));
        rig.Drop(rig.Player, new Vector3(0f, 0.6f, 40f));

        Assert.Equal(new Vector3(0f, 0.6f, 42f), respawnPoint.Position);
    }

    /// <summary>
    /// The columns are lives before, lives after, whether the level fails, and whether the button
    /// stays usable. Going from 1 to 0 disables the button and hides the life bar but still
    /// respawns; going from 0 to -1 respawns at once and fails a second later.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(0, -1, true, true)]
    [InlineData(3, 2, false, true)]
    public void TheLifeButton_RespawnsAtOnce_AndOnTheLastLifeFailsOneSecondLater(int lives, int left, bool fails, bool buttonStaysUsable)
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();
        rig.Engine.Preferences.SetInt(PreferenceKeys.Life, lives);
        // At z = 80 the car is well away from the start, so finding it at PlayerStart can only be
        // the button's doing.
        rig.Drop(rig.Player, OnRoad + new Vector3(0f, 0f, 60f));

        rig.GamePlay.RespawnButton();

        Assert.Equal(left, rig.Prefs.Int(PreferenceKeys.Life));
        Assert.Equal(TestTrack.PlayerStart, rig.Player.Transform.Position);
        Assert.True(VehicleBody.IsKinematic(rig.Player));
        Assert.False(rig.PlayerCar.ControllerEnabled);
        Assert.Equal(buttonStaysUsable, rig.GamePlay.lifebutton!.Interactable);
        Assert.Equal(left != 0, rig.Shown("Lifebar"));
        rig.Run(1.05);
        Assert.False(VehicleBody.IsKinematic(rig.Player));
        Assert.True(rig.PlayerCar.ControllerEnabled);
        Assert.Equal(fails, rig.Shown("failPanel"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFallAfterTheResult_IsIgnored(bool completed)
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();
        // With -1 stored, a fall that still counted would fail the level, so an ignored one can be
        // told apart after either result.
        rig.Engine.Preferences.SetInt(PreferenceKeys.Life, -1);
        if (completed) rig.GamePlay.levelcomplete();
        else rig.GamePlay.levelfail();

        rig.Drop(rig.Player, TestTrack.GapFall);
        rig.Run(6);

        Assert.False(rig.Shown("wasted"));
        Assert.Equal(completed, !rig.Shown("failPanel"));
        // Exactly one result event: a second one would mean the fall had reported the level again.
        Assert.Equal(1, rig.EventNames.Count(e => e.StartsWith(completed ? "Complete_Level.   " : "Fail_Level.   ", StringComparison.Ordinal)));
        Assert.Equal(-1, rig.Prefs.Int(PreferenceKeys.Life));
    }

    /// <summary>
    /// Plays one whole fall. The 6 s limit leaves room beyond the 5.5 s a respawn takes, and the
    /// car ends on the road, ready for the next fall.
    /// </summary>
    private static void FallAndWaitForTheControls(GameplayRig rig)
    {
        rig.Drop(rig.Player, TestTrack.GapFall);
        Assert.True(rig.RunUntil(() => rig.Shown("Drive_Canves"), 6), "The controls did not come back.");
        rig.Drop(rig.Player, OnRoad);
    }
}
