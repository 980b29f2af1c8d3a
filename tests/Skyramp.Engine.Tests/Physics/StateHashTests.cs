/*
 * Checks that the physics state hash reacts to the smallest possible change and repeats for
 * identical runs. Each test builds its own scene of a ground and two moving crates through Scene,
 * then compares StateHash values taken before and after a change, or across two scenes. The nudges
 * write straight to the Jitter bodies, so no step runs between the two hashes and the nudge is the
 * sole difference.
 */
using System.Numerics;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public sealed class StateHashTests
{
    /// <summary>One bit of one body's state: which body and which number get one float step more.</summary>
    public static TheoryData<string> Nudges() =>
        ["position x", "position y", "position z", "orientation x", "orientation w", "velocity z", "angular velocity y", "second body", "static collider"];

    [Theory]
    [MemberData(nameof(Nudges))]
    public void OneNumberOfOneBody_OneFloatStepOff_ChangesTheHash(string nudge)
    {
        using var s = Scene();
        var before = s.Physics.StateHash();
        var b = Bodies(s)[0].JitterBody!;

        switch (nudge)
        {
            case "position x": b.Position = b.Position with { X = MathF.BitIncrement(b.Position.X) }; break;
            case "position y": b.Position = b.Position with { Y = MathF.BitIncrement(b.Position.Y) }; break;
            case "position z": b.Position = b.Position with { Z = MathF.BitIncrement(b.Position.Z) }; break;
            case "orientation x": b.Orientation = b.Orientation with { X = MathF.BitIncrement(b.Orientation.X) }; break;
            case "orientation w": b.Orientation = b.Orientation with { W = MathF.BitDecrement(b.Orientation.W) }; break;
            case "velocity z": b.Velocity = b.Velocity with { Z = MathF.BitIncrement(b.Velocity.Z) }; break;
            case "angular velocity y": b.AngularVelocity = b.AngularVelocity with { Y = MathF.BitIncrement(b.AngularVelocity.Y) }; break;
            case "second body":
                var other = Bodies(s)[1].JitterBody!;
                other.Position = other.Position with { X = MathF.BitIncrement(other.Position.X) };
                break;
            default:
                // The ground is moved through its transform, not through a body, so SyncTransforms
                // has to carry the change into the physics world before the second hash. Any case
                // name not listed above also ends up here.
                var ground = s.Engine.Find("Ground")!.Transform;
                ground.Position = ground.Position with { Y = MathF.BitIncrement(ground.Position.Y) };
                s.Physics.SyncTransforms();
                break;
        }

        Assert.NotEqual(before, s.Physics.StateHash());
    }

    [Fact]
    public void ScenesBuiltAndSteppedAlike_HashAlike_AndTheHashMovesWithTheBodies()
    {
        using var a = Scene();
        using var b = Scene();
        var start = a.Physics.StateHash();

        Assert.Equal(start, b.Physics.StateHash());
        a.Steps(10);
        b.Steps(10);
        Assert.Equal(a.Physics.StateHash(), b.Physics.StateHash());
        // Without this, a hash that returned a constant would pass the equalities above.
        Assert.NotEqual(start, a.Physics.StateHash());
    }

    /// <summary>Ground, two tumbling crates in flight after a few steps.</summary>
    private static PhysicsScene Scene()
    {
        var s = new PhysicsScene();
        s.Ground();
        var crate = s.Body("Crate", new Vector3(0.3f, 3f, -1.2f));
        crate.Velocity = new Vector3(0.7f, 0f, 2.1f);
        crate.AngularVelocity = new Vector3(0.4f, 1.3f, -0.2f);
        s.Body("Other", new Vector3(-2f, 5f, 1f)).AngularVelocity = new Vector3(0.1f, -0.6f, 0.9f);
        // Five steps of 0.02 s drop the crates only about 5 cm, so both are still airborne and
        // turning when hashed.
        s.Steps(5);
        return s;
    }

    /// <summary>
    /// The order matters: index 0 is the crate that most nudges change, index 1 the "second body".
    /// </summary>
    private static List<Rigidbody> Bodies(PhysicsScene s) =>
        [s.Engine.Find("Crate")!.GetComponent<Rigidbody>()!, s.Engine.Find("Other")!.GetComponent<Rigidbody>()!];
}
