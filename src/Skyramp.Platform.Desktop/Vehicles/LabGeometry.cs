/*
 * Builds ready-made scene objects from a name, a colour and an optional parent, keeping no state
 * between calls. Blocks and ramps get their size from the transform's scale and carry a collider
 * matching their shape. Painted strips instead bake their points into a mesh and leave the new
 * object's transform untouched.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>Static pieces of test tracks: solid blocks and ramps that are seen and collided with.</summary>
internal static class LabGeometry
{
    public static GameObject Block(string name, Vector3 center, Vector3 size, Quaternion rotation, Color color, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Position = center;
        obj.Transform.Rotation = rotation;
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshRenderer>().Color = color;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>A ramp of <paramref name="size"/> (width, height, length) standing on <paramref name="footCenter"/>, rising along <paramref name="rotation"/>'s forward.</summary>
    public static GameObject Ramp(string name, Vector3 footCenter, Vector3 size, Quaternion rotation, Color color, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        // The half-height offset is turned with the ramp, so a tilted ramp still has its base
        // centred on the foot point; unrotated and 2 high, its centre sits 1 above.
        obj.Transform.Position = footCenter + Vector3.Transform(new Vector3(0f, size.Y * 0.5f, 0f), rotation);
        obj.Transform.Rotation = rotation;
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshRenderer>().Shape = MeshShape.Wedge;
        obj.GetComponent<MeshRenderer>()!.Color = color;
        obj.AddComponent<ConvexCollider>();
        return obj;
    }

    /// <summary>A flat painted strip (no collider) along a polyline, <paramref name="width"/> wide, just above the ground.</summary>
    public static GameObject Paint(string name, IReadOnlyList<Vector3> line, float width, Color color, float lift = 0.01f, bool closed = false, Transform? parent = null)
    {
        // A closed line repeats its first point to join the ends: 4 points give 5 pairs, and index
        // 4 wraps to 0 with the same neighbours, so the seam matches.
        var count = line.Count + (closed ? 1 : 0);
        var left = new Vector3[count];
        var right = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var p = line[i % line.Count];
            var prev = line[closed ? (i - 1 + line.Count) % line.Count : Math.Max(i - 1, 0)];
            // On an open line the ends stand in for their missing neighbour, taking their
            // direction from the one adjoining segment.
            var next = line[closed ? (i + 1) % line.Count : Math.Min(i + 1, line.Count - 1)];
            var dir = next - prev;
            dir.Y = 0f;
            // Coinciding or vertically stacked neighbours leave no horizontal direction, and
            // normalizing zero would put NaN into the mesh.
            dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitZ;
            var side = Vector3.Cross(Vector3.UnitY, dir) * (width * 0.5f);
            left[i] = p - side + Vector3.UnitY * lift;
            right[i] = p + side + Vector3.UnitY * lift;
        }

        var b = new MeshBuilder();
        b.AddRibbon(left, right, color);
        var obj = new GameObject(name, parent);
        obj.AddComponent<MeshRenderer>().Mesh = b.Build();
        return obj;
    }
}
