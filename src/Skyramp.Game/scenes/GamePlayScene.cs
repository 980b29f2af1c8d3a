using Skyramp.Engine.Core;
using Skyramp.Game.Config;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Platform.Characters;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Scenes;

/// <summary>
/// Builds a track for a mode and level under <paramref name="parent"/>; throws
/// <see cref="LevelLoadException"/> for a level that cannot be played.
/// </summary>
public delegate BuiltTrack TrackSource(int mode, int level, Transform parent);

/// <summary>
/// The "GamePlay" scene: the chosen level's track with the gameplay components attached to its
/// volumes, the player's vehicle (and in mode 2 the five opponents), the cameras, the start
/// sequence, the HUD and the result panels, and the <see cref="GamePlay"/> controller that runs
/// them. Built afresh for every attempt, on the main thread. A level that cannot be loaded is
/// reported with its file and the reason, and the game goes back to level selection.
/// </summary>
public static partial class GamePlayScene
{
    public const string Name = GamePlay.GamePlayScene;

    /// <summary>Seconds of the opening fly-over.</summary>
    public const float FlyoverSeconds = 6f;

    /// <summary>The shipped levels: the level files, checked against the current engine's vehicle kit, laid out by the track builder.</summary>
    public static BuiltTrack ShippedTrack(int mode, int level, Transform parent) =>
        TrackBuilder.Build(LevelLibrary.Load(mode, level, GameEngine.Current.Services.Require<IVehicleKit>()), parent);

    /// <summary>Fills the scene being built with the level chosen in the preferences.</summary>
    public static void Build(TrackSource? tracks = null)
    {
        var engine = GameEngine.Current;
        var prefs = engine.Preferences;
        var mode = prefs.GetInt(PreferenceKeys.Mode);
        var level = prefs.GetInt(PreferenceKeys.CurrentLevel);

        var kit = engine.Services.Get<IVehicleKit>();
        var people = engine.Services.Get<ICharacterKit>();
        if (kit is null || people is null)
        {
            engine.Log.Error("GamePlay cannot start: the vehicle kit or the character kit is not registered.");
            LeaveForLevelSelection(engine);
            return;
        }

        var levels = new GameObject("Levels");
        BuiltTrack track;
        try
        {
            track = (tracks ?? ShippedTrack)(mode, level, levels.Transform);
        }
        catch (LevelLoadException ex)
        {
            engine.Log.Error($"Level {ex.FileName} cannot be played: {ex.Reason}");
            LeaveForLevelSelection(engine);
            return;
        }

        var scene = new Parts(engine, kit, people, track, mode, level);
        ApplySky(engine, mode, track.Level.Theme);
        track.Root.SetActive(false);
        CreateController(scene);
        CreateVehicles(scene);
        CreateRunClock(scene);
        CreateHud(scene);
        CreatePanels(scene);
        CreateStartSequence(scene);
        AttachTrackComponents(scene);
        CreateBoostAndBrakes(scene);
        AttachStunts(scene);
        CreateDesktopHelpers(scene);
    }

    /// <summary>Back to level selection (or the main menu when the build has none) at the next frame.</summary>
    private static void LeaveForLevelSelection(GameEngine engine)
    {
        var list = engine.Scenes.BuildList;
        if (list.Contains(GamePlay.LevelSelectionScene)) engine.Scenes.LoadScene(GamePlay.LevelSelectionScene);
        else if (list.Contains(GamePlay.MainMenuScene)) engine.Scenes.LoadScene(GamePlay.MainMenuScene);
    }

    private static void CreateController(Parts scene)
    {
        var go = new GameObject("GamePlay");
        var game = go.AddComponent<GamePlay>();
        game.Track = scene.Track;
        scene.Game = game;
        var levels = scene.Mode switch
        {
            0 => game.Career_Mode_levels,
            1 => game.GT_Mode_levels,
            2 => game.MP_Mode_levels,
            _ => null,
        };
        if (levels is not null && (uint)scene.Level < (uint)levels.Length) levels[scene.Level] = scene.Track.Root;

        var respawn = new GameObject("ReSpawnPlayer").AddComponent<ReSpawnPlayer>();
        respawn.gamePlay = game;
        respawn.PlayerSpwanPoint = scene.Track.RespawnPoint.GameObject;
        respawn.PlayerLife = scene.Track.Level.Lives;
        scene.Respawn = respawn;
    }

    private static void CreateDesktopHelpers(Parts scene)
    {
        var go = new GameObject("DesktopControls");
        go.AddComponent<PauseShortcuts>().gamePlay = scene.Game;
        if (scene.Engine.Services.Get<GameFlags>() is { Autopilot: true }) AddAutopilot(scene.Game, PlayerLine(scene.Track));
    }

    /// <summary>Lets the scene play itself: used by <c>--autopilot</c> and by tests.</summary>
    public static Autopilot AddAutopilot(GamePlay game, IReadOnlyList<System.Numerics.Vector3> waypoints)
    {
        var pilot = game.GameObject.GetComponent<Autopilot>() ?? game.GameObject.AddComponent<Autopilot>();
        pilot.gamePlay = game;
        pilot.Waypoints = waypoints;
        return pilot;
    }

    /// <summary>What the builder's steps share while they fill the scene.</summary>
    private sealed class Parts(GameEngine engine, IVehicleKit kit, ICharacterKit people, BuiltTrack track, int mode, int level)
    {
        public GameEngine Engine { get; } = engine;

        public IVehicleKit Kit { get; } = kit;

        public ICharacterKit People { get; } = people;

        public BuiltTrack Track { get; } = track;

        public int Mode { get; } = mode;

        public int Level { get; } = level;

        public GamePlay Game { get; set; } = null!;

        public ReSpawnPlayer Respawn { get; set; } = null!;

        public GameObject? Fade { get; set; }

        public GameObject? DoorLock { get; set; }
    }
}
