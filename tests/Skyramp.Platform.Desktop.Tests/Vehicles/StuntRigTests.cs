/*
 * Checks that stunts turn only the pivot under a car, never its physics body, and leave that pivot
 * at rest. The tests take a car from DrivingFixture, find its animator and pivot, enable the
 * animator, play a state and step the engine. The animator starts disabled, so they enable it
 * before playing.
 */
using System.Numerics;
using Skyramp.Engine.Animation;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Tests.Vehicles;

public sealed class StuntRigTests
{
    /// <summary>
    /// Pairs each state with the simulated seconds it gets to finish.
    /// </summary>
    public static TheoryData<string, float> StatesAndLimits => new()
    {
        { StuntStates.BarrelRoll, 2.1f },
        { StuntStates.FrontFlip, 2.1f },
        { StuntStates.FlatSpin, 2.1f },
        { StuntStates.Corkscrew, 2.1f },
        { StuntStates.RoadRoll, 2f },
    };

    [Theory]
    [MemberData(nameof(StatesAndLimits))]
    public void EveryStunt_TurnsTheVisibleBodyOnly_AndEndsAtRestWithinItsTime(string state, float limit)
    {
        using var f = new DrivingFixture();
        f.AddGround();
        var car = f.AddCar(2, Vector3.Zero);
        f.Host.Step();
        var animator = car.GetComponent<Animator>()!;
        var pivot = car.Transform.Find(StuntStates.Pivot)!;
        Assert.False(animator.Enabled);
        Assert.All(StuntStates.All, s => Assert.True(animator.HasState(s)));
        var bodyRotation = car.Transform.Rotation;

        animator.Enabled = true;
        Assert.True(animator.Play(state));
        var turned = false;
        for (var t = 0f; t < limit; t += f.Host.FrameTime)
        {
            f.Host.Step();
            // The absolute value is needed because q and -q are the same rotation. Below 0.99 the
            // pivot has turned by more than about 16 degrees.
            if (MathF.Abs(Quaternion.Dot(pivot.LocalRotation, Quaternion.Identity)) < 0.99f) turned = true;
            Assert.True(Quaternion.Dot(car.Transform.Rotation, bodyRotation) > 0.999f, "the physics body must not turn with the stunt");
        }

        Assert.True(turned, "the stunt must turn the visible body");
        Assert.False(animator.IsPlaying);
        Assert.True(MathF.Abs(Quaternion.Dot(pivot.LocalRotation, Quaternion.Identity)) > 0.9999f);
        Assert.True(pivot.LocalPosition.Length() < 1e-3f);
    }

    [Fact]
    public void SwitchingTheControllerOffMidRoll_LeavesTheBodyAtRest()
    {
        using var f = new DrivingFixture();
        f.AddGround();
        var car = f.AddCar(0, Vector3.Zero);
        f.Host.Step();
        var animator = car.GetComponent<Animator>()!;
        var pivot = car.Transform.Find(StuntStates.Pivot)!;
        animator.Enabled = true;
        animator.Play(StuntStates.BarrelRoll);
        f.Host.RunSeconds(0.7);
        // Proves that there is a pose to undo before the animator is switched off.
        Assert.True(pivot.LocalPosition.Y > 0.3f, "mid-roll the body is lifted");

        animator.Enabled = false;

        // No frame runs in between, so disabling the animator must itself reset the pivot. The
        // later half second checks that it stays there.
        Assert.Equal(Quaternion.Identity, pivot.LocalRotation);
        Assert.Equal(Vector3.Zero, pivot.LocalPosition);
        f.Host.RunSeconds(0.5);
        Assert.Equal(Vector3.Zero, pivot.LocalPosition);
    }
}
