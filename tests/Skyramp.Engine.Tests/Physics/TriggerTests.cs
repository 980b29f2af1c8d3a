/*
 * Checks when trigger callbacks fire, in what order, and what they report. TriggerLog components
 * record "enter:" and "exit:" lines with the other side's name, along with the other collider
 * itself, and may sit on the trigger, on the moving object or on both. Each test steps a small
 * scene past the moment of overlap and compares the whole log, so a repeated or missing event
 * fails as surely as a wrong one.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void FallingBody_EntersAndLeavesTrigger_ExactlyOnce_OnBothSides()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var gate = s.Trigger("Gate", new Vector3(0, 5, 0), new Vector3(4, 1, 4));
        gate.Tag = "Finish";
        var gateLog = gate.AddComponent<TriggerLog>();
        var car = s.Body("Car", new Vector3(0, 10, 0));
        car.GameObject.Tag = "Player";
        car.GameObject.Layer = "Vehicle";
        var carLog = car.GameObject.AddComponent<TriggerLog>();

        // The gate spans heights 4.5 to 5.5, so the car overlaps it while its centre is between 6
        // and 4, about 0.9 to 1.1 s into the fall. Three seconds also cover the landing, which
        // must add no event.
        s.Seconds(3);

        Assert.Equal(["enter:Car", "exit:Car"], gateLog.Events);
        Assert.Equal(["enter:Gate", "exit:Gate"], carLog.Events);
        var other = gateLog.Others[0];
        Assert.Equal("Player", other.Tag);
        Assert.Equal("Vehicle", other.Layer);
        Assert.Same(car, other.AttachedRigidbody);
        Assert.Equal("Finish", carLog.Others[0].Tag);
        // The gate has a collider but no rigidbody, so the car's side gets null here.
        Assert.Null(carLog.Others[0].AttachedRigidbody);
    }

    [Fact]
    public void BodiesEnteringInOneStep_AreReportedInTheOrderTheyWereCreated_TheirContactsToo()
    {
        // The broad phase hands its pairs over in an order of its own (it changes from process to
        // process); callbacks must not.
        using var s = new PhysicsScene();
        var groundLog = s.Ground().AddComponent<ContactLog>();
        var gateLog = s.Trigger("Gate", new Vector3(0, 2, 0), new Vector3(40, 1, 4)).AddComponent<TriggerLog>();
        var names = new List<string>();
        // The crates are created in a shuffled order while the number sets their place along x, so
        // an order by place or by name would differ from the order of creation.
        foreach (var i in new[] { 5, 0, 7, 2, 6, 1, 4, 3 })
        {
            names.Add("Crate" + i);
            // Equal heights make the crates reach the gate, and later the ground, in the same
            // step. Three units between centres keep them from touching each other, and x from -12
            // to 9 stays inside the gate's width of 40.
            s.Body("Crate" + i, new Vector3((i * 3f) - 12f, 4f, 0));
        }

        s.Seconds(2);

        Assert.Equal(names.Select(n => "enter:" + n), gateLog.Events.Where(e => e.StartsWith("enter:", StringComparison.Ordinal)));
        Assert.Equal(names, groundLog.Hits.Select(h => h.Collider.Name));
    }

    [Fact]
    public void BodyFallingBesideTrigger_NeverEnters()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var gateLog = s.Trigger("Gate", new Vector3(0, 5, 0), new Vector3(4, 1, 4)).AddComponent<TriggerLog>();
        // The gate ends at x = 2 and the car's near side is at 2.7, so it passes with a gap of
        // 0.7.
        s.Body("Car", new Vector3(3.2f, 10, 0));

        s.Seconds(3);

        Assert.Empty(gateLog.Events);
    }

    [Fact]
    public void TriggerNeverPushes_TheBodyFallsThroughAtFullSpeed()
    {
        using var s = new PhysicsScene();
        s.Trigger("Gate", new Vector3(0, 5, 0), new Vector3(4, 1, 4));
        var free = s.Body("Free", new Vector3(10, 10, 0));
        var through = s.Body("Through", new Vector3(0, 10, 0));

        s.Seconds(1.5);

        // There is no ground in this scene, so both bodies fall about 11 and are past the gate by
        // now; any push or braking would show as a difference in height or speed.
        Assert.Equal(free.Transform.Position.Y, through.Transform.Position.Y, 4);
        Assert.Equal(free.Velocity.Y, through.Velocity.Y, 4);
    }

    [Fact]
    public void BodyAsleepInsideTrigger_StaysInside_UntilPushedOut()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var zoneLog = s.Trigger("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4)).AddComponent<TriggerLog>();
        var car = s.Body("Car", new Vector3(0, 3, 0));

        s.Seconds(5);
        Assert.True(car.IsSleeping);
        // The car has come to rest and sleeps, yet the zone must not take the lack of movement for
        // an exit.
        Assert.Equal(["enter:Car"], zoneLog.Events);

        // The push must wake the car as well as move it. At 12 upwards it is about 7 higher after
        // a second, far above the zone's top at 2.
        car.AddForce(new Vector3(0, 12, 0), ForceMode.VelocityChange);
        s.Seconds(1);

        Assert.Equal(["enter:Car", "exit:Car"], zoneLog.Events);
    }

    [Fact]
    public void CompoundBody_EntersOnce_AndItsRootHearsIt()
    {
        using var s = new PhysicsScene();
        var gateLog = s.Trigger("Gate", new Vector3(0, 5, 0), new Vector3(6, 1, 6)).AddComponent<TriggerLog>();
        var root = new GameObject(s.Engine, "Car");
        root.Transform.Position = new Vector3(0, 10, 0);
        var rb = root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<TriggerLog>();
        foreach (var x in new[] { -1f, 1f })
        {
            var part = new GameObject(s.Engine, "Part", root.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<BoxCollider>();
        }

        s.Seconds(2);

        // Both parts meet the gate together, but the body counts as one visitor. The event carries
        // the name of a child collider, not that of the root.
        Assert.Equal(["enter:Part", "exit:Part"], gateLog.Events);
        Assert.Same(rb, gateLog.Others[0].AttachedRigidbody);
        // The root has no collider of its own and still gets the callbacks of its children's
        // colliders.
        Assert.Equal(["enter:Gate", "exit:Gate"], rootLog.Events);
    }

    [Fact]
    public void TriggerRidingAKinematicBody_SweepsOverAStaticBox()
    {
        using var s = new PhysicsScene();
        var pillarLog = s.StaticBox("Pillar", new Vector3(5, 0, 0), Vector3.One).AddComponent<TriggerLog>();
        var sensor = new GameObject(s.Engine, "Sensor");
        var rb = sensor.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        var sensorLog = sensor.AddComponent<TriggerLog>();
        rb.Velocity = new Vector3(2, 0, 0);

        // The sensor moves 2 per second and overlaps the pillar while its centre is between x = 4
        // and 6. It is at 3 after 1.5 s, at 5 after 2.5 s and at 9 after 4.5 s: before, inside and
        // past.
        s.Seconds(1.5);
        Assert.Empty(sensorLog.Events);
        s.Seconds(1);
        Assert.Equal(["enter:Pillar"], sensorLog.Events);
        s.Seconds(2);

        Assert.Equal(["enter:Pillar", "exit:Pillar"], sensorLog.Events);
        Assert.Equal(["enter:Sensor", "exit:Sensor"], pillarLog.Events);
    }

    [Fact]
    public void BodyHiddenInsideTrigger_LeavesSilently_AndEntersAgainWhenShown()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var zoneLog = s.Trigger("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4)).AddComponent<TriggerLog>();
        var car = s.Body("Car", new Vector3(0, 0.5f, 0));
        car.KeepAwake = true;
        s.Steps(5);
        Assert.Equal(["enter:Car"], zoneLog.Events);

        car.GameObject.SetActive(false);
        s.Steps(5);
        // Hiding reports no exit, so a listener that counts visitors gets two enters in a row once
        // the car is shown again.
        Assert.Equal(["enter:Car"], zoneLog.Events);

        car.GameObject.SetActive(true);
        s.Steps(5);
        Assert.Equal(["enter:Car", "enter:Car"], zoneLog.Events);
    }
}
