/*
 * Checks how a rigidbody moves and responds: kinematic switching, frozen axes, drag, force modes,
 * sleep, moves to a target and centre of mass. Each test builds its own scene, sets a body up,
 * advances the scene and compares the result with a value worked out by hand. Pushes come from the
 * test between steps, from a component's FixedUpdate or from the PreStep event, and the last two
 * must count in the very step they are made in. Many tests turn gravity off to leave one effect to
 * measure.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void KinematicBody_HoldsStillUnderGravity_FallsWhenDynamic_AndStopsWhenKinematicAgain()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("Lift", new Vector3(0, 5, 0));
        rb.IsKinematic = true;

        s.Seconds(1);
        Assert.Equal(new Vector3(0, 5, 0), rb.Transform.Position);

        rb.IsKinematic = false;
        s.Seconds(0.5);
        var fallen = rb.Transform.Position.Y;
        // Half a second of free fall is 0.5 * 9.81 * 0.25, about 1.2, so the body is near 3.7 or
        // 3.8; the range leaves room for the error of stepping.
        Assert.InRange(fallen, 3.5f, 4.0f);

        rb.IsKinematic = true;
        // Turning kinematic clears the velocity at once, before another step runs, so the next
        // fall starts from rest.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        s.Seconds(1);
        Assert.Equal(fallen, rb.Transform.Position.Y);

        rb.IsKinematic = false;
        s.Seconds(0.5);
        Assert.True(rb.Transform.Position.Y < fallen - 1f);
    }

    [Fact]
    public void KinematicBody_MovesExactlyByItsVelocity()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("Platform", Vector3.Zero);
        rb.IsKinematic = true;
        rb.Velocity = new Vector3(0, 0, 3);

        s.Steps(50);

        // 50 steps of 0.02 make one second at speed 3.
        PhysicsAssert.Near(new Vector3(0, 0, 3), rb.Transform.Position, 1e-4f);
    }

    [Fact]
    public void FreezePositionY_KeepsHeight_WhileSlidingSidewaysUnderAPush()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("Puck", new Vector3(0, 3, 0));
        rb.Constraints = RigidbodyConstraints.FreezePositionY;
        // The upward 20 exceeds the weight of a 1 kg body, about 9.8, so without the constraint it
        // would rise.
        rb.GameObject.AddComponent<Pusher>().Force = new Vector3(5, 20, 0);

        s.Seconds(2);

        Assert.Equal(3f, rb.Transform.Position.Y, 4);
        Assert.True(rb.Transform.Position.X > 5f);
        Assert.Equal(0f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void FreezeAll_HoldsPositionAndRotation_UnderPushesAndGravity()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("Statue", new Vector3(1, 3, 2));
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        var pusher = rb.GameObject.AddComponent<Pusher>();
        pusher.Force = new Vector3(50, 50, -50);
        // Pusher repeats by default, so the full impulse lands in each step, on top of the single
        // torque below.
        pusher.Mode = ForceMode.Impulse;
        rb.AddTorque(new Vector3(10, 10, 10), ForceMode.Impulse);

        s.Seconds(1);

        Assert.Equal(new Vector3(1, 3, 2), rb.Transform.Position);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(1f / 60f)]
    [InlineData(0.005f)]
    public void DragOfOnePerSecond_HalvesVelocityInLn2Seconds_AtAnyStepRate(float dt)
    {
        using var s = new PhysicsScene(dt);
        s.Physics.Gravity = Vector3.Zero;
        var rb = s.Body("Sled", Vector3.Zero);
        rb.Drag = 1f;
        rb.Velocity = new Vector3(8, 0, 0);

        // Steps are whole, so ln 2 is only approached: at 0.02 it takes 35 steps, or 0.7 seconds,
        // and leaves 8 * e^-0.7, about 3.97. The tight check therefore uses the time really
        // stepped, and the loose one compares with half.
        var steps = (int)MathF.Round(MathF.Log(2f) / dt);
        s.Steps(steps);

        Assert.Equal(8f * MathF.Exp(-steps * dt), rb.Velocity.X, 1e-3f);
        Assert.Equal(4f, rb.Velocity.X, 0.05f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3.7f)]
    public void VelocityChange_ChangesVelocityByExactlyThatAmount_WhateverTheMass(float mass)
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var rb = s.Body("Car", Vector3.Zero, mass: mass);
        rb.Velocity = new Vector3(1, 0, 0);
        // The body is already under way when the change comes, so the result must be the sum of
        // both velocities.
        s.Steps(1);

        rb.AddForce(new Vector3(2, 0.5f, -1), ForceMode.VelocityChange);
        s.Steps(1);

        Assert.Equal(new Vector3(3, 0.5f, -1), rb.Velocity);
    }

    [Theory]
    [InlineData(ForceMode.Acceleration, 1f, 10f)]
    [InlineData(ForceMode.Acceleration, 5f, 10f)]
    [InlineData(ForceMode.Force, 2f, 5f)]
    [InlineData(ForceMode.Impulse, 2f, 250f)]
    public void PushFromFixedUpdate_ActsInThatSameStep(ForceMode mode, float mass, float expectedAcceleration)
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var rb = s.Body("Car", Vector3.Zero, mass: mass);
        var pusher = rb.GameObject.AddComponent<Pusher>();
        pusher.Force = new Vector3(0, 0, 10);
        pusher.Mode = mode;
        // A single push, so the velocity after the step comes from it alone.
        pusher.EveryStep = false;

        s.Steps(1);

        Assert.Equal(1, pusher.Pushes);
        // Impulse 10 on mass 2 gives a speed of 5 in one step, which is 250 * 0.02; Force 10 on
        // mass 2 gives only 5 * 0.02 = 0.1.
        Assert.Equal(expectedAcceleration * s.Dt, rb.Velocity.Z, 1e-4f);
    }

    [Fact]
    public void ForceAtAnOffCentrePoint_TurnsTheBody()
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var rb = s.Body("Board", Vector3.Zero, new Vector3(4, 0.2f, 1));
        // The lever arm (2, 0, 0) crossed with the push (0, 1, 0) gives (0, 0, 2), so the spin is
        // positive about Z.
        rb.AddForceAtPosition(new Vector3(0, 1, 0), new Vector3(2, 0, 0), ForceMode.Impulse);

        s.Steps(1);

        Assert.Equal(1f, rb.Velocity.Y, 1e-4f);
        Assert.True(rb.AngularVelocity.Z > 0.5f, $"spin {rb.AngularVelocity}");
        // A point's velocity is the body's own plus the spin crossed with the offset from the
        // centre of mass.
        Assert.Equal(rb.Velocity + Vector3.Cross(rb.AngularVelocity, new Vector3(2, 0, 0)), rb.GetPointVelocity(rb.WorldCenterOfMass + new Vector3(2, 0, 0)));
    }

    [Fact]
    public void PreStepHandler_RunsOncePerStep_AndItsPushesActInThatStep()
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var rb = s.Body("Car", Vector3.Zero);
        var calls = 0;
        s.Physics.PreStep += dt =>
        {
            calls++;
            Assert.Equal(0.02f, dt);
            rb.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        };

        s.Steps(3);

        Assert.Equal(3, calls);
        Assert.Equal(3f, rb.Velocity.X, 1e-5f);
        // Each push changes the velocity before the position moves, so the steps cover 1, 2 and 3
        // times 0.02, or 0.12. Moving first would give 0.06.
        Assert.Equal((1f + 2f + 3f) * 0.02f, rb.Transform.Position.X, 1e-5f);
    }

    [Fact]
    public void RestingBody_FallsAsleep_UnlessKeptAwake_AndWakesWhenPushed()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var parked = s.Body("Parked", new Vector3(-3, 0.5f, 0));
        var player = s.Body("Player", new Vector3(3, 0.5f, 0));
        player.KeepAwake = true;

        s.Seconds(4);
        Assert.True(parked.IsSleeping);
        Assert.False(player.IsSleeping);

        parked.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        s.Steps(5);
        Assert.False(parked.IsSleeping);
        Assert.True(parked.Transform.Position.Z > 0.1f);

        // KeepAwake stops the body from dozing off by itself, but an explicit Sleep still holds
        // through a step.
        player.Sleep();
        s.Steps(1);
        Assert.True(player.IsSleeping);
        player.WakeUp();
        s.Steps(1);
        Assert.False(player.IsSleeping);
    }

    [Fact]
    public void MovePosition_CarriesAKinematicBodyThere_PushingWhatIsInTheWay()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Body("Crate", new Vector3(2, 0.5f, 0));
        var ram = s.Body("Ram", new Vector3(0, 0.5f, 0));
        ram.IsKinematic = true;
        var routine = ram.GameObject.AddComponent<MoveEveryStep>();
        // 0.04 per 0.02 second step is 2 units a second, so the ram travels about 4 and must run
        // into the crate at x 2.
        routine.Step = new Vector3(0.04f, 0, 0);

        s.Seconds(2);

        PhysicsAssert.Near(new Vector3(0.04f * routine.Moves, 0.5f, 0), ram.Transform.Position, 1e-3f);
        // Two unit boxes touching have centres 1 apart; 0.9 allows a little overlap.
        Assert.True(crate.Transform.Position.X > ram.Transform.Position.X + 0.9f);
        Assert.True(crate.Transform.Position.X > 3f, $"crate at {crate.Transform.Position}");
        // A move to a target leaves no velocity behind once the step is done.
        Assert.Equal(Vector3.Zero, ram.Velocity);
    }

    [Fact]
    public void MoveRotation_TurnsAKinematicBodyToTheTarget()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("Door", Vector3.Zero);
        rb.IsKinematic = true;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        rb.MoveRotation(target);
        s.Steps(1);

        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(target, rb.Transform.Rotation)) > 0.9999f);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
    }

    [Fact]
    public void CenterOfMass_SitsBetweenTheColliders_UnlessSet()
    {
        using var s = new PhysicsScene();
        var root = new GameObject(s.Engine, "Car");
        var rb = root.AddComponent<Rigidbody>();
        AddBox(root, new Vector3(-1, 0, 0), Vector3.One);
        AddBox(root, new Vector3(2, 0, 0), Vector3.One);

        // Equal boxes at -1 and 2 balance at their midpoint, 0.5. The value is right without any
        // step having run.
        PhysicsAssert.Near(new Vector3(0.5f, 0, 0), rb.CenterOfMass, 1e-5f);

        rb.CenterOfMass = new Vector3(0, -0.5f, 0);
        PhysicsAssert.Near(new Vector3(0, -0.5f, 0), rb.CenterOfMass, 1e-6f);
        PhysicsAssert.Near(new Vector3(0, -0.5f, 0), rb.WorldCenterOfMass, 1e-6f);
        // Setting the centre of mass must not shift the object itself.
        Assert.Equal(Vector3.Zero, root.Transform.Position);

        rb.ResetCenterOfMass();
        PhysicsAssert.Near(new Vector3(0.5f, 0, 0), rb.CenterOfMass, 1e-5f);
    }

    private static void AddBox(GameObject parent, Vector3 at, Vector3 size)
    {
        // The part is a child without a Rigidbody, so its collider counts toward the body on the
        // parent.
        var part = new GameObject(parent.Engine, "Part", parent.Transform);
        part.Transform.LocalPosition = at;
        part.AddComponent<BoxCollider>().Size = size;
    }

    private sealed class MoveEveryStep : Behaviour, IFixedUpdatable
    {
        public Vector3 Step { get; set; }

        public int Moves { get; private set; }

        public void FixedUpdate()
        {
            Moves++;
            // The target is counted from the start, not from the current position, so errors do
            // not add up. The fixed (0, 0.5, 0) must match where the test puts the ram.
            GetComponent<Rigidbody>()!.MovePosition(new Vector3(0, 0.5f, 0) + (Step * Moves));
        }
    }
}
