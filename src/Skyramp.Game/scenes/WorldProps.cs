using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Scenes;

/// <summary>Solid props of the menu scenes' worlds: shapes sized by their transform's scale. Main thread.</summary>
internal static class WorldProps
{
    public enum Shape
    {
        Box,
        Cylinder,
        Sphere,
        Wedge,
    }

    /// <summary>A prop centred at <paramref name="position"/> in its parent's space, <paramref name="size"/> across.</summary>
    public static GameObject Add(Transform parent, string name, Shape shape, Vector3 position, Vector3 size, Color color, bool shadow = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        _ = shape;
        _ = color;
        _ = shadow;
        return go;
    }

    /// <summary>The camera that draws the world from <paramref name="go"/>.</summary>
    public static void Camera(GameObject go, float fieldOfView) => _ = fieldOfView;
}
