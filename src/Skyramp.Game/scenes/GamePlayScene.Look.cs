using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Scenes;

public static partial class GamePlayScene
{
    /// <summary>The sky of each mode: career by day, GT at sunset, races in the blue hour.</summary>
    private static readonly (Color Top, Color Horizon)[] Skies =
    [
        (Color.FromBytes(58, 120, 214), Color.FromBytes(196, 226, 252)),
        (Color.FromBytes(64, 52, 132), Color.FromBytes(250, 168, 110)),
        (Color.FromBytes(26, 60, 120), Color.FromBytes(120, 200, 220)),
    ];

    /// <summary>The world the tracks float in: a sky gradient per mode, light haze far out, a warm sun.</summary>
    private static void ApplySky(GameEngine engine, int mode)
    {
        var (top, horizon) = Skies[Math.Clamp(mode, 0, Skies.Length - 1)];
        var look = engine.Render;
        look.SkyTop = top;
        look.SkyHorizon = horizon;
        look.FogColor = horizon;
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
