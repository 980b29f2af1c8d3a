/*
 * Checks how an animator plays clips on an object: keys, looping, events, chained states, speed,
 * pausing and procedural poses. The tests share a setup of one car whose animator knows the states
 * Rise and Spin, and a headless host that advances 0.1 s per frame. A test starts a state, runs a
 * number of frames and compares the pose with the value worked out from the clip's keys. Expected
 * numbers therefore depend on the frame length and on the key values in the constructor.
 */
using System.Numerics;
using Skyramp.Engine.Animation;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Logging;

namespace Skyramp.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly GameEngine engine = new(new EngineOptions { RethrowExceptions = true });
    private readonly HeadlessHost host;
    private readonly Animator animator;
    private readonly GameObject car;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so states, events and time scale
    /// changed by one test do not reach the next.
    /// </summary>
    public AnimatorTests()
    {
        host = new HeadlessHost(engine, 0.1f);
        car = new GameObject(engine, "Car");
        animator = car.AddComponent<Animator>();

        // One metre up per second for 2 s, then holds.
        var rise = new AnimationClip("Rise", 2f);
        rise.Track().Position(0, Vector3.Zero).Position(2, new Vector3(0, 2, 0));
        animator.AddState("Rise", rise);

        // A full roll per second, forever.
        var spin = new AnimationClip("Spin", 1f, loop: true);
        spin.Track().Euler(0, Vector3.Zero).Euler(1, new Vector3(0, 0, 360));
        animator.AddState("Spin", spin);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Play_AppliesTheFirstPoseAtOnce_ThenFollowsTheKeysInGameTime()
    {
        // A position that is on none of Rise's keys, so the zero read after Play can only come
        // from the clip's first pose and not from an untouched transform.
        car.Transform.LocalPosition = new Vector3(5, 5, 5);

        Assert.True(animator.Play("Rise"));
        Assert.Equal(Vector3.Zero, car.Transform.LocalPosition);
        host.RunFrames(5);

        Assert.Equal("Rise", animator.CurrentState);
        Assert.Equal(0.5f, car.Transform.LocalPosition.Y, 4);
        // Five frames make 0.5 s, a quarter of Rise's 2 s.
        Assert.Equal(0.25f, animator.NormalizedTime, 4);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void NonLoopingState_EndsOnceOnItsLastPose_AndGoesOnToItsNextState()
    {
        var ended = new List<string>();
        animator.StateEnded += ended.Add;
        var settle = new AnimationClip("Settle", 1f);
        settle.Track().Position(0, new Vector3(0, 2, 0)).Position(1, new Vector3(0, 1, 0));
        animator.AddState("Settle", settle);
        // Links the states by name. Without it Rise would simply hold its last pose, and Settle
        // would not follow.
        animator.GetState("Rise")!.Next = "Settle";

        animator.Play("Rise");
        host.RunFrames(25); // 2.5 s: Rise ends at 2 s, Settle runs 0.5 s

        Assert.Equal(["Rise"], ended);
        Assert.Equal("Settle", animator.CurrentState);
        // Settle falls from 2 to 1 in one second, so halfway through it is at 1.5.
        Assert.Equal(1.5f, car.Transform.LocalPosition.Y, 3);
        host.RunFrames(10);
        // Settle is now 1.5 s past its start, half a second beyond its end, yet it is reported
        // once. It has no next state, so it stays on its last key and playing stops.
        Assert.Equal(["Rise", "Settle"], ended);
        Assert.False(animator.IsPlaying);
        Assert.Equal(1f, car.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void LoopingState_StartsOverAndFiresItsEventsOnEveryPass()
    {
        var halfTurns = 0;
        animator.States.Single(st => st.Name == "Spin").Clip.AddEvent(0.5f, () => halfTurns++);

        animator.Play("Spin");
        host.RunFrames(27); // 2.7 s: passes the half turn at 0.5, 1.5 and 2.5 s

        // The state time wraps at the clip's length: 2.7 s in a 1 s loop leaves 0.7 s.
        Assert.Equal(0.7f, animator.StateTime, 3);
        Assert.Equal(3, halfTurns);
        Assert.True(animator.IsPlaying);
        // 0.7 of a full turn is 252 degrees.
        var roll = MathUtil.FromEulerDegrees(0, 0, 252);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; it is close to 1 when the rotations match.
        Assert.True(MathF.Abs(Quaternion.Dot(roll, car.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void TimeScaleZero_HaltsTheAnimator_UnlessItRunsUnscaled()
    {
        animator.Play("Rise");
        host.RunFrames(5);
        engine.Time.TimeScale = 0;
        host.RunFrames(10);
        // The ten frames at time scale zero add nothing to the 0.5 s played before them.
        Assert.Equal(0.5f, car.Transform.LocalPosition.Y, 4);

        animator.UseUnscaledTime = true;
        // The time scale is still zero here, so the further half metre comes from unscaled frame
        // time alone.
        host.RunFrames(5);
        Assert.Equal(1f, car.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void SwitchedOff_FreezesThePose_AndSwitchedOnResumesFromThere()
    {
        animator.Play("Rise");
        host.RunFrames(5);
        animator.Enabled = false;
        host.RunFrames(10);
        Assert.Equal(0.5f, car.Transform.LocalPosition.Y, 4);
        car.Transform.LocalPosition = new Vector3(9, 9, 9); // others may move a frozen object
        host.RunFrames(2);
        // Compared exactly, because a switched-off animator must not write the transform at all.
        Assert.Equal(9f, car.Transform.LocalPosition.Y);

        animator.Enabled = true;
        host.RunFrames(5);
        // The twelve frames spent switched off do not count: 0.5 s before and 0.5 s after give 1
        // m. The 9 set in between is overwritten, since the clip sets the position and does not
        // add to it.
        Assert.Equal(1f, car.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void SpeedAndAdditiveClips_ScaleTimeAndOffsetFromTheStartingPose()
    {
        var hop = new AnimationClip("Hop", 1f) { Additive = true };
        hop.Track().Position(0, Vector3.Zero).Position(1, new Vector3(0, 3, 0));
        animator.AddState("Hop", hop);
        // Has to be set before Play, because the additive clip takes the pose it finds at the
        // start as its base.
        car.Transform.LocalPosition = new Vector3(10, 1, 0);
        animator.Speed = 2f;

        animator.Play("Hop");
        host.RunFrames(2); // 0.2 s at double speed

        // 0.2 s at speed 2 is 0.4 s of clip time, so the hop adds 3 × 0.4 = 1.2 to the starting
        // height of 1. X keeps its 10.
        Assert.Equal(new Vector3(10, 2.2f, 0), car.Transform.LocalPosition, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void ProceduralClip_PosesChildrenByPath_AndUnknownStatesAreLogged()
    {
        var log = new CaptureSink();
        engine.Log.AddSink(log);
        var wheel = new GameObject(engine, "Wheel", car.Transform);
        var times = new List<float>();
        var clip = AnimationClip.Procedural("Wobble", 1f, loop: false, (t, root) =>
        {
            times.Add(t);
            root.Find("Wheel")!.LocalScale = new Vector3(1 + t);
        });
        animator.AddState("Wobble", clip);
        animator.DefaultState = "Wobble";

        host.RunFrames(3); // Start plays the default state; Update then advances it

        // Three updates of 0.1 s bring the clip to 0.3, and the pose function scales the wheel to
        // 1 + 0.3.
        Assert.Equal(1.3f, wheel.Transform.LocalScale.X, 4);
        Assert.Equal(0f, times[0]);
        Assert.False(animator.Play("Nope"));
        // A refused Play leaves the running state as it was.
        Assert.Equal("Wobble", animator.CurrentState);
        Assert.Contains("Animator on Car has no state \"Nope\".", log.Texts);
    }

    [Fact]
    public void PositionTrack_OnAUiElement_MovesItsAnchoredPosition()
    {
        var canvas = new GameObject(engine, "Canvas").AddComponent<Skyramp.Engine.UI.Canvas>();
        var list = new GameObject(engine, "LevelList", canvas.Transform).AddComponent<Skyramp.Engine.UI.Image>();
        var scroll = new AnimationClip("Scroll", 1f);
        scroll.Track().Position(0, Vector3.Zero).Position(1, new Vector3(-400, 0, 0));
        var view = list.GameObject.AddComponent<Animator>();
        view.AddState("Scroll", scroll);

        view.Play("Scroll");
        host.RunFrames(5);

        // Half of the 1 s clip has played, which is half of the way to -400. The track drives the
        // anchored position and leaves the transform's local position at zero.
        Assert.Equal(-200f, list.Rect.AnchoredPosition.X, 3);
        Assert.Equal(Vector3.Zero, list.Transform.LocalPosition);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code. A constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
