using Skyramp.Engine.Core;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Scenes;

public static partial class GamePlayScene
{
    public const string PlayerTag = ReSpawnPlayer.PlayerTag;
    public const string OpponentTag = GT_CameraChange.OpponentTag;

    /// <summary>
    /// The chosen player vehicle (the other five slots stay empty: the choice is known before the
    /// scene is built), the five opponents in mode 2 with their AI drivers, the driving camera and
    /// controls, and the intro-model templates. Everything starts hidden; the start sequence shows it.
    /// </summary>
    private static void CreateVehicles(Parts scene)
    {
        var game = scene.Game;
        var kit = scene.Kit;
        var track = scene.Track;
        var start = track.PlayerStart;
        var car = Math.Clamp(scene.Engine.Preferences.GetInt(PreferenceKeys.CurrentCar), 0, GamePlay.VehicleCount - 1);

        var player = kit.CreateVehicle(car, start.Position, start.Rotation, PlayerTag);
        player.SetActive(false);
        game.CarPlayers[car] = player;

        if (scene.Mode == 2)
        {
            var opponentStart = track.OpponentStart ?? start;
            for (var i = 0; i < GamePlay.OpponentCount; i++)
            {
                var opponent = kit.CreateVehicle(i, opponentStart.Position, opponentStart.Rotation, OpponentTag);
                opponent.Name = "Opponent" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                var driver = kit.AddAiDriver(opponent, OpponentLine(track), OpponentSpeedFactor(scene.Level));
                driver.MaxSpeedKmh = OpponentTopSpeedKmh(scene.Level);
                opponent.SetActive(false);
                game.CarPlayersAI[i] = opponent;
            }
        }

        var camera = kit.CreateCarCamera(player, CarCameraMode.ThirdPerson);
        camera.Name = "Drive_Camera";
        SceneCameras.SetDepth(camera, SceneCameras.DriveDepth);
        camera.SetActive(false);
        game.Drive_Camera = camera;

        var controls = kit.CreateControls(player, ControlScheme.Touch);
        controls.Name = "Drive_Canves";
        controls.SetActive(false);
        game.Drive_Canves = controls;

        for (var i = 0; i < GamePlay.VehicleCount; i++)
        {
            var index = i;
            // The model's wheels stand on the spawn point (its origin is the body's centre).
            game.PlayerModels[i] = new Template("IntroModel", root => WorldProps.RestOn(kit.CreateDisplayModel(index, root.Transform), root.Transform.Position.Y));
        }

        game.carSpownPoint = track.IntroModelSpawn.GameObject;
    }

    /// <summary>The line the player's autopilot drives: its own lane on race tracks (the opponent has the other), else the centre.</summary>
    public static IReadOnlyList<System.Numerics.Vector3> PlayerLine(Levels.BuiltTrack track) =>
        track.PlayerLaneWaypoints.Count > 0 ? track.PlayerLaneWaypoints : track.Waypoints;

    /// <summary>The opponent's lane, so it races beside the player instead of blocking the same line.</summary>
    public static IReadOnlyList<System.Numerics.Vector3> OpponentLine(Levels.BuiltTrack track) =>
        track.OpponentWaypoints.Count > 0 ? track.OpponentWaypoints : track.Waypoints;

    /// <summary>How hard the race opponent takes the corners on a level: from 75 % of its comfortable pace on the first to all of it on the last two.</summary>
    public static float OpponentSpeedFactor(int level) => OpponentCornerShares[Math.Clamp(level, 0, OpponentCornerShares.Length - 1)];

    /// <summary>
    /// By race. The first three are a learner's races, a couple of seconds slower than the starter car
    /// on a good line; from the fourth on the opponent corners as the later cars need.
    /// </summary>
    private static readonly float[] OpponentCornerShares = [0.75f, 0.77f, 0.79f, 0.95f, 0.96f, 0.97f, 0.98f, 0.99f, 1f, 1f];

    /// <summary>
    /// The opponent's top speed on a level, whatever car it drives: early races stay below what the
    /// starter car reaches on a good line, later ones need a faster car, the last ones the fastest.
    /// </summary>
    public static float OpponentTopSpeedKmh(int level) => OpponentTopSpeeds[Math.Clamp(level, 0, OpponentTopSpeeds.Length - 1)];

    /// <summary>
    /// Km/h by race. The first three stay under the starter car's pace on a good line (it tops out
    /// near 160); from the fourth on they need a better car, and the last ones the fastest.
    /// </summary>
    private static readonly float[] OpponentTopSpeeds = [100f, 102f, 104f, 172f, 176f, 184f, 192f, 200f, 208f, 214f];
}
