/*
 * Checks the track's stunt pieces: jump ramps, stunt volumes, rising pieces, freeze volumes, loose
 * objects and spawners. Helpers build each piece by hand, and the tests call its entry method
 * directly (Entered, Hit, Touched or Release) instead of driving a car into it. They then run
 * frames and read bodies, cameras, animators, mixer levels and log lines. Most effects are timed,
 * so the runs add up to moments just before and just after the expected change. The speed a piece
 * reacts to is set on the rig's player car, even where another body takes the push.
 */
using System.Numerics;
using Skyramp.Engine.Animation;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Tests.Gameplay.Support;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class StuntTests
{
    /// <summary>A free body tagged "Player" floating off the track, so a push shows as its velocity.</summary>
    private static (GameObject Probe, Rigidbody Body) Probe(GameplayRig rig)
    {
        var probe = new GameObject("Probe") { Tag = ReSpawnPlayer.PlayerTag };
        probe.Transform.Position = new Vector3(50f, 30f, 0f);
        probe.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = probe.AddComponent<Rigidbody>();
        // Without this the body would pick up falling speed in each step, and the exact velocity
        // comparisons would fail.
        body.UseGravity = false;
        rig.Step();
        return (probe, body);
    }

    /// <summary>
    /// Builds a ramp with the level camera off and the follow camera on, so a swap shows on both.
    /// The animator is the player car's, since the probe has none.
    /// </summary>
    private static (JumpControl Ramp, GameObject LevelCamera, GameObject CarCamera) Ramp(GameplayRig rig, float headingDegrees = 0f)
    {
        var go = new GameObject("Ramp");
        go.Transform.Rotation = MathUtil.FromEulerDegrees(0f, headingDegrees, 0f);
        var ramp = go.AddComponent<JumpControl>();
        var levelCamera = new GameObject("LevelCamera Ramp");
        levelCamera.SetActive(false);
        var carCamera = new GameObject("FollowCamera");
        ramp.LevelCamera = levelCamera;
        ramp.carcamera = carCamera;
        ramp.animator = rig.Player.GetComponent<Animator>();
        return (ramp, levelCamera, carCamera);
    }

    /// <summary>
    /// The rows show the push falling as speed rises: 99.9 still gets 40, 100 gets 30, 190 gets 20
    /// and 200 gets nothing. The change from 30 to 20 lies above 150 and no later than 180.
    /// </summary>
    [Theory]
    [InlineData(50f, 40f)]
    [InlineData(99.9f, 40f)]
    [InlineData(100f, 30f)]
    [InlineData(150f, 30f)]
    [InlineData(180f, 20f)]
    [InlineData(190f, 20f)]
    [InlineData(200f, 0f)]
    [InlineData(220f, 0f)]
    public void ForwardRamp_PushesUpAndForwardByTheSpeedBand(float speed, float forward)
    {
        using var rig = new GameplayRig();
        var (probe, body) = Probe(rig);
        var (ramp, _, _) = Ramp(rig);
        ramp.is_forward_force = true;
        // The ramp takes the speed from the player's car although the probe is the body being
        // pushed; the probe itself is at rest.
        rig.PlayerCar.Speed = speed;

        ramp.Entered(probe, body);
        // One frame runs so that the push has passed through a physics step before the velocity is
        // read.
        rig.Step();

        // The upward part is 5 in each row, so speed changes the forward part only.
        Assert.Equal(new Vector3(0f, 5f, forward), body.Velocity);
        Assert.Same(body, ramp.rb);
        // The speed is logged only when it earns a forward push.
        Assert.Equal(forward > 0f, rig.Errors.Contains(speed.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void ForwardPush_FollowsTheWorldAxis_WhateverTheRampsHeading()
    {
        using var rig = new GameplayRig();
        var (probe, body) = Probe(rig);
        // Turned by 90 degrees, the ramp's own forward direction lies along the X axis, so a push
        // that followed the heading would not show up in Z.
        var (ramp, _, _) = Ramp(rig, headingDegrees: 90f);
        ramp.is_forward_force = true;
        ramp.force = 3;
        ramp.forward_force = 2;
        rig.PlayerCar.Speed = 150f;

        ramp.Entered(probe, body);
        rig.Step();

        // The upward part follows force, here 3, and the sideways part must be exactly zero
        // despite the ramp's turn.
        Assert.Equal(new Vector3(0f, 3f, 22f), body.Velocity);
    }

    /// <summary>
    /// Both rows leave Kinamatic_ON false, so is_forward_force alone decides whether the jump is
    /// filmed.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    public void PlainRamp_FilmsTheJumpFor4s_AForwardOnlyRampSwapsNoCamera(bool forward, bool animated, bool films)
    {
        using var rig = new GameplayRig();
        var (probe, body) = Probe(rig);
        var (ramp, levelCamera, carCamera) = Ramp(rig);
        ramp.is_forward_force = forward;
        ramp.Kinamatic_ON = animated;

        ramp.Entered(probe, body);
        Assert.Equal(films, levelCamera.ActiveSelf);
        Assert.Equal(!films, carCamera.ActiveSelf);
        // The runs end at 3.9 s and 4.05 s, on either side of the 4 s after which the follow
        // camera returns. The forward-only ramp must show the same picture throughout.
        rig.Run(3.9);
        Assert.Equal(films, levelCamera.ActiveSelf);
        rig.Run(0.15);
        Assert.False(levelCamera.ActiveSelf);
        Assert.True(carCamera.ActiveSelf);
    }

    [Fact]
    public void AnimatedRamp_PlaysAJumpStunt05sAfterEntry_AndSwitchesOff21sLater_GivingTheFollowCameraBack()
    {
        using var rig = new GameplayRig();
        var (probe, body) = Probe(rig);
        var (ramp, levelCamera, carCamera) = Ramp(rig);
        ramp.Kinamatic_ON = true;
        var animator = ramp.animator!;

        ramp.Entered(probe, body);
        // At 0.45 s nothing may have happened yet, not even the camera swap; by 0.55 s the stunt
        // and the level camera must both be on.
        rig.Run(0.45);
        Assert.False(animator.Enabled);
        Assert.False(levelCamera.ActiveSelf);
        rig.Run(0.1);
        Assert.True(animator.Enabled);
        Assert.Contains(animator.CurrentState, StuntStates.JumpStunts);
        Assert.True(levelCamera.ActiveSelf);
        Assert.False(carCamera.ActiveSelf);

        // This brings the total to 2.45 s, and the next run to 2.65 s. The end is due at 0.5 + 2.1
        // = 2.6 s, between the two.
        rig.Run(1.9);
        Assert.True(animator.Enabled);
        rig.Run(0.2);
        Assert.False(animator.Enabled);
        Assert.False(levelCamera.ActiveSelf);
        Assert.True(carCamera.ActiveSelf);
    }

    [Fact]
    public void AnimatedRamps_PickAllFourJumpStunts()
    {
        using var rig = new GameplayRig();
        var (probe, body) = Probe(rig);
        var (ramp, _, _) = Ramp(rig);
        ramp.Kinamatic_ON = true;
        var seen = new HashSet<string>();
        // The loop stops as soon as four different stunts were seen. The limit of 40 entries makes
        // a missing stunt fail the comparison below instead of looping for ever.
        for (var i = 0; i < 40 && seen.Count < 4; i++)
        {
            ramp.Entered(probe, body);
            // At 0.6 s the stunt of this entry has started, so CurrentState is its pick and not
            // the one left from the round before.
            rig.Run(0.6);
            seen.Add(ramp.animator!.CurrentState!);
            // Together with the 0.6 s this makes 2.7 s, past the stunt's end at 2.6 s, so one
            // entry never overlaps the next.
            rig.Run(2.1);
        }

        Assert.Equal(StuntStates.JumpStunts.ToHashSet(), seen);
    }

    [Fact]
    public void AColliderWithoutABody_GetsNoPush_ButTheCameraStepsStillRun()
    {
        using var rig = new GameplayRig();
        var (ramp, levelCamera, _) = Ramp(rig);
        // It carries the player's tag, so the missing body is the only thing that sets it apart
        // from a normal entry.
        var loose = new GameObject("BodylessPlayer") { Tag = ReSpawnPlayer.PlayerTag };

        ramp.Entered(loose, null);

        Assert.Null(ramp.rb);
        Assert.True(levelCamera.ActiveSelf);
    }

    /// <summary>
    /// Builds a stunt volume with the level camera off and the follow camera on, then runs a frame
    /// so the volume has been through one before a car enters.
    /// </summary>
    private static (bollkinamatic Volume, GameObject LevelCamera, GameObject CarCamera) StuntVolume(GameplayRig rig)
    {
        var volume = new GameObject("StuntVolume").AddComponent<bollkinamatic>();
        var levelCamera = new GameObject("LevelCamera StuntVolume");
        levelCamera.SetActive(false);
        var carCamera = new GameObject("FollowCamera");
        volume.LevelCamera = levelCamera;
        volume.carcamera = carCamera;
        rig.Step();
        return (volume, levelCamera, carCamera);
    }

    /// <summary>
    /// Reads the car level from the mixer that belongs to this rig's engine, so it shows what the
    /// stunt really set.
    /// </summary>
    private static float CarDecibels(GameplayRig rig) => StuntSound.Read(GameMixers.For(rig.Engine).CarMixer, GameMixers.CarSoundVolume);

    [Fact]
    public void StuntVolume_Below60_DoesNothing()
    {
        using var rig = new GameplayRig();
        var (volume, levelCamera, _) = StuntVolume(rig);
        rig.PlayerCar.Speed = 59.9f;
        // The level is compared with its own earlier value, so the test does not depend on what
        // the mixer starts with.
        var before = CarDecibels(rig);

        volume.Entered(rig.Player);
        rig.Run(0.5);

        Assert.False(levelCamera.ActiveSelf);
        Assert.Equal(before, CarDecibels(rig));
        Assert.DoesNotContain("collide with animationcube", rig.LogTexts);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    public void StuntVolume_At60_DucksTheCarTo1398dB_PlaysTheRoadStunt_AndRestoresFromSfx(float sfx, float restored)
    {
        using var rig = new GameplayRig();
        // The level after the stunt comes from this preference, converted to decibels: 20 ×
        // log10(0.5) = -6.0206, and 1 gives 0.
        rig.Engine.Preferences.SetFloat(PreferenceKeys.SfxVolume, sfx);
        var (volume, levelCamera, carCamera) = StuntVolume(rig);
        var animator = rig.Player.GetComponent<Animator>()!;
        rig.PlayerCar.Speed = 60f;

        volume.Entered(rig.Player);

        Assert.Equal(-13.98f, CarDecibels(rig), 2);
        // Unlike an animated ramp, which waits 0.5 s, the volume swaps the cameras and enables the
        // animator within the entry call.
        Assert.True(levelCamera.ActiveSelf && !carCamera.ActiveSelf && animator.Enabled);
        var lines = rig.LogTexts.ToList();
        var first = lines.IndexOf("ozrin Teb Car SFX    .");
        Assert.True(first >= 0);
        // The log order is fixed: the level read back stands two lines after the first text, and
        // these two lines follow it. The line directly after the first text is not checked.
        Assert.Equal(["collide with animationcube", "collide      ..."], lines.Skip(first + 3).Take(2));
        Assert.Equal(-13.98f, float.Parse(lines[first + 2], System.Globalization.CultureInfo.InvariantCulture), 2);

        rig.Run(0.32);
        Assert.Equal(StuntStates.RoadRoll, animator.CurrentState);
        // The total is now 2.22 s and the car is still quiet; at 2.34 s the sound, the cameras and
        // the animator must all be back.
        rig.Run(1.9);
        Assert.Equal(-13.98f, CarDecibels(rig), 2);
        rig.Run(0.12);
        Assert.Equal(restored, CarDecibels(rig), 2);
        Assert.False(levelCamera.ActiveSelf);
        Assert.True(carCamera.ActiveSelf);
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void AStuntEndingAfterTheLevelFailed_LeavesTheVehiclesMuted()
    {
        using var rig = new GameplayRig();
        var (volume, _, _) = StuntVolume(rig);
        rig.PlayerCar.Speed = 80f;
        volume.Entered(rig.Player);
        rig.Run(1);

        rig.GamePlay.levelfail();
        // This reaches 2.5 s, past the time at which the stunt would restore the sound. The level
        // must still be the -80 dB mute of the failed level.
        rig.Run(1.5);

        Assert.Equal(-80f, CarDecibels(rig));
    }

    /// <summary>
    /// Builds a piece whose template is a trigger box, so a raised copy does not push the cars.
    /// </summary>
    private static TrackRazeSpawn RisingPiece(GameplayRig rig, Vector3 at, float heading)
    {
        var go = new GameObject("RisingPiece");
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.FromEulerDegrees(0f, heading, 0f);
        var piece = go.AddComponent<TrackRazeSpawn>();
        piece.rapRaze = new Template("Rising", root => root.AddComponent<BoxCollider>().IsTrigger = true);
        return piece;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void RisingPiece_Rises12AboveAnd3BehindTheVolume_OnTheWorldAxes(float heading)
    {
        using var rig = new GameplayRig();
        var at = new Vector3(4f, 2f, 30f);
        var piece = RisingPiece(rig, at, heading);

        piece.Entered(rig.Player);

        // The offset ignores the volume's heading: from (4, 2, 30) the copy must be at (4, 3.2,
        // 27) in all three rows, with no rotation.
        Assert.Equal(at + new Vector3(0f, 1.2f, -3f), piece.LastCopy!.Transform.Position);
        Assert.Equal(Quaternion.Identity, piece.LastCopy.Transform.Rotation);
    }

    [Fact]
    public void RisingPiece_PlaysItsSoundOncePerLock_AndRemovesEveryCopy2sAfterItCame()
    {
        using var rig = new GameplayRig();
        var piece = RisingPiece(rig, Vector3.Zero, 0f);
        var sound = rig.Audio.trackRaseAudioSource!;
        // The counter is read first because the checks are about additional plays, not the total.
        var plays = sound.PlayCount;

        piece.Entered(new GameObject("Crate"));
        Assert.Null(piece.LastCopy);
        piece.Entered(rig.Player);
        var first = piece.LastCopy!;
        rig.Run(1);
        // The second entry comes one second after the first: it must raise a new copy but, with
        // the sound still locked, play nothing.
        piece.Entered(rig.Player);
        var second = piece.LastCopy!;
        Assert.Equal(plays + 1, sound.PlayCount);

        // At 2.05 s the first copy is past its two seconds while the second is only 1.05 s old, so
        // each copy must have its own timer.
        rig.Run(1.05);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        rig.Run(1);
        Assert.True(second.IsDestroyed);
        // At 3.05 s the lock is over and the sound plays again, which shows that it is not limited
        // to one play per level.
        piece.Entered(rig.Player);
        Assert.Equal(plays + 2, sound.PlayCount);
    }

    [Fact]
    public void FreezeVolume_FreezesYAtOnce_AndEverything2sLater()
    {
        using var rig = new GameplayRig();
        var (probe, body) = Probe(rig);
        var freeze = new GameObject("Freeze").AddComponent<FreezePostion>();

        freeze.Entered(probe, body);
        Assert.Equal(RigidbodyConstraints.FreezePositionY, body.Constraints);
        // The runs end at 1.95 s and 2.05 s, around the moment at which the Y freeze widens to all
        // axes.
        rig.Run(1.95);
        Assert.Equal(RigidbodyConstraints.FreezePositionY, body.Constraints);
        rig.Run(0.1);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        Assert.Same(body, freeze.rb);
    }

    /// <summary>
    /// Builds an object that is held in place by a kinematic body, so coming loose shows as
    /// IsKinematic turning false.
    /// </summary>
    private static (GameObject Go, Rigidbody Body) Held(string name, string layer = "Default")
    {
        var go = new GameObject(name) { Layer = layer };
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return (go, body);
    }

    /// <summary>
    /// The layer counts before the speed: a fragment touching at 5 changes nothing. For other
    /// layers 0.04 is too soft and 0.05 is already enough.
    /// </summary>
    [Theory]
    [InlineData("Fragment", 5f, true)]
    [InlineData("Default", 0.04f, true)]
    [InlineData("Default", 0.05f, false)]
    [InlineData("Default", 12f, false)]
    public void Fragment_StaysPutForFragmentsAndSoftTouches_AndComesLooseOtherwise(string otherLayer, float speed, bool staysKinematic)
    {
        using var rig = new GameplayRig();
        var (crate, body) = Held("Crate", "Fragment");
        var fragment = crate.AddComponent<C_Fragments>();
        rig.Step();

        fragment.Hit(new GameObject("Other") { Layer = otherLayer }, speed);

        Assert.Equal(staysKinematic, body.IsKinematic);
    }

    [Fact]
    public void SuspendedObject_FallsWhenTouched_AndAJumpBlockComesLooseOnlyForThePlayer()
    {
        using var rig = new GameplayRig();
        var (barrel, barrelBody) = Held("Barrel");
        // Gravity is switched off as well, so the release has to change both settings for the
        // barrel to fall.
        barrelBody.UseGravity = false;
        barrel.AddComponent<ForkinamaticTrue>();
        var (block, blockBody) = Held("Block");
        var jump = block.AddComponent<cubejump>();
        rig.Step();

        barrel.GetComponent<ForkinamaticTrue>()!.Release();
        jump.Touched(new GameObject("Crate") { Tag = "Untagged" });
        // Checked between the two touches; after the player's touch it could no longer be told
        // which of them freed the block.
        Assert.True(blockBody.IsKinematic);
        jump.Touched(rig.Player);

        Assert.True(barrelBody.UseGravity && !barrelBody.IsKinematic);
        Assert.False(blockBody.IsKinematic);
        // Lines from the rest of the game are filtered out. The crate's touch logs two lines, its
        // tag included; the player's touch logs those two and then two more for coming loose.
        Assert.Equal(["collid", "Untagged", "collid", "Player", "                         bbb                                     b", "Player"], rig.LogTexts.Where(l => l.StartsWith("collid", StringComparison.Ordinal) || l is "Player" or "Untagged" || l.Contains("bbb", StringComparison.Ordinal)));
    }

    [Fact]
    public void Spawner_SpawnsOneMoreCopyPerEntry_AtItsPointWithItsRotation()
    {
        using var rig = new GameplayRig();
        var point = new GameObject("SpawnPoint").Transform;
        point.Position = new Vector3(3f, 8f, 40f);
        point.Rotation = MathUtil.FromEulerDegrees(0f, 45f, 0f);
        var spawner = new GameObject("Spawner").AddComponent<Spawnpoint>();
        spawner.spawnPoint = point;
        spawner.spawnobject = new Template("Dropped", _ => { });

        // No frame runs between the entries, so each must spawn at once, without a lock like the
        // rising piece's sound has.
        for (var i = 0; i < 3; i++) spawner.Entered(rig.Player);
        spawner.Entered(new GameObject("Crate"));
        rig.Run(2);

        // The two seconds before this show that the copies stay, unlike those of a rising piece;
        // the crate's entry must not have added a fourth.
        var copies = rig.Engine.Objects.All.Where(o => o.Name.StartsWith("Dropped", StringComparison.Ordinal) && !o.IsDestroyed).ToList();
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.Equal(point.Rotation, c.Transform.Rotation));
        // The position is checked through the error log, where the spawner writes it with two
        // decimals.
        Assert.Contains("(3.00, 8.00, 40.00)", rig.Errors);
    }
}
