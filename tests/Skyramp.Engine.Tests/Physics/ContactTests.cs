using System.Numerics;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(12f)]
    public void Landing_ReportsRelativeSpeedNearImpactSpeed_ToBothSides(float dropHeight)
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var box = s.Body("Box", new Vector3(0, 0.5f + dropHeight, 0));
        var boxLog = box.GameObject.AddComponent<ContactLog>();

        s.Seconds(MathF.Sqrt(2f * dropHeight / 9.81f) + 0.5f);

        var impact = MathF.Sqrt(2f * 9.81f * dropHeight);
        var seenByBox = Assert.Single(boxLog.Hits);
        Assert.Equal(impact, seenByBox.RelativeSpeed, impact * 0.08f);
        Assert.Same(ground, seenByBox.GameObject);
        Assert.Null(seenByBox.Rigidbody);
        PhysicsAssert.Near(Vector3.UnitY, seenByBox.Normal, 1e-3f);
        Assert.True(seenByBox.RelativeVelocity.Y < 0);
        PhysicsAssert.Near(0f, seenByBox.ContactPoint.Y, 0.1f);

        var seenByGround = Assert.Single(groundLog.Hits);
        Assert.Same(box, seenByGround.Rigidbody);
        Assert.Equal(seenByBox.RelativeSpeed, seenByGround.RelativeSpeed);
        PhysicsAssert.Near(-Vector3.UnitY, seenByGround.Normal, 1e-3f);
        PhysicsAssert.Near(-seenByBox.RelativeVelocity, seenByGround.RelativeVelocity, 1e-5f);
    }

    /// <summary>
    /// A box pressed against a wall of two blocks, the second standing 10 cm proud like a railing's next
    /// piece on a bend: a plain wall catches it on the step; one that pushes only across its length lets
    /// it slide on.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ABodySlidingAlongAWallOfBlocks_PassesTheJoint_OnlyWhenTheWallPushesAcrossItsLength(bool slideAxis, bool passes)
    {
        using var s = new PhysicsScene();
        // "Down" is into the wall: the box leans on it all the way, as a car steering into a railing.
        s.Physics.Gravity = new Vector3(5f, 0, 0);
        foreach (var (x, z) in new[] { (1.2f, 0f), (1.1f, 10f) })
        {
            var block = s.StaticBox("Rail", new Vector3(x, 0, z), new Vector3(0.4f, 2f, 10f)).GetComponent<BoxCollider>()!;
            block.Friction = 0f;
            if (slideAxis) block.SlideAxis = Vector3.UnitZ;
        }

        var box = s.Body("Car", new Vector3(0.45f, 0, -3), friction: 0f);
        box.Velocity = new Vector3(1f, 0, 20f);

        s.Seconds(1.0);

        Assert.True(passes == box.Transform.Position.Z > 12f, $"at {box.Transform.Position}, moving {box.Velocity}");
        Assert.Equal(passes, box.Velocity.Z > 15f);
    }

    [Fact]
    public void HeadOnBodies_EachSeeTheOtherClosingAtTheSumOfTheirSpeeds()
    {
        using var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var a = s.Body("A", new Vector3(-3, 0, 0));
        var b = s.Body("B", new Vector3(3, 0, 0));
        a.Velocity = new Vector3(2, 0, 0);
        b.Velocity = new Vector3(-4, 0, 0);
        var aLog = a.GameObject.AddComponent<ContactLog>();
        var bLog = b.GameObject.AddComponent<ContactLog>();

        s.Seconds(1.5);

        var hitA = Assert.Single(aLog.Hits);
        var hitB = Assert.Single(bLog.Hits);
        Assert.Same(b, hitA.Rigidbody);
        Assert.Same(a, hitB.Rigidbody);
        Assert.Equal(6f, hitA.RelativeSpeed, 0.01f);
        Assert.Equal(6f, hitB.RelativeSpeed, 0.01f);
        PhysicsAssert.Near(new Vector3(6, 0, 0), hitA.RelativeVelocity, 0.01f);
        PhysicsAssert.Near(-Vector3.UnitX, hitA.Normal, 1e-3f);
        PhysicsAssert.Near(Vector3.UnitX, hitB.Normal, 1e-3f);
    }

    [Fact]
    public void RestingBody_DoesNotReportTheSameContactAgain()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.Body("Box", new Vector3(0, 1.5f, 0));
        var log = box.GameObject.AddComponent<ContactLog>();

        s.Seconds(4);

        Assert.Single(log.Hits);
    }

    /// <summary>
    /// A car running onto road pieces it has not touched before: once it is under way, reaching a new
    /// piece (a new contact pair, the piece's first contact) allocates nothing. The first drive in the
    /// process only warms it up: code running for the first time allocates as it is prepared.
    /// </summary>
    [Fact]
    public void ABodyCrossingPiecesItHasNotTouched_AllocatesNothing()
    {
        Drive();
        var (allocated, pieces) = Drive();

        Assert.True(pieces > 5, $"the car crossed only {pieces} new pieces");
        Assert.Equal(0, allocated);
    }

    /// <summary>Bytes allocated while a box slides over a row of pieces after its first second and a half, and the pieces it reached meanwhile.</summary>
    private static (long Allocated, int Pieces) Drive()
    {
        using var s = new PhysicsScene(fixedDt: 1f / 60f);
        // Downhill, so the joints' knocks do not stop it.
        s.Physics.Gravity = new Vector3(4f, -9.81f, 0);
        const float pieceLength = 1f;
        for (var i = 0; i < 80; i++)
        {
            var piece = s.StaticBox("Piece", new Vector3(i * pieceLength, -0.5f, 0), new Vector3(pieceLength, 1f, 4f));
            piece.GetComponent<BoxCollider>()!.Friction = 0f;
        }

        var car = s.Body("Car", new Vector3(0, 0.5f, 0), friction: 0f);
        car.Velocity = new Vector3(10f, 0, 0);
        // Pieces the car has touched stay awake a second; the world's list of islands to put to sleep
        // reaches its size when the first of them sleeps.
        s.Seconds(1.5);
        var from = car.Transform.Position.X;

        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Seconds(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        return (allocated, (int)((car.Transform.Position.X - from) / pieceLength));
    }

    /// <summary>
    /// A piece added once the level has settled (bodies asleep, the world's fixed body too) is sized
    /// in the next step like the level's own, and the car lands on it as on any other.
    /// </summary>
    [Fact]
    public void APieceAddedMidLevel_TakesTheCar()
    {
        using var s = new PhysicsScene(fixedDt: 1f / 60f);
        s.Ground();
        s.Body("Resting", new Vector3(-10, 0.5f, 0));
        s.Seconds(3);

        s.StaticBox("Ramp", new Vector3(10, 2f, 0), new Vector3(4, 1, 4));
        var car = s.Body("Car", new Vector3(10, 4f, 0));
        s.Seconds(2);

        PhysicsAssert.Near(3f, car.Transform.Position.Y, 0.05f);
    }
}
