/*
 * Tests the player's boost, hurdle crashes and brakes on a GameplayRig. The boost tests share
 * Floating, which hands back a rig the caller must dispose, and they set speed and ground contact
 * by hand. Crash tests either call HitHurdle directly, for exact timing, or drive a car with real
 * kits into box colliders on a flat track. The brake tests read the drag on the vehicle body
 * before and after a press and a release.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Gameplay.Support;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class BoostAndCrashTests
{
    /// <summary>The rig at the drive, the player's car lifted off the road without gravity, so only the boost moves it.</summary>
    private static (GameplayRig Rig, PlayerScript Script, NOSScript Nos) Floating()
    {
        var rig = new GameplayRig();
        rig.DriveOff();
        var body = VehicleBody.Body(rig.Player)!;
        body.UseGravity = false;
        rig.Player.Transform.Position = new Vector3(0f, 30f, 0f);
        // Starting from rest, with no gravity and no road contact, lets later velocity readings
        // stand for the push alone.
        body.Velocity = Vector3.Zero;
        rig.Step();
        return (rig, rig.Player.GetComponent<PlayerScript>()!, rig.Component<NOSScript>());
    }

    /// <summary>
    /// Both ends of the range count: 1 and 200 boost, 0.5 and 201 do not. The last row has a
    /// fitting speed but is off the ground.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, false)]
    [InlineData(1f, true, true)]
    [InlineData(200f, true, true)]
    [InlineData(201f, true, false)]
    [InlineData(100f, false, false)]
    public void HeldBoost_PushesAndShowsTheFlame_OnlyOnTheGroundBetween1And200(float speed, bool grounded, bool boosts)
    {
        var (rig, script, nos) = Floating();
        using var _ = rig;
        rig.PlayerCar.Speed = speed;
        rig.PlayerCar.IsGrounded = grounded;

        nos.ButtonPressDwon();
        rig.Step(2);

        // A refused boost falls back to the idle push, not to zero.
        Assert.Equal(boosts ? script.Nos_speed : PlayerScript.IdlePush, script.HeldPush);
        Assert.Equal(boosts, script.Particle!.ActiveSelf);
        Assert.Equal(boosts, script.IsBoosting);
    }

    [Fact]
    public void Released_TheCarStillGetsThe1UnitPush_AndHeldItGetsTheBoost()
    {
        var (rig, _, nos) = Floating();
        using var scope = rig;
        var body = VehicleBody.Body(rig.Player)!;
        // 50 lies inside the boost's speed range, so the press below is not refused for speed.
        rig.PlayerCar.Speed = 50f;

        rig.Run(1);
        Assert.Equal(1f, body.Velocity.Z, 1);

        nos.ButtonPressDwon();
        rig.Run(1);
        // The first second left about 1 unit of speed, and the boosted second adds Nos_speed
        // alone. The boost replaces the idle push; if both applied, the sum would be 2 plus
        // Nos_speed.
        Assert.Equal(1f + rig.Player.GetComponent<PlayerScript>()!.Nos_speed, body.Velocity.Z, 1);
        Assert.Equal(0f, body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void TheBoostGain_IsTheSameAtAnyFrameRate(int framesPerSecond)
    {
        var (rig, script, nos) = Floating();
        using var _ = rig;
        // A push applied per frame without regard to its length would gain four times as much at
        // 120 frames a second as at 30, and one of the two rows would fail.
        rig.Game.Host.FrameTime = 1f / framesPerSecond;
        rig.PlayerCar.Speed = 50f;
        nos.ButtonPressDwon();
        rig.Step();
        var body = VehicleBody.Body(rig.Player)!;
        // Read after one boosted step, so the press itself falls outside the two measured seconds.
        var start = body.Velocity.Z;

        rig.Run(2);

        Assert.Equal(2f * script.Nos_speed, body.Velocity.Z - start, 0);
        Assert.InRange(body.Velocity.Z - start, 2f * script.Nos_speed * 0.97f, 2f * script.Nos_speed * 1.03f);
    }

    [Fact]
    public void TheBoostSound_StartsOncePerPress_AndAgainAfterARelease()
    {
        var (rig, script, nos) = Floating();
        using var _ = rig;
        rig.PlayerCar.Speed = 50f;
        var sound = script.NosAudioSource!;

        nos.ButtonPressDwon();
        // The button stays down for ten steps, and a count of 1 shows that holding it does not
        // restart the sound each frame.
        rig.Step(10);
        Assert.Equal(1, sound.PlayCount);
        Assert.True(sound.IsPlaying);

        nos.Buttonup();
        rig.Step();
        Assert.False(sound.IsPlaying);
        Assert.False(script.Particle!.ActiveSelf);

        nos.ButtonPressDwon();
        rig.Step(5);
        Assert.Equal(2, sound.PlayCount);
    }

    [Fact]
    public void Shift_BoostsThroughTheBoostScript()
    {
        var (rig, script, _) = Floating();
        using var scope = rig;
        rig.PlayerCar.Speed = 50f;

        // Only the key is touched, not the button's methods, so IsBoosting shows that the keyboard
        // reaches the same boost.
        rig.Engine.Input.SetScriptedKey(Key.LeftShift, true);
        rig.Step(2);
        Assert.True(script.IsBoosting);
        rig.Engine.Input.SetScriptedKey(Key.LeftShift, false);
        rig.Step(2);
        Assert.False(script.IsBoosting);
    }

    [Fact]
    public void OneHurdleHit_DoesNothingVisible_TheSecondCrashes_RespawnsAfter15s_AndCostsALife()
    {
        using var rig = new GameplayRig();
        rig.DriveOff();
        var script = rig.Player.GetComponent<PlayerScript>()!;
        var hurdle = new GameObject("Hurdle 1") { Tag = PlayerScript.HurdleTag };
        var explosion = script.HurdleCollissionParticle!;
        // Lives and blast plays are compared with these starting values, so the test does not
        // depend on what the rig begins with.
        var lives = rig.Prefs.Int(PreferenceKeys.Life);
        var blasts = rig.Audio.Destraction1AudioSource!.PlayCount;
        rig.Player.Transform.Position = new Vector3(0f, 0.6f, 120f);
        rig.Step();

        script.HitHurdle(hurdle);
        rig.Step();
        // The same hit bouncing: a second contact start straight after counts for nothing.
        script.HitHurdle(hurdle);
        rig.Run(1);
        Assert.Equal(1, script.HurdleHits);
        Assert.False(explosion.ActiveSelf);
        Assert.Equal(lives, rig.Prefs.Int(PreferenceKeys.Life));

        // A second has passed since the bounce, so this contact with the same hurdle counts as a
        // new hit and brings on the crash.
        script.HitHurdle(hurdle);
        Assert.True(explosion.ActiveSelf);
        Assert.Equal(blasts + 1, rig.Audio.Destraction1AudioSource.PlayCount);
        Assert.Contains("player collid particle on", rig.Errors);
        // The two waits bracket the 1.5 s delay: at 1.45 s the life is still there, at 1.55 s it
        // is gone.
        rig.Run(1.45);
        Assert.Equal(lives, rig.Prefs.Int(PreferenceKeys.Life));
        rig.Run(0.1);
        Assert.Equal(lives - 1, rig.Prefs.Int(PreferenceKeys.Life));
        Assert.Equal(rig.Component<ReSpawnPlayer>().PlayerSpwanPoint!.Transform.Position, rig.Player.Transform.Position);

        // About 3.05 s after the crash the hit count is back at 0, so the next hurdle is again a
        // harmless first hit.
        rig.Run(1.5);
        Assert.False(explosion.ActiveSelf);
        Assert.Equal(0, script.HurdleHits);
    }

    /// <summary>A bare barrier of hurdle size standing on the flat track, tagged "Hurdle".</summary>
    private static void SolidHurdle(string name, float x, float z)
    {
        var hurdle = new GameObject(name) { Tag = PlayerScript.HurdleTag };
        // The height is half the box's 1.2, which puts its base at y 0.
        hurdle.Transform.Position = new Vector3(x, 0.6f, z);
        hurdle.AddComponent<Skyramp.Engine.Physics.BoxCollider>().Size = new Vector3(1.6f, 1.2f, 0.6f);
    }

    [Fact]
    public void DrivingIntoTwoHurdles_CrashesTheRealCar_AndTheRespawnCostsALife()
    {
        using var rig = new GameplayRig(tracks: TestTrack.Flat, realKits: true);
        rig.DriveOff();
        // The boxes are 1.6 wide, so they cover x -2.8 to -1.2 and x 1.2 to 2.8. They share no
        // line, and the first run meets only the first.
        SolidHurdle("Hurdle 1", -2f, 30f);
        SolidHurdle("Hurdle 2", 2f, 90f);

        var script = rig.Player.GetComponent<PlayerScript>()!;
        var lives = rig.Prefs.Int(PreferenceKeys.Life);
        rig.Engine.Input.SetScriptedKey(Key.Up, true);
        Assert.True(rig.RunUntil(() => script.HurdleHits == 1, 8), "the car never reached the first hurdle");
        // The throttle stays held after the impact, and pressing on against the hurdle must not
        // add a second hit.
        rig.Run(1);
        Assert.Equal(1, script.HurdleHits);
        Assert.False(script.HurdleCollissionParticle!.ActiveSelf);

        // Steered across to the other line, it drives into the second one.
        var body = VehicleBody.Body(rig.Player)!;
        // This spot is 28 units short of the second hurdle and in its line. Speed and spin are
        // cleared below so that nothing left from the first impact turns the car away.
        rig.Player.Transform.Position = new Vector3(2f, 0.6f, 62f);
        rig.Player.Transform.Rotation = Quaternion.Identity;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Assert.True(rig.RunUntil(() => script.HurdleCollissionParticle.ActiveSelf, 8), "the second hurdle did not crash the car");
        // Two seconds leave room for the 1.5 s between the crash and the lost life.
        Assert.True(rig.RunUntil(() => rig.Prefs.Int(PreferenceKeys.Life) == lives - 1, 2));
    }

    [Fact]
    public void ACarThatHitAHurdleHeadOn_ReversesAwayWithinASecond()
    {
        using var rig = new GameplayRig(tracks: TestTrack.Flat, realKits: true);
        rig.DriveOff();
        SolidHurdle("Hurdle 1", -2f, 30f);
        var script = rig.Player.GetComponent<PlayerScript>()!;
        rig.Engine.Input.SetScriptedKey(Key.Up, true);
        Assert.True(rig.RunUntil(() => script.HurdleHits == 1, 8), "the car never reached the hurdle");
        rig.Run(0.5);
        // Taken half a second after the hit, so the distance is measured from where the impact
        // left the car.
        var stopped = rig.Player.Transform.Position;

        // Off the gas first: a held throttle keeps the automatic box in drive.
        rig.Engine.Input.SetScriptedKey(Key.Up, false);
        rig.Engine.Input.SetScriptedKey(Key.Down, true);
        rig.Run(1);

        Assert.True(stopped.Z - rig.Player.Transform.Position.Z > 1f, $"still at {rig.Player.Transform.Position}, from {stopped}");
        // Speed is signed, with negative values for reversing, so this also rules out a car that
        // merely slid back.
        Assert.True(rig.PlayerController.Speed < -5f, $"reversing at {rig.PlayerController.Speed} km/h");
    }

    [Fact]
    public void ACrashWithNoLivesLeft_FailsTheLevel()
    {
        using var rig = new GameplayRig();
        rig.DriveOff();
        rig.Engine.Preferences.SetInt(PreferenceKeys.Life, 0);
        var script = rig.Player.GetComponent<PlayerScript>()!;

        // Two different hurdles count as two hits even with no time between them; the bounce rule
        // concerns a repeat on the same one.
        script.HitHurdle(new GameObject("Hurdle 1") { Tag = PlayerScript.HurdleTag });
        script.HitHurdle(new GameObject("Hurdle 2") { Tag = PlayerScript.HurdleTag });
        rig.Run(2.6);

        Assert.True(rig.GamePlay.LevelFailed);
        Assert.True(rig.Shown("failPanel"));
    }

    [Fact]
    public void Brake_DragsTheBodyWhileHeld_AndLeavesTheAngularDragAlone()
    {
        using var rig = new GameplayRig();
        rig.DriveOff();
        var body = VehicleBody.Body(rig.Player)!;
        // 0.7 differs from the 0.5 that the handbrake's release sets, so a brake that wrote the
        // angular drag would show.
        body.AngularDrag = 0.7f;
        var brake = rig.Component<BrakeScript>();

        brake.BrakeDown();
        Assert.Equal(1.1f, body.Drag);
        brake.BrakeUp();
        Assert.Equal(0.01f, body.Drag);
        Assert.Equal(0.7f, body.AngularDrag);
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5f, true)]
    [InlineData(120f, true)]
    public void Handbrake_From5Up_PlaysItsSoundAndDragsHard_AndItsReleaseAlwaysRestores(float speed, bool brakes)
    {
        using var rig = new GameplayRig();
        rig.DriveOff();
        var body = VehicleBody.Body(rig.Player)!;
        // 0.3 is neither a held value nor a released one, so a press that does nothing can be told
        // from one that acts.
        body.Drag = 0.3f;
        body.AngularDrag = 0.3f;
        var handbrake = rig.Component<HandBrakeScript>();
        var skids = rig.Audio.HandBrakeSoundAudioSource!.PlayCount;
        rig.PlayerCar.Speed = speed;

        handbrake.BrakeDown();
        Assert.Equal(brakes ? 4f : 0.3f, body.Drag);
        Assert.Equal(brakes ? 4f : 0.3f, body.AngularDrag);
        Assert.Equal(skids + (brakes ? 1 : 0), rig.Audio.HandBrakeSoundAudioSource.PlayCount);

        // The car is now below the speed a press needs, yet the release must still act, or a car
        // stopped by the handbrake would keep its heavy drag.
        rig.PlayerCar.Speed = 0f;
        handbrake.BrakeUp();
        // The release sets fixed values and does not bring back the earlier 0.3, even at 4.9 where
        // the press changed nothing.
        Assert.Equal(0.01f, body.Drag);
        Assert.Equal(0.5f, body.AngularDrag);
    }

    [Fact]
    public void TheOnScreenButtons_PressAndReleaseTheBoostAndTheBrakes()
    {
        using var rig = new GameplayRig(tracks: TestTrack.Flat, realKits: true);
        rig.DriveOff();
        // A mouse press shows the touch buttons (a desktop player may have hidden them with the keys).
        rig.Engine.Input.SetPointer(new Vector2(640f, 300f), true);
        rig.Step();
        rig.Engine.Input.SetPointer(new Vector2(640f, 300f), false);
        rig.Step();
        var ui = rig.Engine.Ui;
        var body = VehicleBody.Body(rig.Player)!;
        var nos = rig.Component<NOSScript>();

        Assert.True(ui.Hold(ui.FindButton(GamePlayScene.NosName)!));
        Assert.True(nos.ButtonPreess);
        ui.Release(ui.FindButton(GamePlayScene.NosName)!);
        Assert.False(nos.ButtonPreess);

        var brake = ui.FindButton(GamePlayScene.BrakeName)!;
        ui.Hold(brake);
        Assert.Equal(BrakeScript.BrakingDrag, body.Drag);
        ui.Release(brake);
        Assert.Equal(BrakeScript.NormalDrag, body.Drag);

        // The release resets the angular drag at whatever speed, so this check needs no moving
        // car, only a starting value other than the normal one.
        body.AngularDrag = 2f;
        var handbrake = ui.FindButton(GamePlayScene.HandbrakeName)!;
        ui.Hold(handbrake);
        ui.Release(handbrake);
        Assert.Equal(HandBrakeScript.NormalAngularDrag, body.AngularDrag);
    }

    [Fact]
    public void TheDriveControls_CarryTheBoostAndBrakeScripts_AndTheKitsShiftBoostIsOff()
    {
        using var rig = new GameplayRig();
        var controls = rig.GamePlay.Drive_Canves!;
        Assert.NotNull(controls.GetComponent<NOSScript>());
        Assert.NotNull(controls.GetComponent<BrakeScript>());
        Assert.NotNull(controls.GetComponent<HandBrakeScript>());
        // With the kit's own boost keys off, Shift is answered by the boost script alone.
        Assert.False(rig.Kit.KitBoostKeys);
    }
}
