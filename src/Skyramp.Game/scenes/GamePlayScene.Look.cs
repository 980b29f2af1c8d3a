using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Scenes;

public static partial class GamePlayScene
{
    /// <summary>
    /// The world the tracks float in: the level's sky gradient with haze of the horizon's colour far
    /// out; GT tracks (the sunset ones) get a low warm sun.
    /// </summary>
    private static void ApplySky(GameEngine engine, int mode, LevelTheme theme)
    {
        var look = engine.Render;
        look.SkyTop = theme.SkyTop;
        look.SkyHorizon = theme.SkyHorizon;
        look.FogColor = theme.SkyHorizon;
        look.FogStart = 220f;
        look.FogEnd = 900f;
        look.SunDirection = mode == 1 ? Vector3.Normalize(new Vector3(-0.8f, -0.45f, 0.4f)) : Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        look.SunColor = mode == 1 ? Color.FromBytes(255, 214, 170) : Color.FromBytes(255, 246, 230);
        look.Ambient = mode == 1 ? Color.FromBytes(110, 96, 120) : Color.FromBytes(95, 105, 125);
    }

    /// <summary>A drawn shape on its own object.</summary>
    private static GameObject Shape(string name, MeshShape shape, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return go;
    }
}
