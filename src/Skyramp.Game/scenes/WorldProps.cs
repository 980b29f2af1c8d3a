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
}
