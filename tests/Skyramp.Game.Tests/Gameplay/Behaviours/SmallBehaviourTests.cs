/*
 * Runs small scene behaviours on a TestGame whose host the tests step by hand. Spinners are
 * compared with an expected quaternion, CopyActive by the state and lifetime of its target, and
 * Pen by the size and sign changes of its angle. The ads canvas is followed by reference through
 * scene loads, then made to wait on a flag the test controls.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay.Behaviours;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Support;

namespace Skyramp.Game.Tests.Gameplay.Behaviours;

public sealed class SmallBehaviourTests
{
    public static TheoryData<string, float, float, Vector3, float> Spinners => new()
    {
        // spinner, turns per second, seconds, local axis, degrees turned about it (signed)
        { nameof(Rotation), 1f, 0.25f, Vector3.UnitZ, 90f },
        { nameof(Rotation2), 1f, 0.25f, Vector3.UnitY, 90f },
        { nameof(Rotation3), 0.2f, 1.25f, Vector3.UnitY, -90f },
        { nameof(Rotation4), 0.2f, 1.25f, Vector3.UnitY, -90f },
    };

    [Theory]
    [MemberData(nameof(Spinners))]
    public void Spinner_TurnsAboutItsAxisAtItsRate(string spinner, float rate, float seconds, Vector3 axis, float degrees)
    {
        using var game = new TestGame();
        var go = new GameObject("Coin");
        Spinner s = spinner switch
        {
            nameof(Rotation) => go.AddComponent<Rotation>(),
            nameof(Rotation2) => go.AddComponent<Rotation2>(),
            nameof(Rotation3) => go.AddComponent<Rotation3>(),
            _ => go.AddComponent<Rotation4>(),
        };
        // Checking the rate before the run makes a changed default fail here, not as a puzzling
        // angle.
        Assert.Equal(rate, s.var);

        game.Host.RunSeconds(seconds);

        var expected = Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9995 allows about 3.6° of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, go.Transform.LocalRotation)) > 0.9995f, $"{spinner}: {go.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void Spinners_MakeWholeTurnsOnTime_AndStandStillAtTimeScaleZero()
    {
        using var game = new TestGame();
        var one = new GameObject("One").AddComponent<Rotation>();
        var slow = new GameObject("Slow").AddComponent<Rotation3>();

        game.Host.RunSeconds(1.0);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, one.Transform.LocalRotation)) > 0.9995f);
        // Five seconds have now passed for the slow spinner, and 0.2 turns a second times 5 is one
        // whole turn.
        game.Host.RunSeconds(4.0);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, slow.Transform.LocalRotation)) > 0.9995f);

        // A further 0.1 s leaves the fast spinner about 36° into a turn, so a reset to identity at
        // time scale zero would also be caught.
        game.Host.RunSeconds(0.1);
        var before = one.Transform.LocalRotation;
        game.Engine.Time.TimeScale = 0f;
        game.Host.RunSeconds(1.0);
        Assert.Equal(before, one.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CopyActive_MirrorsItsShowing_AndHidingRemovesTheTargetForGood(bool same)
    {
        using var game = new TestGame();
        var target = new GameObject("Target");
        // The target starts in the opposite state to the expected one, so the check after showing
        // the mirror cannot pass by default.
        target.SetActive(!same);
        var mirror = new GameObject("Mirror");
        // Hidden while it is set up, the mirror has its target and Same in place before it is
        // first shown.
        mirror.SetActive(false);
        mirror.AddComponent<CopyActive>().target = target;
        mirror.GetComponent<CopyActive>()!.Same = same;

        mirror.SetActive(true);
        Assert.Equal(same, target.ActiveSelf);

        mirror.SetActive(false);
        game.Host.Step();
        Assert.True(target.IsDestroyed);
        mirror.SetActive(true);
        Assert.Null(mirror.GetComponent<CopyActive>()!.target);
    }

    [Fact]
    public void Pen_SwingsAsAPendulum_BoundedOverTenMinutes()
    {
        using var game = new TestGame();
        var pivot = new GameObject("Pen");
        var ball = new GameObject("Ball");
        var pen = pivot.AddComponent<Pen>();
        pen.ball = ball;
        // theta is given in degrees while Angle reads back in radians, hence the conversion in the
        // range check.
        pen.theta = 60f;
        pen.l = 6f;
        game.Host.Step();

        var highest = 0f;
        var crossings = 0;
        var lastSign = MathF.Sign(pen.Angle);
        for (var i = 0; i < 60 * 600; i++)
        {
            game.Host.Step();
            highest = MathF.Max(highest, MathF.Abs(pen.Angle));
            // An angle of exactly zero is skipped. Going from plus through zero to minus then
            // counts as one crossing, where comparing signs alone would count two.
            if (MathF.Sign(pen.Angle) != lastSign && pen.Angle != 0f)
            {
                crossings++;
                lastSign = MathF.Sign(pen.Angle);
            }

            Assert.Equal(6f, Vector3.Distance(ball.Transform.Position, pivot.Transform.Position), 3);
        }

        // Never past its starting 60°, and still swinging with a pendulum's period (about 5.3 s for 6 m at 60°).
        Assert.InRange(highest * MathUtil.Rad2Deg, 55f, 60.5f);
        // Each period crosses the bottom twice, so 600 s allow about 214 crossings at 5.6 s a
        // period and 240 at 5.0 s.
        Assert.InRange(crossings, 2 * 600 / 5.6f, 2 * 600 / 5.0f);
    }

    [Fact]
    public void AdsLoadingCanvas_SurvivesTwoSceneLoads_AndWaitsForTheAdUnderTheOverlay()
    {
        using var game = new TestGame();
        var list = game.Engine.Scenes.BuildList;
        list.Add("A", _ => AdsLoadingCanvasBuilder.Ensure());
        list.Add("B", _ => AdsLoadingCanvasBuilder.Ensure());
        // C builds no canvas, so one found there must have outlived the load, while B tests that
        // Ensure does not add a second.
        list.Add("C", _ => { });
        game.Engine.Scenes.LoadSceneNow("A");
        var first = AdsLoadingCanvas.Instance;
        game.Engine.Scenes.LoadScene("B");
        game.Host.RunFrames(2);
        game.Engine.Scenes.LoadScene("C");
        game.Host.RunFrames(2);

        Assert.Same(first, AdsLoadingCanvas.Instance);
        Assert.Single(game.Engine.FindObjectsOfType<AdsLoadingCanvas>(includeInactive: true));
        Assert.Equal(AdsLoadingCanvas.ObjectName, first!.Name);

        var ready = false;
        var shown = 0;
        // The condition reads the captured local, so the overlay stays up through the next second
        // and the callback waits until ready is set below.
        first.ShowUntil(() => ready, () => shown++);
        game.Host.RunSeconds(1.0);
        Assert.True(first.Overlay!.ActiveInHierarchy);
        Assert.Equal(0, shown);
        ready = true;
        game.Host.RunFrames(2);
        Assert.False(first.Overlay.ActiveInHierarchy);
        Assert.Equal(1, shown);
    }
}
