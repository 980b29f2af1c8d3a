using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// Solid pieces for procedural bodies: slabs that taper along Z and towards their top, so bonnets
/// slope, screens rake and cabins narrow. Faces are wound outwards whatever order the corners come in.
/// </summary>
internal static class ShapeKit
{
    /// <summary>
    /// A six-sided solid from <paramref name="z0"/> (rear) to <paramref name="z1"/> (front). Each end has its own
    /// bottom and top height and its own half width at the bottom and at the top; centred on x = 0.
    /// </summary>
    public static void Slab(MeshBuilder b, Color color, float z0, float z1,
        float bottom0, float top0, float bottom1, float top1,
        float halfBottom0, float halfTop0, float halfBottom1, float halfTop1, float xCenter = 0f)
    {
        var x = xCenter;
        Span<Vector3> c =
        [
            new(x - halfBottom0, bottom0, z0), new(x + halfBottom0, bottom0, z0), new(x + halfBottom1, bottom1, z1), new(x - halfBottom1, bottom1, z1),
            new(x - halfTop0, top0, z0), new(x + halfTop0, top0, z0), new(x + halfTop1, top1, z1), new(x - halfTop1, top1, z1),
        ];
        Hexahedron(b, c, color);
    }

    /// <summary>A slab with a constant cross-section: width, bottom and top the same at both ends.</summary>
    public static void Block(MeshBuilder b, Color color, float z0, float z1, float bottom, float top, float halfWidth, float xCenter = 0f)
    {
        Span<Vector3> c =
        [
            new(xCenter - halfWidth, bottom, z0), new(xCenter + halfWidth, bottom, z0), new(xCenter + halfWidth, bottom, z1), new(xCenter - halfWidth, bottom, z1),
            new(xCenter - halfWidth, top, z0), new(xCenter + halfWidth, top, z0), new(xCenter + halfWidth, top, z1), new(xCenter - halfWidth, top, z1),
        ];
        Hexahedron(b, c, color);
    }

    /// <summary>Eight corners: the bottom four around the edge, then the top four in the same order.</summary>
    public static void Hexahedron(MeshBuilder b, ReadOnlySpan<Vector3> c, Color color)
    {
        var centre = Vector3.Zero;
        foreach (var p in c) centre += p;
        centre /= 8f;
        Face(b, centre, c[0], c[1], c[2], c[3], color);
        Face(b, centre, c[4], c[5], c[6], c[7], color);
        Face(b, centre, c[0], c[1], c[5], c[4], color);
        Face(b, centre, c[1], c[2], c[6], c[5], color);
        Face(b, centre, c[2], c[3], c[7], c[6], color);
        Face(b, centre, c[3], c[0], c[4], c[7], color);
    }

    private static void Face(MeshBuilder b, Vector3 centre, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(p2 - p0, p3 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        var mid = (p0 + p1 + p2 + p3) * 0.25f;
        if (Vector3.Dot(n, mid - centre) >= 0f) b.AddQuad(p0, p1, p2, p3, color);
        else b.AddQuad(p3, p2, p1, p0, color);
    }

    /// <summary>A square bar of <paramref name="thickness"/> from <paramref name="from"/> to <paramref name="to"/> (struts, pillars, roll bars).</summary>
    public static void Bar(MeshBuilder b, Color color, Vector3 from, Vector3 to, float thickness)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-10f) return;
        d = Vector3.Normalize(d);
        var side = Vector3.Cross(d, MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side) * (thickness * 0.5f);
        var up = Vector3.Normalize(Vector3.Cross(side, d)) * (thickness * 0.5f);
        Span<Vector3> c =
        [
            from - side - up, from + side - up, to + side - up, to - side - up,
            from - side + up, from + side + up, to + side + up, to - side + up,
        ];
        Hexahedron(b, c, color);
    }

    /// <summary>
    /// A cabin or canopy: its bottom runs from <paramref name="bottomRear"/> to <paramref name="bottomFront"/> along Z,
    /// its roof from <paramref name="topRear"/> to <paramref name="topFront"/>, so the screens rake.
    /// </summary>
    public static void Cabin(MeshBuilder b, Color color, float bottomRear, float bottomFront, float topRear, float topFront,
        float bottom, float top, float halfBottom, float halfTop)
    {
        Span<Vector3> c =
        [
            new(-halfBottom, bottom, bottomRear), new(halfBottom, bottom, bottomRear), new(halfBottom, bottom, bottomFront), new(-halfBottom, bottom, bottomFront),
            new(-halfTop, top, topRear), new(halfTop, top, topRear), new(halfTop, top, topFront), new(-halfTop, top, topFront),
        ];
        Hexahedron(b, c, color);
    }
}
