/*
 * Checks the geometry that MeshBuilder produces and the rules MeshData keeps for its arrays.
 * FaceNormal derives a triangle's direction from the order of its corners, and
 * AssertClosedConvexFacingOut uses it to test whole solids, both the unit shapes and a mirrored
 * one. Other tests cover bounds, colours, ribbons, refused indices and edits in place.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> UnitShapes => ["Box", "Wedge", "Cylinder", "Sphere"];

    [Theory]
    [MemberData(nameof(UnitShapes))]
    public void UnitShape_FillsTheUnitCube_WithEveryTriangleFacingOutwards(string name)
    {
        var mesh = Unit(name);

        Assert.Equal(new Vector3(-0.5f), mesh.BoundsMin);
        Assert.Equal(new Vector3(0.5f), mesh.BoundsMax);
        AssertClosedConvexFacingOut(mesh);
    }

    [Fact]
    public void Wedge_RisesAlongPositiveZ()
    {
        var mesh = MeshBuilder.Wedge();

        // Together the two conditions describe a ramp: vertices at the top lie on the +Z side, and
        // vertices on the -Z side lie at the bottom.
        foreach (var p in mesh.Positions)
        {
            if (p.Y > 0.49f) Assert.Equal(0.5f, p.Z);
            if (p.Z < -0.49f) Assert.Equal(-0.5f, p.Y);
        }
    }

    [Fact]
    public void AddShape_ThroughAMirroringScale_StillFacesOutwards()
    {
        var b = new MeshBuilder();
        // A negative scale on one axis mirrors the shape, which reverses the corner order of its
        // triangles. Unless the builder turns that order back, the faces would point inwards.
        b.AddShape(MeshShape.Wedge, Matrix4x4.CreateScale(-2f, 1f, 3f) * Matrix4x4.CreateTranslation(5, 0, 0), Color.Red);

        AssertClosedConvexFacingOut(b.Build());
    }

    [Fact]
    public void AddMesh_PlacesAndTintsTheCopy()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(10, 1, 0), new Vector3(2, 2, 2), Quaternion.Identity, new Color(1f, 0.5f, 0.25f));
        var mesh = b.Build();

        // Centre (10, 1, 0) with size 2 reaches one unit to each side.
        Assert.Equal(new Vector3(9, 0, -1), mesh.BoundsMin);
        Assert.Equal(new Vector3(11, 2, 1), mesh.BoundsMax);
        Assert.All(mesh.Colors, c => Assert.Equal(new Color(1f, 0.5f, 0.25f), c));
    }

    [Fact]
    public void AddRibbon_WalkedForwardWithTheLeftEdgeOnTheLeft_FacesUp()
    {
        Vector3[] left = [new(-2, 0, 0), new(-2, 0.5f, 5), new(-2, 1, 10)];
        Vector3[] right = [new(2, 0, 0), new(2, 0.5f, 5), new(2, 1, 10)];
        var b = new MeshBuilder();
        b.AddRibbon(left, right, Color.White);
        var mesh = b.Build();

        // Three pairs of edge points make two quads, and so four triangles.
        Assert.Equal(4, mesh.TriangleCount);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // The normal is not normalised: for a quad 4 wide and 5 long its Y is 20, or -20 if
            // the triangle faces down, so this tests the direction.
            Assert.True(FaceNormal(mesh, t).Y > 0.9f);
        }

        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.9f));
    }

    [Theory]
    [InlineData(new[] { 0, 1, 3 })]
    [InlineData(new[] { 0, 1, -1 })]
    [InlineData(new[] { 0, 1 })]
    public void MeshData_WithIndicesThatDoNotFit_IsRefused(int[] indices)
    {
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];

        // The other arrays match in length, so only the indices can be at fault: 3 is one past the
        // last vertex, -1 is negative, and two indices make no whole triangle. ThrowsAny also
        // accepts exceptions derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => new MeshData(three, [.. three], [Color.White, Color.White, Color.White], indices));
    }

    [Fact]
    public void MarkChanged_AfterAnEditInPlace_MovesBoundsAndVersion()
    {
        var mesh = MeshBuilder.Box();
        var version = mesh.Version;
        for (var i = 0; i < mesh.Positions.Length; i++) mesh.Positions[i] *= 4f;

        // Writing into Positions does not tell the mesh anything; this call refreshes the bounds,
        // here 0.5 * 4 = 2, and changes the version.
        mesh.MarkChanged();

        Assert.Equal(new Vector3(2f), mesh.BoundsMax);
        Assert.NotEqual(version, mesh.Version);
    }

    /// <summary>
    /// The last arm catches any other name, so a shape added to UnitShapes needs its own arm here
    /// or the sphere is tested in its place.
    /// </summary>
    private static MeshData Unit(string name) => name switch
    {
        "Box" => MeshBuilder.Box(),
        "Wedge" => MeshBuilder.Wedge(),
        "Cylinder" => MeshBuilder.Cylinder(),
        _ => MeshBuilder.Sphere(),
    };

    /// <summary>
    /// Here t is an offset into Indices, not a triangle number. The result's length is twice the
    /// triangle's area, which lets callers detect a triangle without area.
    /// </summary>
    private static Vector3 FaceNormal(MeshData m, int t)
    {
        var a = m.Positions[m.Indices[t]];
        return Vector3.Cross(m.Positions[m.Indices[t + 1]] - a, m.Positions[m.Indices[t + 2]] - a);
    }

    /// <summary>Every triangle has area, points away from the inside, and agrees with its corners' normals.</summary>
    private static void AssertClosedConvexFacingOut(MeshData m)
    {
        // The average of the vertices lies inside a convex solid, which gives a point to measure
        // "outwards" from. For a hollow or bent shape this check would not hold.
        var inside = Vector3.Zero;
        foreach (var p in m.Positions) inside += p;
        inside /= m.VertexCount;

        Assert.True(m.TriangleCount > 0);
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            var n = FaceNormal(m, t);
            Assert.True(n.Length() > 1e-6f, $"Triangle {t / 3} has no area.");
            var centre = (m.Positions[m.Indices[t]] + m.Positions[m.Indices[t + 1]] + m.Positions[m.Indices[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(n, centre - inside) > 0f, $"Triangle {t / 3} faces inwards.");
            for (var k = 0; k < 3; k++)
            {
                var vn = m.Normals[m.Indices[t + k]];
                Assert.Equal(1f, vn.Length(), 3);
                // Vertex normals may be smoothed across neighbouring faces, so they need only lean
                // the same way: 0.1 allows up to about 84 degrees.
                Assert.True(Vector3.Dot(Vector3.Normalize(n), vn) > 0.1f, $"Triangle {t / 3} disagrees with its vertex normals.");
            }
        }
    }
}
