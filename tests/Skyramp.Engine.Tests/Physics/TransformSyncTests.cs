/*
 * Checks that poses flow both ways between transforms and the physics world, and that colliders
 * follow changes to the object tree. A step writes body poses to their transforms and picks up
 * transforms, parents and sizes that were changed from outside; SyncTransforms does the pick-up
 * without a step. Most tests build a small PhysicsScene, change an object, then read the result
 * from its transform or probe the world with a downward ray. A step lasts 0.02 s, and the test
 * boxes are one unit wide unless a size is given, so a box resting on a floor at height 0 has its
 * centre at 0.5.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public sealed class TransformSyncTests
{
    [Fact]
    public void FallingBody_WritesItsPoseToTheTransform()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("Box", new Vector3(0, 10, 0));

        s.Seconds(1);

        var y = rb.Transform.Position.Y;
        // Free fall for 1 s covers 0.5 * 9.81 = 4.905, so y should be near 5.1. The 5% margin
        // either way (about 4.85 to 5.34) leaves room for the error of stepping in finite time
        // slices.
        Assert.InRange(y, 10f - (0.5f * 9.81f * 1.05f), 10f - (0.5f * 9.81f * 0.95f));
        // Compared without tolerance: the transform must hold the very number the body holds.
        Assert.Equal(rb.JitterBody!.Position.Y, y);
    }

    [Fact]
    public void SettingTheTransform_TeleportsADynamicBody_KeepingItsVelocity()
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var rb = s.Body("Car", Vector3.Zero);
        rb.Velocity = new Vector3(1, 0, 0);
        s.Steps(5);

        rb.Transform.Position = new Vector3(50, 20, 0);
        rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        s.Steps(1);

        // The step first takes over the new pose and then moves the body on: 50 + 1 * 0.02 =
        // 50.02. A lost velocity would leave it at 50.
        PhysicsAssert.Near(new Vector3(50.02f, 20, 0), rb.Transform.Position, 1e-4f);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), rb.Transform.Rotation)) > 0.99999f);
        Assert.Equal(1f, rb.Velocity.X, 1e-5f);
    }

    [Fact]
    public void MovingAStaticCollider_MovesWhatItCollidesWith()
    {
        using var s = new PhysicsScene();
        var wall = s.StaticBox("Wall", Vector3.Zero, Vector3.One);

        wall.Transform.Position = new Vector3(0, 0, 10);
        // No step runs in this test, so the move reaches the ray queries only through this call.
        s.Physics.SyncTransforms();

        Assert.False(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 10), -Vector3.UnitY, 10f, out var hit));
        // The ray starts at height 5 and the wall's top is at 0.5, which leaves 4.5.
        Assert.Equal(4.5f, hit.Distance, 1e-4f);
    }

    public enum StaticMove { Itself, ItsParent, ItsGrandparent, ReparentedThenNewParentMoved, ReparentedWithoutKeepingTheWorldPose }

    [Theory]
    [InlineData(StaticMove.Itself)]
    [InlineData(StaticMove.ItsParent)]
    [InlineData(StaticMove.ItsGrandparent)]
    [InlineData(StaticMove.ReparentedThenNewParentMoved)]
    [InlineData(StaticMove.ReparentedWithoutKeepingTheWorldPose)]
    public void AStaticColliderMovedAfterSomeSteps_IsWhereItWasMovedAtTheNextStep(StaticMove how)
    {
        // The wall hangs under parent, which hangs under grandparent, and all start at the origin.
        // The steps before the move make sure the collider is already settled in the physics
        // world, so the move has to be noticed afterwards rather than read when the collider is
        // first added.
        using var s = new PhysicsScene();
        var grandparent = new GameObject(s.Engine, "Grandparent");
        var parent = new GameObject(s.Engine, "Parent", grandparent.Transform);
        var wall = s.StaticBox("Wall", Vector3.Zero, Vector3.One);
        wall.Transform.SetParent(parent.Transform);
        var other = new GameObject(s.Engine, "Other");
        s.Steps(3);

        var moved = new Vector3(0, 0, 10);
        switch (how)
        {
            case StaticMove.Itself: wall.Transform.Position = moved; break;
            case StaticMove.ItsParent: parent.Transform.Position = moved; break;
            case StaticMove.ItsGrandparent: grandparent.Transform.Position = moved; break;
            case StaticMove.ReparentedThenNewParentMoved:
                wall.Transform.SetParent(other.Transform);
                // This step lets physics see the new parent while the wall's world pose is still
                // unchanged; the move that follows can then be noticed only through the new
                // parent.
                s.Steps(1);
                other.Transform.Position = moved;
                break;
            case StaticMove.ReparentedWithoutKeepingTheWorldPose:
                other.Transform.Position = moved;
                // With the local pose kept at zero, the wall jumps to the new parent's place at z
                // = 10 by the re-parenting alone.
                wall.Transform.SetParent(other.Transform, keepWorld: false);
                break;
        }

        s.Steps(1);

        Assert.False(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 10), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal(4.5f, hit.Distance, 1e-4f);

        // Moves after a re-parenting are followed through the new parents, not the old.
        parent.Transform.Position = new Vector3(0, 0, -30);
        s.Steps(1);
        // In the two re-parented cases the wall no longer hangs under parent, so it stays at z =
        // 10 and the ray hits. In the others it is dragged along and the ray misses: moved by
        // itself it had a local z of 10 and ends at -20, otherwise it ends at -30.
        Assert.Equal(how is StaticMove.ReparentedThenNewParentMoved or StaticMove.ReparentedWithoutKeepingTheWorldPose, s.Physics.Raycast(new Vector3(0, 5, 10), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void HiddenPlatform_StopsCarrying_AndCarriesAgainWhenShown()
    {
        using var s = new PhysicsScene();
        // Centre -0.5 and height 1 put the platform's top at height 0.
        var platform = s.StaticBox("Platform", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var rb = s.Body("Box", new Vector3(0, 0.5f, 0));
        s.Seconds(0.5);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.02f);

        platform.SetActive(false);
        s.Seconds(0.3);
        // In 0.3 s the box falls about 0.44, from 0.5 to roughly 0.06, which is clearly below 0.2.
        Assert.True(rb.Transform.Position.Y < 0.2f);

        // The box has sunk into the platform's space by now, so it is lifted clear and stopped
        // before the platform returns. The fall of 2.5 takes about 0.7 s, well within the 1.5 s
        // that follow.
        rb.Transform.Position = new Vector3(0, 3, 0);
        rb.Velocity = Vector3.Zero;
        platform.SetActive(true);
        s.Seconds(1.5);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void HiddenBody_LeavesTheWorld_AndReturnsWithItsVelocity()
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var rb = s.Body("Drone", new Vector3(0, 2, 0));
        rb.Velocity = new Vector3(0, 0, 2);
        s.Steps(1);

        rb.GameObject.SetActive(false);
        // Queried without a step in between: hiding must take the body out of the world at once.
        // The body had drifted only 0.04 along z, so this ray would still hit it.
        Assert.False(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f));
        var parked = rb.Transform.Position;
        s.Steps(10);
        Assert.Equal(parked, rb.Transform.Position);
        Assert.Null(rb.JitterBody);

        rb.GameObject.SetActive(true);
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, parked.Z), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        s.Steps(1);
        Assert.Equal(2f, rb.Velocity.Z, 1e-5f);
        // One step at the old velocity of 2 adds 2 * 0.02 = 0.04, so neither speed nor place was
        // lost while hidden.
        Assert.Equal(parked.Z + 0.04f, rb.Transform.Position.Z, 1e-4f);
    }

    [Fact]
    public void DestroyedFloor_LetsTheBodyFall()
    {
        using var s = new PhysicsScene();
        var floor = s.Ground();
        var rb = s.Body("Box", new Vector3(0, 0.5f, 0));
        s.Seconds(0.5);

        Component.Destroy(floor);
        s.Seconds(0.5);

        // Half a second of falling covers about 1.2, from 0.5 to roughly -0.7.
        Assert.True(rb.Transform.Position.Y < -0.5f);
        // Cast well beside the box, so that only a leftover floor could be hit.
        Assert.False(s.Physics.Raycast(new Vector3(5, 1, 5), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void CollidersOnChildren_FormOneBody_ThatRestsLevel()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var root = new GameObject(s.Engine, "Car");
        root.Transform.Position = new Vector3(0, 2, 0);
        var parts = new List<BoxCollider>();
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            var part = new GameObject(s.Engine, "Part", root.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            parts.Add(part.AddComponent<BoxCollider>());
        }

        // Added after its colliders: they join it all the same.
        var rb = root.AddComponent<Rigidbody>();
        s.Seconds(3);

        Assert.Equal(2, rb.JitterBody!.Shapes.Count);
        Assert.All(parts, p => Assert.Same(rb, p.AttachedRigidbody));
        // The parts sit at the root's own height, so the root rests at half a box height above the
        // ground.
        Assert.Equal(0.5f, root.Transform.Position.Y, 0.03f);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, root.Transform.Rotation)) > 0.9999f);
        // Bounds are in world space: the left part keeps its offset of -1.5 and, as the body is
        // level, its width of 1.
        var left = parts[0].Bounds;
        Assert.Equal(-1.5f, left.Center.X, 0.02f);
        Assert.Equal(1f, left.Size.X, 0.02f);
    }

    [Fact]
    public void ChildColliderTakenOffABody_BecomesStatic()
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var root = new GameObject(s.Engine, "Car");
        var rb = root.AddComponent<Rigidbody>();
        var part = new GameObject(s.Engine, "Door", root.Transform);
        part.Transform.LocalPosition = new Vector3(2, 0, 0);
        var door = part.AddComponent<BoxCollider>();
        s.Steps(1);
        Assert.Same(rb, door.AttachedRigidbody);

        part.Transform.SetParent(null);
        // The body is sent away so that a door still attached would show it: 10 steps at speed 5
        // would carry it one unit along z.
        rb.Velocity = new Vector3(0, 0, 5);
        s.Steps(10);

        Assert.Null(door.AttachedRigidbody);
        // Losing its last collider does not remove the body; it lives on without shapes.
        Assert.Empty(rb.JitterBody!.Shapes);
        Assert.Equal(new Vector3(2, 0, 0), part.Transform.Position);
        Assert.True(s.Physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(door, hit.Collider);
    }

    [Fact]
    public void DisabledRigidbody_LeavesItsCollidersStatic()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("Crate", new Vector3(0, 5, 0));
        var box = rb.GetComponent<BoxCollider>()!;
        Assert.Same(rb, box.AttachedRigidbody);

        rb.Enabled = false;
        s.Seconds(1);

        Assert.Null(box.AttachedRigidbody);
        // After a second without support the position is still exactly the start, so nothing
        // simulates the crate any more, while the ray below shows that its box is still there to
        // hit.
        Assert.Equal(new Vector3(0, 5, 0), rb.Transform.Position);
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void ResizedCollider_IsRebuiltAtTheNextStep()
    {
        using var s = new PhysicsScene();
        var box = s.StaticBox("Block", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!;
        s.Steps(1);

        box.Size = new Vector3(1, 4, 1);
        s.Steps(1);

        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out var hit));
        // The block now reaches up to 2, so the ray from 10 travels 8; with the old size it would
        // be 9.5.
        Assert.Equal(8f, hit.Distance, 1e-4f);
    }
}
