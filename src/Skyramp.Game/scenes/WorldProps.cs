using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Scenes;

/// <summary>Solid props of the menu scenes' worlds: unit shapes sized by their transform's scale. Main thread.</summary>
internal static class WorldProps
{
    /// <summary>A prop centred at <paramref name="position"/> in its parent's space, <paramref name="size"/> across.</summary>
    public static GameObject Add(Transform parent, string name, MeshShape shape, Vector3 position, Vector3 size, Color color, bool shadow = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.CastsShadow = shadow;
        return go;
    }

    /// <summary>The camera that draws the world from <paramref name="go"/> while its object is shown.</summary>
    public static Camera Camera(GameObject go, float fieldOfView)
    {
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Far = 400f;
        return camera;
    }

    /// <summary>
    /// Lifts or lowers <paramref name="root"/> so the lowest point of its drawn shapes rests at
    /// <paramref name="floorY"/> (world); kits place their origins differently (centre of mass, axle).
    /// </summary>
    public static void RestOn(GameObject root, float floorY)
    {
        var lowest = float.PositiveInfinity;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.GetLocalBounds(out var min, out var max);
            var toWorld = renderer.Transform.LocalToWorld;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                lowest = MathF.Min(lowest, Vector3.Transform(corner, toWorld).Y);
            }
        }

        if (float.IsFinite(lowest)) root.Transform.Position += new Vector3(0f, floorY - lowest, 0f);
    }
}
