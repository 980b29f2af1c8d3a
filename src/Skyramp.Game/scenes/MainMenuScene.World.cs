using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using static Skyramp.Game.Scenes.WorldProps;

namespace Skyramp.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>Height of the turntable's top, where the vehicles stand.</summary>
    private const float TurntableTop = 0.3f;

    /// <summary>
    /// Vertical angle in degrees. CharacterSpot computes with it, so a change moves the drivers as
    /// well as the view.
    /// </summary>
    private const float CharacterCameraFov = 40f;
    private const float CharacterCameraPitch = 0f;
    private const float CharacterCameraDistance = 4.5f;
    /// <summary>
    /// In front of the drivers on the negative z side and 1 above the floor. With a pitch of 0 the
    /// view is level, which the sums in CharacterSpot rely on.
    /// </summary>
    private static readonly Vector3 CharacterCameraOffset = new(0f, 1.0f, -CharacterCameraDistance);

    private static readonly Color FloorColor = Color.FromHex("#3A4052");
    private static readonly Color FloorRingColor = Color.FromHex("#525C75");
    private static readonly Color WallColor = Color.FromHex("#2E3A5E");
    private static readonly Color WallColorAlt = Color.FromHex("#35436B");
    private static readonly Color LightStripColor = Color.FromHex("#F4F7FF");
    private static readonly Color TurntableColor = Color.FromHex("#C9CED8");
    private static readonly Color AccentColor = Color.FromHex("#FFD23F");

    private static void AddCamera(GameObject go, float fieldOfView) => _ = Camera(go, fieldOfView);

    /// <summary>The studio light of the showroom and the drivers' stage.</summary>
    private static void SetStudioLight(RenderSettings render)
    {
        render.SkyTop = Color.FromHex("#0E1430");
        render.SkyHorizon = Color.FromHex("#3A2E5C");
        render.FogColor = Color.FromHex("#2A2648");
        // Beyond both sets: the showroom wall is 16 from the centre and the orbit camera starts
        // out with a distance of 7.5, so the far wall is about 24 away.
        render.FogStart = 40f;
        render.FogEnd = 160f;
        render.SunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f));
        render.SunColor = Color.FromBytes(255, 246, 236);
        render.Ambient = Color.FromBytes(120, 124, 150);
    }

    /// <summary>The turntable disc with a glowing rim, under the vehicle on show.</summary>
    private static void BuildTurntable(Transform parent)
    {
        var c = ShowroomCentre;
        // Wider but lower than the disc: it ends at 0.2 and sticks out 0.2 all round, which leaves
        // a coloured step below the disc's top at 0.3.
        Add(parent, "TurntableRim", MeshShape.Cylinder, c + new Vector3(0f, 0.1f, 0f), new Vector3(6.6f, 0.2f, 6.6f), AccentColor);
        Add(parent, "Turntable", MeshShape.Cylinder, c + new Vector3(0f, 0.15f, 0f), new Vector3(6.2f, 0.3f, 6.2f), TurntableColor);
        for (var i = 0; i < 8; i++)
        {
            // Eight marks at steps of 45 degrees, on a circle of 2.7 inside the disc's radius of
            // 3.1.
            var angle = i * MathF.PI / 4f;
            // The small lift makes the marks stand 0.015 above the disc, so the two surfaces do
            // not flicker into each other.
            var p = c + new Vector3(MathF.Cos(angle) * 2.7f, TurntableTop + 0.005f, MathF.Sin(angle) * 2.7f);
            Add(parent, $"TurntableMark{i}", MeshShape.Box, p, new Vector3(0.35f, 0.02f, 0.12f), Color.FromHex("#8A93A6"));
        }
    }

    /// <summary>A round studio: floor, a ring of wall panels with light strips between them.</summary>
    private static void BuildShowroomRoom(Transform parent)
    {
        var c = ShowroomCentre;
        Add(parent, "Floor", MeshShape.Box, c + new Vector3(0f, -0.05f, 0f), new Vector3(80f, 0.1f, 80f), FloorColor);
        // Its top is 0.01 above the floor, for the same reason as the turntable's marks.
        Add(parent, "FloorRing", MeshShape.Cylinder, c + new Vector3(0f, 0.005f, 0f), new Vector3(11f, 0.01f, 11f), FloorRingColor);
        StudioWall(parent, c, radius: 16f, panels: 16, height: 8f);
    }

    private static void BuildCharacterRoom(Transform parent)
    {
        // These positions are relative to the stage, unlike those of the showroom, which start
        // from ShowroomCentre.
        Add(parent, "StageFloor", MeshShape.Box, new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f), FloorColor);
        for (var i = -4; i <= 4; i++)
        {
            // Light strips fall between the drivers as the camera sees them.
            Add(parent, $"StagePanel{i}", MeshShape.Box, new Vector3(i * 2.6f + 1.3f, 3.5f, 3.2f), new Vector3(2.5f, 7f, 0.3f), i % 2 == 0 ? WallColor : WallColorAlt);
            Add(parent, $"StageLight{i}", MeshShape.Box, new Vector3(i * 2.6f, 3.5f, 3.05f), new Vector3(0.08f, 7f, 0.08f), LightStripColor);
        }
    }

    /// <summary>Wall panels on a circle around <paramref name="centre"/>, each facing it, with a light strip at each joint.</summary>
    private static void StudioWall(Transform parent, Vector3 centre, float radius, int panels, float height)
    {
        // The side of a regular polygon drawn around the circle, so neighbouring panels meet at
        // their edges: 2 * 16 * tan(180/16 degrees) is about 6.37.
        var width = 2f * radius * MathF.Tan(MathF.PI / panels);
        for (var i = 0; i < panels; i++)
        {
            var angle = i * MathF.Tau / panels;
            // Turns the panel's thin side towards the centre. At angle 0 the panel stands out
            // along x and needs a yaw of 90 degrees; at 90 degrees it stands along z and needs
            // none.
            var facing = MathUtil.FromEulerDegrees(0f, -angle * MathUtil.Rad2Deg + 90f, 0f);
            var panel = Add(parent, $"Wall{i}", MeshShape.Box, centre + new Vector3(MathF.Cos(angle) * radius, height * 0.5f, MathF.Sin(angle) * radius), new Vector3(width, height, 0.4f), i % 2 == 0 ? WallColor : WallColorAlt);
            panel.Transform.LocalRotation = facing;
            // Half a step further on, where this panel meets the next; for 16 panels that is 11.25
            // degrees. The strip is pulled in by 0.3 so it stands in front of the wall.
            var joint = angle + MathF.PI / panels;
            var strip = Add(parent, $"LightStrip{i}", MeshShape.Box, centre + new Vector3(MathF.Cos(joint) * (radius - 0.3f), height * 0.5f, MathF.Sin(joint) * (radius - 0.3f)), new Vector3(0.12f, height, 0.12f), LightStripColor);
            strip.Transform.LocalRotation = facing;
        }
    }

    /// <summary>Where driver <paramref name="index"/> stands on the stage: behind its card on the screen.</summary>
    private static Vector3 CharacterSpot(int index)
    {
        // Height seen at the drivers' distance: 2 * 4.5 * tan(20 degrees), about 3.28.
        var visibleHeight = 2f * CharacterCameraDistance * MathF.Tan(CharacterCameraFov * 0.5f * MathUtil.Deg2Rad);
        // Assumes a 16:9 picture, like the 1280 wide reference screen, which gives about 5.82.
        var visibleWidth = visibleHeight * 16f / 9f;
        // Scales the card's offset from pixels to world units: -450 / 1280 * 5.82 is about -2.05,
        // and 150 gives about 0.68.
        return new Vector3(CharacterCardX[index] / 1280f * visibleWidth, 0f, 0f);
    }

    /// <summary>
    /// Mostly sunk into the floor: centred at -0.04 with a height of 0.12, it rises 0.02 above it.
    /// </summary>
    private static void BuildPedestal(Transform parent, Vector3 spot) =>
        Add(parent, "Pedestal", MeshShape.Cylinder, spot + new Vector3(0f, -0.04f, 0f), new Vector3(1.1f, 0.12f, 1.1f), TurntableColor);

    /// <summary>A vehicle of boxes in a colour of its own, when no vehicle kit is registered.</summary>
    private static GameObject StandInVehicle(int index, Transform parent)
    {
        var colors = new[] { "#F2C422", "#C0392B", "#2E86DE", "#27AE60", "#8E44AD", "#E67E22" };
        var root = new GameObject($"Car {index + 1}", parent);
        // The remainder keeps the index inside the colour table, so a seventh vehicle takes the
        // first colour again.
        var body = Color.FromHex(colors[index % colors.Length]);
        Add(root.Transform, "Body", MeshShape.Box, new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.6f, 4.2f), body, shadow: true);
        Add(root.Transform, "Cabin", MeshShape.Box, new Vector3(0f, 1.1f, -0.3f), new Vector3(1.5f, 0.5f, 2f), Color.Lerp(body, Color.Black, 0.35f));
        for (var w = 0; w < 4; w++)
        {
            // Even wheels are on the left and odd ones on the right, while the first two are in
            // front: wheel 2 ends up left and behind.
            var x = w % 2 == 0 ? -0.85f : 0.85f;
            var z = w < 2 ? 1.35f : -1.35f;
            var wheel = Add(root.Transform, $"Wheel{w}", MeshShape.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.3f, 0.7f), Color.FromHex("#1A1A1E"));
            // A cylinder stands upright by default; a quarter turn about z lays its axis across
            // the car.
            wheel.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 0f, 90f);
        }

        return root;
    }

    /// <summary>A simple figure in a colour of its own, when no character kit is registered.</summary>
    private static GameObject StandInCharacter(int index, Transform parent)
    {
        var colors = new[] { "#285FC8", "#D7283C", "#329646", "#F58214" };
        var root = new GameObject(StandInCharacterNames[index], parent);
        // There is no wrap-around here, unlike the vehicles: the index must be 0 to 3, which the
        // stage's loop keeps to.
        var top = Color.FromHex(colors[index]);
        var skin = Color.FromHex("#ECBC96");
        var legs = Color.FromHex("#323C5A");
        var t = root.Transform;
        // The parts are stacked from the feet at 0: legs up to 0.9, torso to about 1.5, head to
        // 1.83.
        Add(t, "LeftLeg", MeshShape.Box, new Vector3(-0.11f, 0.45f, 0f), new Vector3(0.17f, 0.9f, 0.2f), legs, shadow: true);
        Add(t, "RightLeg", MeshShape.Box, new Vector3(0.11f, 0.45f, 0f), new Vector3(0.17f, 0.9f, 0.2f), legs, shadow: true);
        Add(t, "Torso", MeshShape.Box, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.62f, 0.26f), top, shadow: true);
        Add(t, "LeftArm", MeshShape.Box, new Vector3(-0.33f, 1.16f, 0f), new Vector3(0.13f, 0.62f, 0.15f), top);
        Add(t, "RightArm", MeshShape.Box, new Vector3(0.33f, 1.16f, 0f), new Vector3(0.13f, 0.62f, 0.15f), top);
        Add(t, "Head", MeshShape.Sphere, new Vector3(0f, 1.67f, 0f), new Vector3(0.3f, 0.32f, 0.3f), skin);
        return root;
    }
}
