/*
 * Drives the gameplay scene with realKits on over the flat test track and judges each run by what
 * the scene shows, logs and measures. Each test builds and disposes its own GameplayRig, so no
 * game state passes between tests. Step, Run and RunUntil move the game on, so a key or a change
 * of state takes effect only through them. A test without the autopilot calls DriveOff first when
 * it needs the car under way.
 */
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Gameplay.Support;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>The gameplay scene with the desktop vehicle and character kits on the paved test track.</summary>
public sealed class KitDrivingTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 5)]
    public void TheAutopilot_PlaysTheStartSequence_AndDrivesToTheFinish(int mode, int car)
    {
        using var rig = new GameplayRig(mode, car: car, tracks: TestTrack.Flat, realKits: true);
        var pilot = GamePlayScene.AddAutopilot(rig.GamePlay, TestTrack.Waypoints);

        // Driver stays null until the autopilot takes over, so this wait covers the start sequence
        // alone and the drive is timed from its end.
        Assert.True(rig.RunUntil(() => pilot.Driver is not null, 40), "The autopilot never took over: " + string.Join(", ", pilot.Pressed));
        var drivingFrom = rig.Time;
        // Waiting for either panel ends a lost run at once instead of using up the 60 seconds; the
        // next assertion then tells a win from a loss.
        Assert.True(rig.RunUntil(() => rig.Shown("victorypanel") || rig.Shown("failPanel"), 60), $"No result; the car is at {rig.Player.Transform.Position}.");

        Assert.True(rig.Shown("victorypanel"), "The player did not win.");
        Assert.True(rig.Time - drivingFrom < 30, $"Driving took {rig.Time - drivingFrom:0.0} s.");
    }
}

public sealed class KitRaceTests
{
    [Fact]
    public void WithThePlayersCarHeldStill_TheOpponentWinsTheRace()
    {
        using var rig = new GameplayRig(2, tracks: TestTrack.Flat, realKits: true);
        rig.DriveOff();
        // Mode 2 creates an opponent; in mode 1 PlayerAI stays null.
        var opponent = rig.GamePlay.PlayerAI!;

        Assert.True(rig.RunUntil(() => rig.Shown("failPanel"), 40), $"No result; the opponent is at {opponent.Transform.Position}.");

        Assert.True(Skyramp.Game.Gameplay.VehicleBody.IsKinematic(rig.Player), "The opponent's decision froze the player.");
        Assert.Contains("level fail", rig.Errors);
        Assert.Contains("Fail_Level.   1 Mode 2", rig.EventNames);
    }

    [Fact]
    public void C_CyclesTheCarCamera_AndKeyboardDrivingHidesTheTouchButtons()
    {
        using var rig = new GameplayRig(0, tracks: TestTrack.Flat, realKits: true);
        rig.DriveOff();
        var camera = rig.Find("Drive_Camera").GetComponent<Skyramp.Platform.Vehicles.ICarCamera>()!;
        var before = camera.Mode;

        // C is down for exactly one step and released before W goes down, so the camera changes by
        // one press while the car is driven.
        rig.Engine.Input.SetKey(Skyramp.Engine.Input.Key.C, true);
        rig.Step();
        rig.Engine.Input.SetKey(Skyramp.Engine.Input.Key.C, false);
        rig.Engine.Input.SetKey(Skyramp.Engine.Input.Key.W, true);
        rig.Run(2);

        Assert.NotEqual(before, camera.Mode);
        Assert.True(rig.Component<Skyramp.Game.Gameplay.DrivingHud>().TouchControlsHidden);
        Assert.False(rig.Engine.Ui.FindButton("Pause") is null);
        Assert.True(rig.PlayerController.Speed > 20f, $"The keyboard did not drive the car ({rig.PlayerController.Speed:0} km/h).");
    }

    [Fact]
    public void TheIntroModel_StandsOnItsSpawnPoint()
    {
        using var rig = new GameplayRig(0, car: 3, tracks: TestTrack.Flat, realKits: true);
        rig.Step();
        var model = rig.GamePlay.PlayerSpowned!;

        // Starting at infinity lets the first corner replace it, and a model with no renderers
        // fails the final comparison instead of passing.
        var lowest = float.PositiveInfinity;
        foreach (var r in model.GetComponentsInChildren<Skyramp.Engine.Rendering.MeshRenderer>())
        {
            r.GetLocalBounds(out var min, out var max);
            for (var i = 0; i < 8; i++)
            {
                // The three low bits of i pick min or max for X, Y and Z: i = 5 (binary 101) gives
                // max X, min Y, max Z. Each corner is taken to world space because a rotated part
                // can have any of them lowest.
                var corner = new System.Numerics.Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                lowest = MathF.Min(lowest, System.Numerics.Vector3.Transform(corner, r.Transform.LocalToWorld).Y);
            }
        }

        Assert.Equal(rig.GamePlay.carSpownPoint!.Transform.Position.Y, lowest, 2);
    }
}
