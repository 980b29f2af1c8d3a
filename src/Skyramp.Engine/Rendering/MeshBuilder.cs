using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Collects triangles into one <see cref="MeshData"/>: car bodies from boxes, track surfaces from
/// ribbons. One generated mesh draws faster than many small objects. A triangle faces the side that
/// cross(b − a, c − a) points to. Not thread-safe; reuse with <see cref="Clear"/>.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds one vertex and returns its index for <see cref="AddTriangle(int, int, int)"/>.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat-shaded triangle.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = FaceNormal(a, b, c);
        var i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat-shaded quad with corners in order around its edge; faces cross(b − a, c − a).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = FaceNormal(a, b, c);
        var i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddVertex(d, n, color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>
    /// A smooth strip between two polylines of equal length (a road between its left and right edges).
    /// Walking from the first point to the last with <paramref name="left"/> on the left, the strip faces up.
    /// </summary>
    public void AddRibbon(ReadOnlySpan<Vector3> left, ReadOnlySpan<Vector3> right, Color color)
    {
        if (left.Length != right.Length) throw new ArgumentException("Both edges need the same number of points.", nameof(right));
        if (left.Length < 2) return;
        var first = VertexCount;
        for (var i = 0; i < left.Length; i++)
        {
            var along = left[Math.Min(i + 1, left.Length - 1)] - left[Math.Max(i - 1, 0)]
                + right[Math.Min(i + 1, right.Length - 1)] - right[Math.Max(i - 1, 0)];
            var n = SafeNormalize(Vector3.Cross(along, right[i] - left[i]));
            AddVertex(left[i], n, color);
            AddVertex(right[i], n, color);
        }

        for (var i = 0; i < left.Length - 1; i++)
        {
            var l0 = first + i * 2;
            int r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            AddTriangle(l0, l1, r1);
            AddTriangle(l0, r1, r0);
        }
    }

    /// <summary>One of the unit shapes, placed by <paramref name="transform"/> (scale, rotate, translate).</summary>
    public void AddShape(MeshShape shape, Matrix4x4 transform, Color color, int segments = 24)
    {
        var unit = shape switch
        {
            MeshShape.Box => Box(),
            MeshShape.Wedge => Wedge(),
            MeshShape.Cylinder => Cylinder(segments),
            MeshShape.Sphere => Sphere(segments),
            _ => throw new ArgumentException("A custom shape has no unit mesh; use AddMesh.", nameof(shape)),
        };
        AddMesh(unit, transform, color);
    }

    /// <summary>An axis-aligned box of <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color) =>
        AddMesh(Box(), Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>Copies a mesh through <paramref name="transform"/>, multiplying its vertex colours by <paramref name="tint"/>.</summary>
    public void AddMesh(MeshData mesh, Matrix4x4 transform, Color tint)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        var mirrored = transform.GetDeterminant() < 0f;
        var first = VertexCount;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var c = mesh.Colors[i];
            AddVertex(
                Vector3.Transform(mesh.Positions[i], transform),
                SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)),
                new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        }

        var src = mesh.Indices;
        for (var t = 0; t < src.Length; t += 3)
        {
            // A mirroring transform turns triangles inside out; swapping two corners turns them back.
            if (mirrored) AddTriangle(first + src[t], first + src[t + 2], first + src[t + 1]);
            else AddTriangle(first + src[t], first + src[t + 1], first + src[t + 2]);
        }
    }

    /// <summary>A new mesh of everything added so far; the builder keeps its contents.</summary>
    public MeshData Build() => new([.. positions], [.. normals], [.. colors], [.. indices]);

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => SafeNormalize(Vector3.Cross(b - a, c - a));

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-12f ? v / len : Vector3.UnitY;
    }
}
