using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Scenes;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Vehicles;

/// <summary>
/// The vehicle test ground ("--scene vehicle-lab"): an oval circuit with walls where an AI car laps,
/// and a test strip with a long straight, a table-top jump and a banked turn where the player picks
/// any of the six vehicles (keys 1 to 6 or the buttons) and drives it. Positions are public so tests
/// drive the same ground.
/// </summary>
public static partial class VehicleLab
{
    public const string SceneName = "vehicle-lab";

    public const float RoadWidth = 14f;

    /// <summary>Radius of the oval's turns and half the length of its straights.</summary>
    public const float OvalRadius = 70f;

    public const float OvalHalfLength = 120f;

    /// <summary>The test strip runs along +Z at this X.</summary>
    public const float StripX = -180f;

    /// <summary>Where the jump's up-ramp starts on the strip, and its height.</summary>
    public const float JumpStartZ = 0f;

    public const float JumpHeight = 1.6f;

    /// <summary>Where the player starts: the south end of the test strip, heading north.</summary>
    public static Vector3 PlayerStart => new(StripX, 0f, -350f);

    /// <summary>The oval's centre line, one lap, every 15 m or so: the AI car's loop.</summary>
    public static IReadOnlyList<Vector3> LoopWaypoints { get; } = BuildOval();

    /// <summary>The wall along the outside of the oval's east straight, x of its inner face.</summary>
    public static float EastWallX => OvalRadius + RoadWidth * 0.5f + 3f;

    public static void Build(Scene scene)
    {
        _ = scene;
        var engine = GameEngine.Current;
        var kit = engine.Services.Get<IVehicleKit>() ?? new VehicleKit();
        BuildGround();
        BuildOval(LoopWaypoints);
        BuildStrip();
        var director = new GameObject("VehicleLab").AddComponent<VehicleLabDirector>();
        director.Setup(kit);
    }

    private static Vector3[] BuildOval()
    {
        var points = new List<Vector3>();
        for (var z = -OvalHalfLength; z < OvalHalfLength - 1f; z += 15f) points.Add(new Vector3(OvalRadius, 0f, z));
        for (var a = 0; a < 180; a += 15)
        {
            var r = a * MathUtil.Deg2Rad;
            points.Add(new Vector3(OvalRadius * MathF.Cos(r), 0f, OvalHalfLength + OvalRadius * MathF.Sin(r)));
        }

        for (var z = OvalHalfLength; z > -OvalHalfLength + 1f; z -= 15f) points.Add(new Vector3(-OvalRadius, 0f, z));
        for (var a = 180; a < 360; a += 15)
        {
            var r = a * MathUtil.Deg2Rad;
            points.Add(new Vector3(OvalRadius * MathF.Cos(r), 0f, -OvalHalfLength + OvalRadius * MathF.Sin(r)));
        }

        return [.. points];
    }
}
