/*
 * Checks what Instantiate makes from a Template: a separate object tree for each call, placed at
 * the given pose before Awake can read it. The first test compares two copies of one template. The
 * second creates a copy under a parent from inside Update and follows it into the next frame.
 */
using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Core;

public sealed class InstantiateTests
{
    [Fact]
    public void Instantiate_BuildsAnIndependentTreeAtThePose_WithAwakeSeeingThePose()
    {
        using var t = new TestEngine();
        var awakePositions = new List<Vector3>();
        var template = new Template("Coin", root =>
        {
            root.Tag = "Coin";
            // Reading the position inside Awake shows whether the pose was already applied by
            // then; a later read could not tell.
            var probe = new Probe(t.Moments) { OnAwakeDo = p => awakePositions.Add(p.Transform.Position) };
            root.AddComponent(probe);
            _ = new GameObject("Sparkle", root.Transform) { Layer = "Fx" };
        });
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var first = t.Engine.Instantiate(template, new Vector3(1, 2, 3), rotation);
        var second = t.Engine.Instantiate(template, new Vector3(-4, 0, 0), Quaternion.Identity);
        // Only the first copy's child is hidden, so the second copy's child staying active proves
        // that the two share no objects.
        first.Transform.Find("Sparkle")!.GameObject.SetActive(false);

        Assert.Equal("Coin", first.Name);
        Assert.Equal("Coin", first.Tag);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        // Rotations are compared by dot product to allow for rounding: equal unit quaternions give
        // about 1.
        Assert.True(Quaternion.Dot(rotation, first.Transform.Rotation) > 0.99999f);
        Assert.Equal([new Vector3(1, 2, 3), new Vector3(-4, 0, 0)], awakePositions);
        Assert.NotSame(first.GetComponent<Probe>(), second.GetComponent<Probe>());
        Assert.True(second.Transform.Find("Sparkle")!.GameObject.ActiveSelf);
        Assert.Equal("Fx", second.Transform.Find("Sparkle")!.GameObject.Layer);
        Assert.Equal(2, t.Engine.FindGameObjectsWithTag("Coin").Count);
    }

    [Fact]
    public void InstantiateDuringUpdate_StartsNextFrame_AndUnderAParentKeepsTheWorldPose()
    {
        using var t = new TestEngine();
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var template = new Template("Shot", root => root.AddComponent(new Probe(t.Moments)));
        GameObject? shot = null;
        t.Spawn("Gun", setup: p => p.OnUpdateDo = _ =>
        {
            if (t.Frame == 1) shot = t.Engine.Instantiate(template, new Vector3(11, 0, 0), Quaternion.Identity, holder.Transform);
        });

        t.Step(2);

        Assert.NotNull(shot);
        Assert.Same(holder.Transform, shot.Transform.Parent);
        Assert.Equal(new Vector3(11, 0, 0), shot.Transform.Position);
        // The given position is a world position, so under a parent at x = 10 the world x of 11
        // becomes a local x of 1.
        Assert.Equal(new Vector3(1, 0, 0), shot.Transform.LocalPosition);
        Assert.Equal(1, t.FrameOf("Shot.Awake"));
        Assert.Equal(2, t.FrameOf("Shot.Start"));
        // Created during frame 1 and started in frame 2, the shot has been updated once after two
        // steps.
        Assert.Equal(1, shot.GetComponent<Probe>()!.Updates);
    }
}
