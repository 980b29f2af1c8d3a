/*
 * Checks what a raycast reports: distance, point, normal and the collider or body it met, and
 * which colliders a filter lets it pass. The tests place shapes and cast at once, without stepping
 * the scene, so colliders must be visible to rays as soon as they are added and dynamic bodies are
 * still where they were put. Most rays go straight down, which makes the expected distance the
 * origin's height less the height of the shape's top.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Theory]
    [InlineData(0f, 10f, 10f)]
    [InlineData(2.5f, 3f, 0.5f)]
    [InlineData(-1f, 0.25f, 1.25f)]
    public void Ray_HitsTheGroundAtTheRightDistance(float groundTop, float originY, float expected)
    {
        using var s = new PhysicsScene();
        var ground = s.Ground(groundTop);

        Assert.True(s.Physics.Raycast(new Vector3(3, originY, -2), -Vector3.UnitY, 100f, out var hit));

        // For a top at -1 and an origin at 0.25 the distance is 0.25 - (-1) = 1.25.
        Assert.Equal(expected, hit.Distance, 1e-4f);
        PhysicsAssert.Near(new Vector3(3, groundTop, -2), hit.Point, 1e-4f);
        PhysicsAssert.Near(Vector3.UnitY, hit.Normal, 1e-4f);
        Assert.Same(ground, hit.Collider.GameObject);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Ray_StopsAtMaxDistance_AndIgnoresAZeroDirection()
    {
        using var s = new PhysicsScene();
        s.Ground();

        // The ground lies exactly 10 below, so 9.9 falls short and 10.1 reaches it. The direction
        // need not have unit length, and a zero one gives a miss, not an exception.
        Assert.False(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 9.9f));
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, -5, 0), 10.1f));
        Assert.False(s.Physics.Raycast(new Vector3(0, 10, 0), Vector3.Zero, 100f));
    }

    [Fact]
    public void Ray_PassesThroughTriggers_UnlessTheyAreAskedFor()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var gate = s.Trigger("Gate", new Vector3(0, 5, 0), new Vector3(4, 2, 4));

        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, out var plain));
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, out var withTriggers, new RaycastFilter { IncludeTriggers = true }));

        Assert.Equal("Ground", plain.Collider.Name);
        Assert.Same(gate, withTriggers.Collider.GameObject);
        // The gate is 2 high around y 5, so its top is at 6 and 10 - 6 = 4.
        Assert.Equal(4f, withTriggers.Distance, 1e-4f);
    }

    [Fact]
    public void RayFromInsideACar_HitsTheCar_UnlessItsBodyIsIgnored()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = s.Body("Car", new Vector3(0, 3, 0), new Vector3(2, 1, 4));
        var origin = new Vector3(0.5f, 3, 1);

        // The origin is inside the car's box, which spans y 2.5 to 3.5; such a ray hits at
        // distance 0. Ignoring the body lets it go on to the ground, 3 below.
        Assert.True(s.Physics.Raycast(origin, -Vector3.UnitY, 10f, out var own));
        Assert.True(s.Physics.Raycast(origin, -Vector3.UnitY, 10f, out var ground, RaycastFilter.Ignoring(car)));

        Assert.Same(car, own.Rigidbody);
        Assert.Equal(0f, own.Distance, 1e-4f);
        Assert.Equal("Ground", ground.Collider.Name);
        Assert.Equal(3f, ground.Distance, 1e-4f);
    }

    [Fact]
    public void RayPredicate_SkipsCollidersItRejects()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var debris = s.StaticBox("Debris", new Vector3(0, 1, 0), Vector3.One);
        debris.Layer = "Fragment";
        // The predicate returns true for colliders to keep. The debris reaches up to 1.5, so it
        // would be hit before the ground if it were not rejected.
        var filter = new RaycastFilter { Predicate = static c => c.Layer != "Fragment" };

        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, out var hit, filter));

        Assert.Equal("Ground", hit.Collider.Name);
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule", 1f)]
    [InlineData("box", 0.75f)]
    [InlineData("scaled box", 1.5f)]
    public void Ray_SeesEachShapeAtItsSize(string kind, float halfHeight)
    {
        using var s = new PhysicsScene();
        var go = new GameObject(s.Engine, kind);
        switch (kind)
        {
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case "capsule":
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.25f;
                // Height counts the round caps, so half of it is 1, not 1 plus the radius.
                capsule.Height = 2f;
                break;
            case "box":
                go.AddComponent<BoxCollider>().Size = new Vector3(1, 1.5f, 1);
                break;
            default:
                // The collider keeps its default size, one unit high, and the scale makes it 3, so
                // half is 1.5.
                go.Transform.LocalScale = new Vector3(1, 3, 1);
                go.AddComponent<BoxCollider>();
                break;
        }

        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, out var hit));

        Assert.Equal(10f - halfHeight, hit.Distance, 1e-3f);
        Assert.Same(go, hit.Collider.GameObject);
    }

    [Fact]
    public void WedgeRamp_RisesTowardItsBack()
    {
        using var s = new PhysicsScene();
        var ramp = new GameObject(s.Engine, "Ramp");
        ramp.AddComponent<ConvexCollider>().Points = ConvexCollider.Wedge(new Vector3(4, 2, 8));

        Assert.True(s.Physics.Raycast(new Vector3(0, 10, -2), -Vector3.UnitY, 100f, out var low));
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 2), -Vector3.UnitY, 100f, out var high));

        // The wedge is centred on its object and climbs from y -1 at z -4 to y 1 at z 4, a slope
        // of 0.25. At z -2 that gives -0.5 and at z 2 it gives 0.5.
        Assert.Equal(-0.5f, low.Point.Y, 1e-3f);
        Assert.Equal(0.5f, high.Point.Y, 1e-3f);
        // A slope of 0.25 has a normal along (0, 4, -1), about (0, 0.97, -0.24) at unit length:
        // up, and leaning toward the low end.
        Assert.True(high.Normal.Z < -0.2f && high.Normal.Y > 0.9f, $"normal {high.Normal}");
    }
}
