using System.Numerics;
using Skyramp.Engine.Core;
using static Skyramp.Game.Scenes.WorldProps;

namespace Skyramp.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>Height of the turntable's top, where the vehicles stand.</summary>
    private const float TurntableTop = 0.3f;

    private const float CharacterCameraFov = 40f;
    private const float CharacterCameraPitch = 0f;
    private const float CharacterCameraDistance = 4.5f;
    private static readonly Vector3 CharacterCameraOffset = new(0f, 1.0f, -CharacterCameraDistance);

    private static readonly Color FloorColor = Color.FromHex("#2B2F3A");
    private static readonly Color WallColor = Color.FromHex("#1B1F2A");
    private static readonly Color TurntableColor = Color.FromHex("#C9CED8");
    private static readonly Color AccentColor = Color.FromHex("#FFD23F");

    private static void AddCamera(GameObject go, float fieldOfView) => Camera(go, fieldOfView);

    /// <summary>The turntable disc with a glowing rim, under the vehicle on show.</summary>
    private static void BuildTurntable(Transform parent)
    {
        var c = ShowroomCentre;
        Add(parent, "TurntableRim", Shape.Cylinder, c + new Vector3(0f, 0.1f, 0f), new Vector3(6.6f, 0.2f, 6.6f), AccentColor);
        Add(parent, "Turntable", Shape.Cylinder, c + new Vector3(0f, 0.15f, 0f), new Vector3(6.2f, 0.3f, 6.2f), TurntableColor);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var p = c + new Vector3(MathF.Cos(angle) * 2.7f, TurntableTop + 0.005f, MathF.Sin(angle) * 2.7f);
            Add(parent, $"TurntableMark{i}", Shape.Box, p, new Vector3(0.35f, 0.02f, 0.12f), Color.FromHex("#8A93A6"));
        }
    }

    /// <summary>Floor, back walls and light columns around the turntable.</summary>
    private static void BuildShowroomRoom(Transform parent)
    {
        var c = ShowroomCentre;
        Add(parent, "Floor", Shape.Box, c + new Vector3(0f, -0.05f, 0f), new Vector3(60f, 0.1f, 60f), FloorColor);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f + MathF.PI / 8f;
            var p = c + new Vector3(MathF.Cos(angle) * 14f, 3f, MathF.Sin(angle) * 14f);
            Add(parent, $"LightColumn{i}", Shape.Box, p, new Vector3(0.5f, 6f, 0.5f), Color.FromHex("#EDEFF5"));
            Add(parent, $"Wall{i}", Shape.Box, c + new Vector3(MathF.Cos(angle) * 16f, 4f, MathF.Sin(angle) * 16f), new Vector3(12f, 8f, 0.5f), WallColor);
        }
    }

    private static void BuildCharacterRoom(Transform parent)
    {
        Add(parent, "StageFloor", Shape.Box, new Vector3(0f, -0.05f, 0f), new Vector3(30f, 0.1f, 30f), FloorColor);
        Add(parent, "StageBack", Shape.Box, new Vector3(0f, 4f, 3f), new Vector3(30f, 8f, 0.5f), WallColor);
    }

    /// <summary>Where driver <paramref name="index"/> stands on the stage: behind its card on the screen.</summary>
    private static Vector3 CharacterSpot(int index)
    {
        var visibleHeight = 2f * CharacterCameraDistance * MathF.Tan(CharacterCameraFov * 0.5f * MathUtil.Deg2Rad);
        var visibleWidth = visibleHeight * 16f / 9f;
        return new Vector3(CharacterCardX[index] / 1280f * visibleWidth, 0f, 0f);
    }

    private static void BuildPedestal(Transform parent, Vector3 spot) =>
        Add(parent, "Pedestal", Shape.Cylinder, spot + new Vector3(0f, -0.04f, 0f), new Vector3(1.1f, 0.12f, 1.1f), TurntableColor);

    /// <summary>A vehicle of boxes in a colour of its own, when no vehicle kit is registered.</summary>
    private static GameObject StandInVehicle(int index, Transform parent)
    {
        var colors = new[] { "#F2C422", "#C0392B", "#2E86DE", "#27AE60", "#8E44AD", "#E67E22" };
        var root = new GameObject($"Car {index + 1}", parent);
        var body = Color.FromHex(colors[index % colors.Length]);
        Add(root.Transform, "Body", Shape.Box, new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.6f, 4.2f), body, shadow: true);
        Add(root.Transform, "Cabin", Shape.Box, new Vector3(0f, 1.1f, -0.3f), new Vector3(1.5f, 0.5f, 2f), Color.Lerp(body, Color.Black, 0.35f));
        for (var w = 0; w < 4; w++)
        {
            var x = w % 2 == 0 ? -0.85f : 0.85f;
            var z = w < 2 ? 1.35f : -1.35f;
            var wheel = Add(root.Transform, $"Wheel{w}", Shape.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.3f, 0.7f), Color.FromHex("#1A1A1E"));
            wheel.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 0f, 90f);
        }

        return root;
    }

    /// <summary>A simple figure in a colour of its own, when no character kit is registered.</summary>
    private static GameObject StandInCharacter(int index, Transform parent)
    {
        var colors = new[] { "#285FC8", "#D7283C", "#329646", "#F58214" };
        var root = new GameObject(StandInCharacterNames[index], parent);
        var top = Color.FromHex(colors[index]);
        Add(root.Transform, "Legs", Shape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.9f, 0.25f), Color.FromHex("#323C5A"));
        Add(root.Transform, "Torso", Shape.Box, new Vector3(0f, 1.2f, 0f), new Vector3(0.55f, 0.65f, 0.3f), top);
        Add(root.Transform, "Head", Shape.Sphere, new Vector3(0f, 1.66f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Color.FromHex("#ECBC96"));
        return root;
    }
}
