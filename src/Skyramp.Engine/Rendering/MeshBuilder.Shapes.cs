/*
 * Generates unit-sized primitive meshes centred on the origin, each call filling its own
 * MeshBuilder and returning what Build gives. Box and Wedge pass corner positions to the builder,
 * while Cylinder and Sphere add vertices with explicit normals first and then join them by index.
 * That index arithmetic relies on a fresh builder and on the exact order in which vertices are
 * added. Corners run so that the cross product of successive edges points outward; reversing an
 * order turns that face inside out.
 */
using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

public sealed partial class MeshBuilder
{
    // Faces of the unit cube: outward normal and two edge directions with cross(u, v) = normal.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] CubeFaces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>A new white 1×1×1 cube centred on the origin, flat shaded.</summary>
    public static MeshData Box()
    {
        var b = new MeshBuilder();
        foreach (var (n, u, v) in CubeFaces)
        {
            // For the +X face, c is (0.5, 0, 0) and the corners go (y, z) = (-,-), (+,-), (+,+),
            // (-,+), which keeps cross(u, v) outward.
            var c = n * 0.5f;
            var du = u * 0.5f;
            var dv = v * 0.5f;
            b.AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, Color.White);
        }

        return b.Build();
    }

    /// <summary>A new white ramp filling the unit cube's lower half diagonally: height 0 at z = −0.5, 1 at z = +0.5.</summary>
    public static MeshData Wedge()
    {
        var b = new MeshBuilder();
        var lowLeft = new Vector3(-0.5f, -0.5f, -0.5f);
        var lowRight = new Vector3(0.5f, -0.5f, -0.5f);
        var backLeft = new Vector3(-0.5f, -0.5f, 0.5f);
        var backRight = new Vector3(0.5f, -0.5f, 0.5f);
        var topLeft = new Vector3(-0.5f, 0.5f, 0.5f);
        var topRight = new Vector3(0.5f, 0.5f, 0.5f);
        // In order: the bottom, the upright back at z = +0.5, the slope, then the two triangular
        // sides.
        b.AddQuad(lowLeft, lowRight, backRight, backLeft, Color.White);
        b.AddQuad(backLeft, backRight, topRight, topLeft, Color.White);
        b.AddQuad(lowLeft, topLeft, topRight, lowRight, Color.White);
        b.AddTriangle(lowLeft, backLeft, topLeft, Color.White);
        b.AddTriangle(lowRight, topRight, backRight, Color.White);
        return b.Build();
    }

    /// <summary>A new white cylinder, diameter 1 and height 1 along Y, smooth sides and flat caps.</summary>
    public static MeshData Cylinder(int segments = 24)
    {
        segments = Math.Max(segments, 3);
        var b = new MeshBuilder();
        // One extra column repeats the first at a full turn, so the last segment needs no
        // wrap-around; without it, its next index would land on the first cap's centre.
        for (var i = 0; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / segments);
            var n = new Vector3(c, 0f, s);
            b.AddVertex(new Vector3(c * 0.5f, -0.5f, s * 0.5f), n, Color.White);
            b.AddVertex(new Vector3(c * 0.5f, 0.5f, s * 0.5f), n, Color.White);
        }

        for (var i = 0; i < segments; i++)
        {
            // Each column holds a bottom vertex, then a top one, so column i starts at 2i and its
            // neighbour at 2i + 2.
            int a = i * 2, top = a + 1, nextTop = a + 3, next = a + 2;
            b.AddTriangle(a, top, nextTop);
            b.AddTriangle(a, nextTop, next);
        }

        foreach (var (y, up) in new[] { (0.5f, true), (-0.5f, false) })
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            // Caps need their own rim vertices because their normals point along Y, not outward
            // like the sides'.
            var centre = b.AddVertex(new Vector3(0f, y, 0f), n, Color.White);
            for (var i = 0; i <= segments; i++)
            {
                var (s, c) = MathF.SinCos(MathF.Tau * i / segments);
                b.AddVertex(new Vector3(c * 0.5f, y, s * 0.5f), n, Color.White);
            }

            for (var i = 0; i < segments; i++)
            {
                int p = centre + 1 + i, q = p + 1;
                // Angles run from +X towards +Z, so the top cap takes the rim backwards to face up
                // and the bottom takes it forwards to face down.
                if (up) b.AddTriangle(centre, q, p);
                else b.AddTriangle(centre, p, q);
            }
        }

        return b.Build();
    }

    /// <summary>A new white sphere of diameter 1, smooth shaded, <paramref name="segments"/> around and half as many rings.</summary>
    public static MeshData Sphere(int segments = 24)
    {
        segments = Math.Max(segments, 4);
        var rings = Math.Max(segments / 2, 2);
        var b = new MeshBuilder();
        for (var j = 0; j <= rings; j++)
        {
            // Rows run from the +Y pole (j = 0) to the -Y pole (j = rings).
            var (sinPhi, cosPhi) = MathF.SinCos(MathF.PI * j / rings);
            for (var i = 0; i <= segments; i++)
            {
                var (sinTheta, cosTheta) = MathF.SinCos(MathF.Tau * i / segments);
                var n = new Vector3(sinPhi * cosTheta, cosPhi, sinPhi * sinTheta);
                b.AddVertex(n * 0.5f, n, Color.White);
            }
        }

        var row = segments + 1;
        for (var j = 0; j < rings; j++)
        {
            for (var i = 0; i < segments; i++)
            {
                int a = j * row + i, below = a + row, belowNext = below + 1, next = a + 1;
                // The pole rows would give zero-area triangles on one side.
                if (j < rings - 1) b.AddTriangle(a, belowNext, below);
                // In row 0, a and next both lie on the pole, so this triangle is skipped there; 4
                // segments and 2 rings leave 8 triangles, an octahedron.
                if (j > 0) b.AddTriangle(a, next, belowNext);
            }
        }

        return b.Build();
    }
}
