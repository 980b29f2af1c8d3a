/*
 * Checks the three volumes at the end of the test track: the decision volume, the finish and the
 * celebration. Each test starts a GameplayRig in one mode, drives off, then drops the player or an
 * opponent at a volume's position instead of driving there. Being first into the decision volume
 * settles who gets frozen, entering the finish reports the result a second later, and the
 * celebration volume plays a sound and a particle burst. Modes without an opponent borrow a stray
 * body with the opponent's tag.
 */
using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Tests.Gameplay.Support;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class FinishTests
{
    /// <summary>
    /// The three spots share a line and differ only in Z, each lying inside its own volume.
    /// </summary>
    private static readonly Vector3 Decision = new(0f, 0.6f, 140f);
    private static readonly Vector3 FinishLine = new(0f, 0.6f, 150f);
    private static readonly Vector3 Celebration = new(0f, 0.6f, 153f);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheOpponentFirstIntoTheDecisionVolume_FreezesThePlayer_InEveryMode(int mode)
    {
        using var rig = new GameplayRig(mode);
        rig.DriveOff();
        var opponent = rig.GamePlay.PlayerAI ?? StrayOpponent();

        rig.Drop(opponent, Decision);
        Assert.True(rig.Shown("FinishView"));
        Assert.True(VehicleBody.IsKinematic(rig.Player));

        // The second entry changes nothing: the opponent came first and stays free.
        rig.Drop(rig.Player, Decision);
        Assert.False(VehicleBody.IsKinematic(opponent));
    }

    /// <summary>
    /// Only mode 2 is a race, so only there is the opponent frozen. In either mode the opponent's
    /// later entry leaves the player free.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void ThePlayerFirstIntoTheDecisionVolume_FreezesTheOpponentOnlyInARace(int mode, bool freezes)
    {
        using var rig = new GameplayRig(mode);
        rig.DriveOff();
        var opponent = rig.GamePlay.PlayerAI ?? StrayOpponent();

        rig.Drop(rig.Player, Decision);
        rig.Drop(opponent, Decision);

        Assert.True(rig.Shown("FinishView"));
        Assert.Equal(freezes, VehicleBody.IsKinematic(opponent));
        Assert.False(VehicleBody.IsKinematic(rig.Player));
    }

    /// <summary>
    /// On a GT track the car is hidden and no effect is shown; otherwise the car stays and the
    /// effect plays. The panel is still closed after 0.95 seconds and open after 1.05.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ThePlayerAtTheFinish_CompletesOneSecondLater_CelebratedOrHiddenOnGtTracks(int mode, bool gt)
    {
        using var rig = new GameplayRig(mode);
        rig.DriveOff();

        rig.Drop(rig.Player, FinishLine);

        Assert.False(rig.PlayerCar.ControllerEnabled);
        Assert.Equal(!gt, rig.Shown("LevelCompleteEffect"));
        Assert.Equal(!gt, rig.Player.ActiveSelf);
        // These are ordinary progress messages that go through the error log, matched to the
        // letter, spaces included.
        Assert.Contains("level complete", rig.Errors);
        Assert.Contains("   bbb       b", rig.Errors);
        rig.Run(0.95);
        Assert.False(rig.Shown("victorypanel"));
        rig.Run(0.1);
        Assert.True(rig.Shown("victorypanel"));
        Assert.Equal(1000, rig.Prefs.Int(PreferenceKeys.Coin));
    }

    [Fact]
    public void TheOpponentAtTheFinish_FailsTheRaceOneSecondLater()
    {
        using var rig = new GameplayRig(2);
        rig.DriveOff();
        var opponent = rig.GamePlay.PlayerAI!;

        rig.Drop(opponent, FinishLine);

        Assert.False(VehicleBody.Controller(opponent)!.ControllerEnabled);
        Assert.Contains("level fail", rig.Errors);
        rig.Run(1.05);
        Assert.True(rig.Shown("failPanel"));
        Assert.Contains("Fail_Level.   1 Mode 2", rig.EventNames);
    }

    [Fact]
    public void EachEntryIntoTheFinish_SchedulesItsOwnReport()
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();

        rig.Drop(rig.Player, FinishLine);
        // Moves the car out of the volume, so that the next drop counts as a new entry. Both
        // pending reports then pay: 2 × 1000 coins.
        rig.Drop(rig.Player, FinishLine + new Vector3(0f, 0f, 5f));
        rig.Drop(rig.Player, FinishLine);
        rig.Run(1.2);

        Assert.Equal(2000, rig.Prefs.Int(PreferenceKeys.Coin));
    }

    /// <summary>
    /// In modes 0 and 1 the sound follows the level: 1 for level 0, 2 for levels 1 and 2, 3 for
    /// levels 3 to 5, 2 for levels 6 and 7, and 1 for levels 8 and 9. Mode 2 plays sound 1 at both
    /// levels tried.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 1, 2)]
    [InlineData(0, 2, 2)]
    [InlineData(0, 3, 3)]
    [InlineData(0, 4, 3)]
    [InlineData(1, 5, 3)]
    [InlineData(1, 6, 2)]
    [InlineData(1, 7, 2)]
    [InlineData(0, 8, 1)]
    [InlineData(1, 9, 1)]
    [InlineData(2, 4, 1)]
    [InlineData(2, 7, 1)]
    public void CrossingTheCelebrationVolume_PlaysTheLevelsSound_AndShowsTheBurst(int mode, int level, int sound)
    {
        using var rig = new GameplayRig(mode, level);
        rig.DriveOff();

        rig.Drop(rig.Player, Celebration);

        AudioSource?[] sources = [rig.Audio.Destraction1AudioSource, rig.Audio.Destraction2AudioSource, rig.Audio.Destraction3AudioSource];
        // Sounds count from 1 and the array from 0; exactly one source may be playing.
        for (var i = 0; i < sources.Length; i++) Assert.Equal(i + 1 == sound, sources[i]!.IsPlaying);
        Assert.True(rig.Shown("FinishParticles"));
        // The emitters need a frame after being shown before they hold particles.
        rig.Step();
        Assert.True(rig.Find("FinishParticles").GetComponentsInChildren<ParticleEmitter>().Sum(e => e.Count) > 0, "The burst fired no particles.");
    }

    [Fact]
    public void TheCelebrationVolume_IgnoresUntaggedBodies()
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();

        // The same body as the stray opponent apart from its tag, so the tag alone decides.
        rig.Drop(StrayOpponent("Untagged"), Celebration);

        Assert.False(rig.Shown("FinishParticles"));
        Assert.False(rig.Audio.Destraction1AudioSource!.IsPlaying);
    }

    /// <summary>A body tagged as the opponent in a mode that has none.</summary>
    private static GameObject StrayOpponent(string tag = "EnemyPlayer")
    {
        var go = new GameObject("Stray") { Tag = tag };
        go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4f);
        go.AddComponent<Rigidbody>();
        go.AddComponent<FakeCarController>();
        return go;
    }
}
