/*
 * Tests how a render queue turns the engine's renderers into draw lists, with no window needed.
 * Each test fills an engine through TestScenes or Custom, calls Build with a camera and an aspect
 * ratio, and reads the batches, casters, shadow rectangles and counts that Build leaves in the
 * queue. Transforms in the queue are transposed, so a position is read from M14, M24 and M34.
 * Batch arrays can be longer than their Count, so entries past it must be ignored. Shadow
 * rectangles are in normalized screen coordinates, -1 to 1 with y up: X and Y are the lower
 * corner, Z and W the upper.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Raylib.Rendering;
using Skyramp.Engine.Raylib.Tests.Fixtures;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Raylib.Tests.Rendering;

public sealed class RenderQueueTests
{
    /// <summary>
    /// Colour must not split a batch, as it travels with each transform (see the Pack test); only
    /// the mesh decides.
    /// </summary>
    [Fact]
    public void Build_GroupsRenderersIntoOneBatchPerMesh_WhateverTheirColours()
    {
        using var engine = new GameEngine();
        var camera = TestScenes.AddCamera(engine, new Vector3(0, 5, -20), Vector3.Zero);
        for (var i = 0; i < 5; i++) TestScenes.Box(engine, "Box", new Vector3(i, 0, 0), Vector3.One, i % 2 == 0 ? Color.Red : Color.Blue);
        TestScenes.Shape(engine, "Ball", MeshShape.Sphere, Vector3.Zero, Vector3.One, Color.Green);
        var shared = MeshBuilder.Box();
        Custom(engine, shared, new Vector3(-2, 0, 0));
        Custom(engine, shared, new Vector3(-3, 0, 0));
        Custom(engine, MeshBuilder.Wedge(), new Vector3(-4, 0, 0));
        var queue = new RenderQueue();

        queue.Build(engine, camera, 16f / 9f);

        Assert.Equal(5, queue.Shapes[(int)MeshShape.Box].Count);
        Assert.Equal(1, queue.Shapes[(int)MeshShape.Sphere].Count);
        Assert.Equal(0, queue.Shapes[(int)MeshShape.Wedge].Count);
        // Sorted from large to small, so the test does not depend on the order in which the queue
        // keeps its custom batches.
        Assert.Equal([2, 1], queue.Custom.Select(b => b.Count).Order().Reverse());
        // Same instance, not equal content: the two renderers were joined because they share one
        // mesh object.
        Assert.Same(shared, queue.Custom.Single(b => b.Count == 2).Mesh);
    }

    /// <summary>
    /// One box is visible; each of the others fails for a single reason of its own, so a broken
    /// check shows up as an extra drawn object.
    /// </summary>
    [Fact]
    public void Build_LeavesOutWhatTheCameraCannotSeeOrShouldNotDraw()
    {
        using var engine = new GameEngine();
        var camera = TestScenes.AddCamera(engine, Vector3.Zero, new Vector3(0, 0, 10));
        camera.Far = 200f;
        var seen = TestScenes.Box(engine, "Seen", new Vector3(0, 0, 10), Vector3.One, Color.Red);
        TestScenes.Box(engine, "Behind", new Vector3(0, 0, -10), Vector3.One, Color.Red);
        TestScenes.Box(engine, "TooFar", new Vector3(0, 0, 300), Vector3.One, Color.Red);
        // At depth 10 and 60 to the side it lies about 80 degrees off the view axis, far outside
        // the field of view.
        TestScenes.Box(engine, "FarLeft", new Vector3(-60, 0, 10), Vector3.One, Color.Red);
        TestScenes.Box(engine, "Hidden", new Vector3(1, 0, 10), Vector3.One, Color.Red).Visible = false;
        TestScenes.Box(engine, "Disabled", new Vector3(2, 0, 10), Vector3.One, Color.Red).Enabled = false;
        TestScenes.Box(engine, "Inactive", new Vector3(3, 0, 10), Vector3.One, Color.Red).GameObject.SetActive(false);
        TestScenes.Box(engine, "Invisible", new Vector3(4, 0, 10), Vector3.One, Color.Red.WithAlpha(0f));
        TestScenes.Shape(engine, "NoMesh", MeshShape.Custom, new Vector3(5, 0, 10), Vector3.One, Color.Red);
        var queue = new RenderQueue();

        queue.Build(engine, camera, 16f / 9f);

        Assert.Equal(1, queue.DrawnCount);
        // Only Behind, TooFar and FarLeft count as culled. The hidden, disabled, inactive, fully
        // transparent and meshless ones are dropped without being counted.
        Assert.Equal(3, queue.CulledCount);
        var drawn = queue.Shapes[(int)MeshShape.Box].Transforms[0];
        Assert.Equal(seen.Transform.Position, new Vector3(drawn.M14, drawn.M24, drawn.M34));
    }

    /// <summary>
    /// Solids go near first so that hidden pixels can be rejected by depth; see-through ones go far
    /// first so that they blend over what lies behind them.
    /// </summary>
    [Fact]
    public void Build_SortsSolidsNearFirst_AndSeeThroughFarFirst()
    {
        using var engine = new GameEngine();
        var camera = TestScenes.AddCamera(engine, Vector3.Zero, new Vector3(0, 0, 10));
        // Neither this order nor its reverse is sorted, so a queue that just kept the order of
        // adding would fail.
        foreach (var z in new[] { 30f, 10f, 20f })
        {
            TestScenes.Box(engine, "Solid", new Vector3(0, 0, z), Vector3.One, Color.Red);
            TestScenes.Box(engine, "Glass", new Vector3(1, 0, z), Vector3.One, Color.Blue.WithAlpha(0.5f));
        }

        var queue = new RenderQueue();
        queue.Build(engine, camera, 1f);

        var boxes = queue.Shapes[(int)MeshShape.Box];
        // The camera is at the origin looking along +Z, so M34, the z position, is also the depth.
        // Take cuts off unused room at the end of the array.
        Assert.Equal([10f, 20f, 30f], boxes.Transforms.Take(boxes.Count).Select(m => m.M34));
        Assert.Equal([30f, 20f, 10f], queue.Transparent.ToArray().Select(t => t.Transform.M34));
    }

    [Fact]
    public void Build_WithTooManyShadowCasters_KeepsTheNearest()
    {
        using var engine = new GameEngine();
        var camera = TestScenes.AddCamera(engine, Vector3.Zero, new Vector3(0, 0, 10));
        // Added from the farthest (z = 75) to the nearest (z = 3), so keeping the first ones found
        // would keep the wrong ones.
        for (var i = 25; i > 0; i--) TestScenes.Box(engine, "Crate", new Vector3(0, 0, i * 3f), Vector3.One, Color.Red, shadow: true);
        var queue = new RenderQueue();

        queue.Build(engine, camera, 1f);

        Assert.Equal(RenderQueue.MaxCasters, queue.Casters.Length);
        // Expects z = 3, 6, 9 and so on: the nearest casters, in order of distance.
        Assert.Equal(Enumerable.Range(1, RenderQueue.MaxCasters).Select(i => i * 3f), queue.Casters.ToArray().Select(c => c.Placement.Z));
    }

    /// <summary>
    /// The box is 2 wide and 4 long, turned a quarter about Y, to tell its own axes from the
    /// world's.
    /// </summary>
    [Fact]
    public void Caster_FootprintFollowsTheObjectsTurnAndSitsAtItsBottom()
    {
        using var engine = new GameEngine();
        var camera = TestScenes.AddCamera(engine, new Vector3(0, 10, -10), Vector3.Zero);
        var car = TestScenes.Box(engine, "Car", new Vector3(3, 2, 4), new Vector3(2, 1, 4), Color.Red, shadow: true);
        car.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        var queue = new RenderQueue();

        queue.Build(engine, camera, 1f);

        var c = Assert.Single(queue.Casters.ToArray());
        Assert.Equal(3f, c.Placement.X, 3);
        Assert.Equal(4f, c.Placement.Z, 3);
        // The box's underside is at 2 - 0.5 = 1.5; the range leaves room for a small lift above
        // it.
        Assert.InRange(c.Placement.Y, 1.5f, 1.8f);
        // After the quarter turn the footprint's direction lies wholly along one world axis.
        // Either sign describes the same rectangle, hence the absolute value.
        Assert.Equal(1f, MathF.Abs(c.Footprint.Y), 3);
        // Z and W are half the box's own width and length, 1 and 2, and do not change with the
        // turn.
        Assert.Equal(1f, c.Footprint.Z, 3);
        Assert.Equal(2f, c.Footprint.W, 3);
    }

    /// <summary>
    /// Checks both halves of the shadow pass: which objects are drawn again, and how much of the
    /// screen it may touch.
    /// </summary>
    [Fact]
    public void ShadowPass_DrawsAgainOnlyThePiecesUnderACaster_AroundTheSurfaceUnderIt()
    {
        using var engine = new GameEngine();
        var camera = TestScenes.AddCamera(engine, new Vector3(0, 8, -14), new Vector3(0, 0, 4));
        TestScenes.Box(engine, "Car", new Vector3(0, 1.5f, 4), new Vector3(2, 1, 4), Color.Red, shadow: true);
        var road = TestScenes.Box(engine, "Road", new Vector3(0, 0, 4), new Vector3(12, 0.5f, 40), TestScenes.Asphalt);
        var sign = TestScenes.Box(engine, "Sign above", new Vector3(0, 6, 4), Vector3.One, Color.Blue);
        var far = TestScenes.Box(engine, "Far rock", new Vector3(10, 0, 4), Vector3.One, TestScenes.Grass);
        var queue = new RenderQueue();

        queue.Build(engine, camera, 16f / 9f);

        // The car, the road under it; not the sign over it nor the rock off to the side.
        Assert.True(queue.HasShadowPass);
        // The caster is a receiver as well, which is why the count is 2 and not 1.
        Assert.Equal(2, queue.ReceiverCount);
        var boxes = queue.Shapes[(int)MeshShape.Box];
        Assert.Equal(4, boxes.Count);
        Assert.Equal(2, boxes.Receivers.Count);
        // The rock is at height 0 like the road, so this line proves the road only together with
        // the next one, which rules the rock out by its x.
        Assert.Contains(boxes.Receivers.Transforms[..2], m => m.M24 == road.Transform.Position.Y);
        Assert.DoesNotContain(boxes.Receivers.Transforms[..2], m => m.M24 == sign.Transform.Position.Y || m.M14 == far.Transform.Position.X);

        // One rectangle: it holds the car's spot on the road and stops above the screen's bottom,
        // where the box's depth below the road would have taken it.
        var r = Assert.Single(queue.ShadowRects.ToArray());
        // y = 0.25 is the top of the road, whose box is 0.5 high around y = 0; that is where the
        // shadow falls.
        var spot = Ndc(camera, new Vector3(0, 0.25f, 4));
        Assert.InRange(spot.X, r.X, r.Z);
        Assert.InRange(spot.Y, r.Y, r.W);
        // The whole screen is 2 by 2, an area of 4, so the rectangle must stay under a quarter of
        // it and clear of the bottom edge at -1.
        Assert.True(r.Y > -0.9f && (r.Z - r.X) * (r.W - r.Y) < 0.25f * 4f, $"rect {r}");
    }

    /// <summary>
    /// Projecting a point behind the eye gives a meaningless position, so a surface that passes the
    /// camera has to be clipped before its rectangle is measured. The road does this: it runs from
    /// z = -10 to 70 with the eye at z = 0.
    /// </summary>
    [Fact]
    public void ShadowPass_ClipsAtTheEye_KeepsFarApartCastersApart_AndIsNoneWithoutCasters()
    {
        using var engine = new GameEngine();
        var camera = TestScenes.AddCamera(engine, new Vector3(0, 4, 0), new Vector3(0, 0, 10));
        var near = TestScenes.Box(engine, "Car beside the eye", new Vector3(0, 1.5f, 1), new Vector3(2, 1, 4), Color.Red, shadow: true);
        TestScenes.Box(engine, "Car ahead", new Vector3(0, 1.5f, 60), new Vector3(2, 1, 4), Color.Red, shadow: true);
        TestScenes.Box(engine, "Road", new Vector3(0, 0, 30), new Vector3(12, 0.5f, 80), TestScenes.Asphalt);
        var queue = new RenderQueue();

        queue.Build(engine, camera, 16f / 9f);

        // The road under the first car runs behind the eye: its rectangle reaches the screen's
        // bottom edge but is cut where the road leaves the view, not the whole screen; the car
        // far ahead gets a small rectangle of its own.
        Assert.True(queue.HasShadowPass);
        // Sorted by lower edge, so index 0 is the car beside the eye and index 1 the one far
        // ahead, higher on the screen.
        var rects = queue.ShadowRects.ToArray().OrderBy(r => r.Y).ToArray();
        Assert.Equal(2, rects.Length);
        // One entry per rectangle, sorted first because the order of the rectangles is not part of
        // the check.
        Assert.Equal([1, 2], queue.ShadowRectCasters.ToArray().Order());
        Assert.Equal(-1f, rects[0].Y);
        Assert.True(rects[0].W < 0.5f, $"near rect {rects[0]}");
        // At most a twentieth of the screen's area of 4, since the car is about 60 away.
        Assert.True((rects[1].Z - rects[1].X) * (rects[1].W - rects[1].Y) < 0.05f * 4f, $"far rect {rects[1]}");
        var ahead = Ndc(camera, new Vector3(0, 0.25f, 60));
        Assert.InRange(ahead.X, rects[1].X, rects[1].Z);
        Assert.InRange(ahead.Y, rects[1].Y, rects[1].W);
        // The full -1 to 1 range must map to the full window, with neither offset nor a lost pixel
        // at the edges.
        Assert.Equal((0, 0, 1280, 720), RenderQueue.ScissorPixels(new Vector4(-1, -1, 1, 1), 1280, 720));

        // Builds the same queue again without casters, so receivers and rectangles left from the
        // previous build would be noticed.
        foreach (var r in engine.Objects.All.SelectMany(o => o.Components).OfType<MeshRenderer>()) r.CastsShadow = false;
        queue.Build(engine, camera, 16f / 9f);
        Assert.False(queue.HasShadowPass);
        Assert.Equal(0, queue.Shapes[(int)MeshShape.Box].Receivers.Count);
        Assert.NotNull(near);
    }

    [Fact]
    public void ShadowPass_OnALongSlope_TakesOnlyTheStretchUnderTheCaster()
    {
        // A road falling 0.5 m a metre for 100 m: its whole box reaches far below the car, the
        // stretch under the car does not.
        using var engine = new GameEngine();
        var camera = TestScenes.AddCamera(engine, new Vector3(0, 40, -60), new Vector3(0, 0, 0));
        // 101 points from (y = 25, z = -50) to (y = -25, z = 50); the middle one, i = 50, is at
        // height 0 right under the car.
        var left = Enumerable.Range(0, 101).Select(i => new Vector3(-5, -0.5f * (i - 50), i - 50f)).ToArray();
        var right = left.Select(p => p with { X = 5 }).ToArray();
        var builder = new MeshBuilder();
        builder.AddRibbon(left, right, Color.White);
        Custom(engine, builder.Build(), Vector3.Zero);
        TestScenes.Box(engine, "Car", new Vector3(0, 1.2f, 0), new Vector3(2, 1, 4), Color.Red, shadow: true);
        var queue = new RenderQueue();

        queue.Build(engine, camera, 16f / 9f);

        var r = Assert.Single(queue.ShadowRects.ToArray());
        // A point 12 below the car is still inside the height range of the road's whole box, which
        // goes down to -25. A rectangle taken from that box would reach this far down the screen.
        var below = Ndc(camera, new Vector3(0, -12, 0)).Y;
        var spot = Ndc(camera, Vector3.Zero);
        Assert.InRange(spot.X, r.X, r.Z);
        Assert.InRange(spot.Y, r.Y, r.W);
        Assert.True(r.Y > below + 0.05f, $"rect {r} reaches 12 m straight below the car ({below})");
    }

    /// <summary>
    /// Turns the camera's pixel position into normalized coordinates so it can be compared with a
    /// shadow rectangle. Pixel y grows downwards, so it is flipped: (800, 0) becomes (0, 1) and
    /// (800, 900) becomes (0, -1). The size only has to match the 16:9 aspect given to Build.
    /// </summary>
    private static Vector2 Ndc(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world, 1600, 900);
        return new Vector2(p.X / 1600 * 2 - 1, 1 - p.Y / 900 * 2);
    }

    /// <summary>
    /// System.Numerics keeps the translation in the bottom row, M41 to M43. Transposing moves it to
    /// the last column and leaves a bottom row that is the constant 0, 0, 0, 1, so the colour can
    /// take its place without losing anything.
    /// </summary>
    [Fact]
    public void Pack_TransposesForRaylib_AndCarriesTheColourInTheBottomRow()
    {
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(5, 6, 7);

        var m = RenderQueue.Pack(world, new Color(0.1f, 0.2f, 0.3f, 0.4f));

        Assert.Equal((5f, 6f, 7f), (m.M14, m.M24, m.M34));
        Assert.Equal((0.1f, 0.2f, 0.3f, 0.4f), (m.M41, m.M42, m.M43, m.M44));
        Assert.Equal(2f, m.M11);
    }

    /// <summary>
    /// Build runs every frame, so garbage from it would add up to collections during play. The
    /// scene mixes built-in shapes, a shared custom mesh, shadow casters, glass and particles so
    /// that each list in the queue is in use.
    /// </summary>
    [Fact]
    public void Build_OnceWarm_AllocatesNothing()
    {
        using var engine = new GameEngine();
        var camera = TestScenes.Field(engine, 300);
        var shared = TestScenes.CarBody();
        for (var i = 0; i < 10; i++) Custom(engine, shared, new Vector3(i * 3, 0, 8)).CastsShadow = true;
        TestScenes.Box(engine, "Glass", new Vector3(0, 1, 10), Vector3.One, Color.Blue.WithAlpha(0.5f));
        var emitter = new GameObject(engine, "Sparks").AddComponent<ParticleEmitter>();
        emitter.Emit(50);
        var queue = new RenderQueue();
        // The first builds may allocate while buffers grow to the scene's size; the measurement
        // must start only after that.
        for (var i = 0; i < 3; i++) queue.Build(engine, camera, 16f / 9f);

        // Counts this thread only, so work on other test threads does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) queue.Build(engine, camera, 16f / 9f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: a queue that drew nothing would also allocate nothing.
        Assert.True(queue.DrawnCount > 100);
        Assert.Single(queue.Emitters);
    }

    /// <summary>
    /// Sets a mesh and leaves Shape alone; that is enough for the renderer to land in the queue's
    /// custom batches. Passing the same MeshData to several calls puts them in one batch.
    /// </summary>
    private static MeshRenderer Custom(GameEngine engine, MeshData mesh, Vector3 position)
    {
        var go = new GameObject(engine, "Custom");
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        return r;
    }
}
