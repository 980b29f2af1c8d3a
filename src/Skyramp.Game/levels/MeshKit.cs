using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Levels;

/// <summary>Small mesh helpers the track builder shares: quads that face a chosen way, shaded colours, cones.</summary>
internal static class MeshKit
{
    /// <summary>A flat quad a-b-c-d turned so it faces <paramref name="outward"/>.</summary>
    public static void Quad(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) >= 0f) mb.AddQuad(a, b, c, d, color);
        else mb.AddQuad(a, d, c, b, color);
    }

    public static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>
    /// A cone (or a frustum when <paramref name="topRadius"/> is above zero) around the Y axis from
    /// <paramref name="bottom"/> up to <paramref name="top"/>; <paramref name="jag"/> roughens the rim so
    /// rock undersides do not look turned on a lathe.
    /// </summary>
    public static void Cone(MeshBuilder mb, Vector3 bottom, float bottomRadius, Vector3 top, float topRadius, Color color, int segments, Func<int, float>? jag = null)
    {
        var rimBottom = new Vector3[segments];
        var rimTop = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var k = jag?.Invoke(i) ?? 1f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            rimBottom[i] = bottom + dir * (bottomRadius * k);
            rimTop[i] = top + dir * (topRadius * k);
        }

        var axis = top - bottom;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            var mid = (rimBottom[i] + rimBottom[j] + rimTop[i] + rimTop[j]) / 4f;
            var outward = mid - (bottom + top) / 2f;
            outward -= axis * (Vector3.Dot(outward, axis) / MathF.Max(axis.LengthSquared(), 1e-6f));
            if (topRadius > 0.01f) Quad(mb, rimBottom[i], rimBottom[j], rimTop[j], rimTop[i], color, outward);
            else
            {
                var n = Vector3.Cross(rimBottom[j] - rimBottom[i], top - rimBottom[i]);
                if (Vector3.Dot(n, outward) >= 0f) mb.AddTriangle(rimBottom[i], rimBottom[j], top, color);
                else mb.AddTriangle(rimBottom[j], rimBottom[i], top, color);
            }
        }

        var down = -Vector3.Normalize(axis);
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            var n = Vector3.Cross(rimBottom[i] - bottom, rimBottom[j] - bottom);
            if (Vector3.Dot(n, down) >= 0f) mb.AddTriangle(bottom, rimBottom[i], rimBottom[j], color);
            else mb.AddTriangle(bottom, rimBottom[j], rimBottom[i], color);
        }

        if (topRadius > 0.01f)
        {
            for (var i = 0; i < segments; i++)
            {
                var j = (i + 1) % segments;
                var n = Vector3.Cross(rimTop[i] - top, rimTop[j] - top);
                if (Vector3.Dot(n, -down) >= 0f) mb.AddTriangle(top, rimTop[i], rimTop[j], color);
                else mb.AddTriangle(top, rimTop[j], rimTop[i], color);
            }
        }
    }

    /// <summary>An ellipsoid: the unit sphere scaled by <paramref name="size"/> (full extents) around <paramref name="centre"/>.</summary>
    public static void Blob(MeshBuilder mb, Vector3 centre, Vector3 size, Color color, int segments = 12) =>
        mb.AddShape(MeshShape.Sphere, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color, segments);

    /// <summary>Puts a built mesh on a new object under <paramref name="parent"/>; skips empty meshes.</summary>
    public static GameObject? Renderer(string name, Transform parent, MeshBuilder mb)
    {
        if (mb.TriangleCount == 0) return null;
        var go = new GameObject(name, parent);
        go.AddComponent<MeshRenderer>().Mesh = mb.Build();
        mb.Clear();
        return go;
    }
}
