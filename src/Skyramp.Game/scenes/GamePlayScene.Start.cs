/*
 * Builds the level's opening and wires its stages together by reference. CreateStartSequence works
 * from the end of the chain to its start, because each stage holds the next: the fade needs the
 * countdown, and the presentations need the fade. The mode decides which presentation is made, and
 * a pending restart leaves out the cut-scene player and goes by way of QuickStart. The HUD must
 * already exist, since the countdown takes its objects from the controller.
 */
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;

namespace Skyramp.Game.Scenes;

public static partial class GamePlayScene
{
    public const string SkipLabel = "Skip";
    public const string DriveLabel = Autopilot.DriveLabel;
    public const string PlayLabel = Autopilot.PlayLabel;

    public const int CutSceneSortOrder = 15;
    public const int CountdownSortOrder = 30;
    public const int FadeSortOrder = 40;

    /// <summary>Height of the opponent's turntable above the road.</summary>
    private const float StandHeight = 0.06f;

    /// <summary>
    /// Indexed by the scene's mode number, so the order must match: 0 career, 1 GT, 2 race.
    /// </summary>
    private static readonly string[] ModeNames = ["CAREER", "GT", "RACE"];

    /// <summary>
    /// The chain of the level's opening: cut-scene → character walk (modes 0, 1) or opponent
    /// presentation (mode 2) → fade with the vehicles' placement → countdown. Only the cut-scene
    /// and its player are shown at first.
    /// </summary>
    private static void CreateStartSequence(Parts scene)
    {
        // Do not reorder these steps: CreateFade takes the countdown as an argument, and the
        // presentation builders below read scene.Fade at the moment they run.
        var countdown = CreateCountdown(scene);
        var fade = CreateFade(scene, countdown);
        scene.Fade = fade.GameObject;

        // At most one of these gets a value. Modes 0 and 1 fill the first, mode 2 the second, and
        // for another mode both stay null, which the null-conditional reads further down allow
        // for.
        PlaypLAYER? characterIntro = null;
        MUltiPlayerIntro? multiplayerIntro = null;
        if (scene.Mode is 0 or 1) characterIntro = CreateCharacterPresentation(scene);
        else if (scene.Mode == 2) multiplayerIntro = CreateOpponentPresentation(scene);
        // Assigned only now because CreateCharacterPresentation is what creates the marker, after
        // the fade was built. The intro and the fade then share the same object.
        fade.doorlock = scene.DoorLock;

        var cutscene = CreateCutScene(scene, out var skip);
        if (RestartRequest.Of(scene.Engine).Take())
        {
            // A restart: straight from black to the countdown on the start line.
            cutscene.SetActive(false);
            // Turns the usual fade round: it runs from the last colour to the first, black to
            // clear, once, and with half the normal time setting (0.25 in place of 0.5).
            fade.firstToLast = false;
            fade.pingPong = false;
            fade.timeEffect = 0.25f;
            var quick = scene.Game.GameObject.AddComponent<QuickStart>();
            quick.fade = scene.Fade;
            // The car camera is not a child of the character intro's inactive root, so it has to
            // be passed on separately. In mode 2 there is no such camera and this is null.
            quick.openingCamera = characterIntro?.CarAnimationcamera;
            return;
        }

        var player = new GameObject("CutScenePlayer").AddComponent<CutScenePlayer>();
        player.cutscene = cutscene;
        player.intro = characterIntro?.GameObject;
        player.Mp_Mode_Intro = multiplayerIntro?.GameObject;
        // The same constant sets the flyover's duration, so the player's stop time and the end of
        // the camera path stay in step.
        player.timeToStop = FlyoverSeconds;
        // Hooked up here because the button is built before the player exists. On a restart this
        // point is not reached, and the button stays hidden with the cut-scene.
        skip.OnClick.AddListener(player.CutsceneOff);

        var shortcut = new GameObject("FadeControl").AddComponent<FadeControl>();
        shortcut.fadeEffect = scene.Fade;
        shortcut.characterIntro = characterIntro;
        shortcut.multiplayerIntro = multiplayerIntro;
    }

    /// <summary>
    /// Returns the countdown panel inactive. The pause button and life bar are copied from the
    /// controller's fields, so CreateHud must have filled them by now.
    /// </summary>
    private static GameObject CreateCountdown(Parts scene)
    {
        var game = scene.Game;
        var panel = GameUi.Canvas("StartIntro", CountdownSortOrder);
        panel.SetActive(false);
        var label = GameUi.Label(panel.Transform, "Count", "3", 200, GameUi.Center, new Vector2(0, -40), new Vector2(700, 240), GameUi.TitleColor, outline: true);
        GameUi.Label(panel.Transform, "Hint", "Get ready!", 36, GameUi.Center, new Vector2(0, 110), new Vector2(700, 50), GameUi.BodyColor, outline: true);
        var count = panel.AddComponent<intro>();
        count.inttro = label;
        count.startintro = panel;
        count.Drive_canves = game.Drive_Canves;
        count.PauseButton = game.pasueButton;
        count.lifeButton = game.Lifebar;
        return panel;
    }

    /// <summary>
    /// Builds the full-screen fade from clear to black and back, still inactive, and gives it the
    /// countdown, the driving camera and the spawn markers for placing the vehicles.
    /// </summary>
    private static GDTFadeEffect CreateFade(Parts scene, GameObject countdown)
    {
        var canvas = GameUi.Canvas("Fade", FadeSortOrder);
        canvas.SetActive(false);
        var image = canvas.AddComponent<Image>();
        image.Rect.Stretch();
        image.Color = Color.Clear;
        // This canvas lies above the HUD, the panels and the countdown; as a raycast target its
        // full-screen image would swallow their clicks even while clear.
        image.RaycastTarget = false;
        var fade = canvas.AddComponent<GDTFadeEffect>();
        fade.firstColor = Color.Clear;
        fade.lastColor = Color.Black;
        fade.timeEffect = 0.5f;
        fade.pingPong = true;
        fade.pingPongDelay = 0.35f;
        fade.disableWhenFinish = true;
        fade.blackImage = image;
        fade.statingintrocanves = countdown;
        fade.stuntcarCamera = scene.Game.Drive_Camera;

        var track = scene.Track;
        // Only the list for the current mode is filled. Every mode other than 0 and 1 falls to the
        // last one.
        var list = scene.Mode switch
        {
            0 => fade.Career_Mode_CarSpawnPoint,
            1 => fade.GT_MODE_CarSpawnPoint,
            _ => fade.MT_MODE_CarSpawnPoint,
        };
        Fill(list, scene.Level, track.PlayerStart.GameObject);
        // A track without an opponent start leaves the AI list empty.
        if (track.OpponentStart is { } opponent) Fill(fade.AIPlayer_CarSpawnPoint, scene.Level, opponent.GameObject);
        return fade;
    }

    /// <summary>A per-level list with only the current level's entry: the scene holds one level.</summary>
    private static void Fill(List<GameObject?> list, int level, GameObject marker)
    {
        // The cast turns a negative level into a huge number, so one comparison rejects both ends
        // of the range and leaves the list untouched. For level 2 the result is null, null,
        // marker, then nulls up to LevelsPerMode, so the list can be indexed by level directly.
        if ((uint)level >= GamePlay.LevelsPerMode) return;
        while (list.Count < GamePlay.LevelsPerMode) list.Add(null);
        list[level] = marker;
    }

    private static PlaypLAYER CreateCharacterPresentation(Parts scene)
    {
        var track = scene.Track;
        var door = track.DoorTarget;

        // Created outside the intro's root, unlike the character camera, so it does not depend on
        // whether the root is active.
        var shot = SceneCameras.Create("CarAnimationCamera", SceneCameras.VehicleShotDepth);
        var orbit = shot.AddComponent<ShowcaseCamera>();
        orbit.Center = track.IntroModelSpawn.Position;
        orbit.Radius = 7.5f;
        orbit.Height = 2.2f;
        // The start angle is relative to the way the car faces: for a car turned to 90 degrees the
        // orbit begins at 230.
        orbit.StartAngle = MathUtil.ToEulerDegrees(track.IntroModelSpawn.Rotation).Y + 140f;

        // The door's lock: hidden when the character is sent to the car. Nothing is drawn for it (a
        // marker floating over the car looked like a stray box).
        var lockMarker = new GameObject("DoorLock");
        lockMarker.Transform.Position = door.Position;
        scene.DoorLock = lockMarker;

        var root = new GameObject("CharacterIntro");
        root.SetActive(false);
        root.Transform.Position = door.Position;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // With its centre 1.2 up and a height of 2.4, the trigger reaches from the door marker's
        // level to 2.4 above it. If the height changes, the centre must be half of it to keep the
        // box on the ground.
        volume.Size = new Vector3(2.2f, 2.4f, 2.2f);
        volume.Center = new Vector3(0f, 1.2f, 0f);

        var character = scene.Engine.Preferences.GetInt(PreferenceKeys.Character);
        var characters = new List<GameObject?>();
        // The cast also rules out negative values. An index with no matching character leaves the
        // list empty and makes neither walker nor follow camera, but the rest of the intro is
        // still built.
        if ((uint)character < (uint)scene.People.CharacterCount)
        {
            var walker = scene.People.CreateCharacter(character);
            walker.Transform.Position = track.CharacterStart.Position;
            walker.Transform.Rotation = track.CharacterStart.Rotation;
            walker.SetActive(false);
            while (characters.Count < character) characters.Add(null);
            // The nulls before it put the walker at the index of the stored character: for
            // character 2 the list is null, null, walker.
            characters.Add(walker);

            var follow = SceneCameras.Create("CharacterCamera", SceneCameras.PresentationDepth, root.Transform);
            var toDoor = door.Position - track.CharacterStart.Position;
            toDoor.Y = 0f;
            // Normalizing a zero vector gives NaN, so when the start is within 0.01 of the door on
            // the ground plane the character's own forward direction is used.
            var dir = toDoor.LengthSquared() > 1e-4f ? Vector3.Normalize(toDoor) : track.CharacterStart.Forward;
            var side = Vector3.Cross(Vector3.UnitY, dir);
            // Places the camera behind the character, to one side and above. With the start at the
            // origin and the door along +Z, side is +X and the camera stands at (3, 2.6, -4.5).
            follow.Transform.Position = track.CharacterStart.Position - dir * 4.5f + side * 3f + Vector3.UnitY * 2.6f;
            var aim = follow.AddComponent<ShowcaseCamera>();
            aim.Follow = walker;
        }

        var ui = GameUi.Canvas("CharacterUi", CutSceneSortOrder);
        ui.Transform.SetParent(root.Transform, keepWorld: false);
        GameUi.Label(ui.Transform, "Title", "Walk to your car", 40, GameUi.TopCenter, new Vector2(0, 70), new Vector2(800, 56), GameUi.TitleColor, outline: true);
        // Added before the button because the button takes intro.pp as its click handler.
        var intro = root.AddComponent<PlaypLAYER>();
        GameUi.Button(ui.Transform, "DriveButton", DriveLabel, GameUi.BottomCenter, new Vector2(0, -80), new Vector2(300, 90), GameUi.AcceptColor, intro.pp, 44);
        ui.SetActive(false);

        intro.characters = characters;
        intro.gettargeton = door.GameObject;
        intro.CarAnimationcamera = shot;
        intro.fade = scene.Fade;
        intro.Ui = ui;
        intro.doorlock = lockMarker;
        return intro;
    }

    /// <summary>
    /// Builds the rival's presentation under one inactive root: turntable, models, camera and UI,
    /// so that activating the root brings up the whole stage.
    /// </summary>
    private static MUltiPlayerIntro CreateOpponentPresentation(Parts scene)
    {
        var stand = scene.Track.IntroModelSpawn;
        var root = new GameObject("MultiplayerIntro");
        root.SetActive(false);
        var intro = root.AddComponent<MUltiPlayerIntro>();
        intro.frade = scene.Fade;
        // A low turntable standing a little proud of the road, with a gold rim.
        Shape("Stand", MeshShape.Cylinder, stand.Position - Vector3.UnitY * 0.12f, new Vector3(6f, 0.36f, 6f), Color.FromHex("#2B3A67"), root.Transform);
        // For a cylinder one unit high, the stand's top is at -0.12 + 0.18 = 0.06, which is
        // StandHeight, and the ring's is at -0.14 + 0.15 = 0.01. The ring is also 0.3 wider all
        // round and so shows as a lower rim. Change StandHeight together with the stand's offset
        // or thickness, or the cars will float or sink.
        Shape("StandRing", MeshShape.Cylinder, stand.Position - Vector3.UnitY * 0.14f, new Vector3(6.6f, 0.3f, 6.6f), GameUi.TitleColor, root.Transform);
        for (var i = 0; i < GamePlay.OpponentCount; i++)
        {
            var model = scene.Kit.CreateDisplayModel(i, root.Transform);
            model.Name = "EnemyPlayer" + i.ToString(CultureInfo.InvariantCulture);
            model.Transform.Position = stand.Position;
            model.Transform.Rotation = stand.Rotation;
            // Comes after position and rotation are set, as it settles the placed model on the
            // turntable's top.
            WorldProps.RestOn(model, stand.Position.Y + StandHeight);
            model.SetActive(false);
            // A model for each opponent is added in index order and kept inactive, so the list
            // position equals the opponent's number.
            intro.EnemyPlayer.Add(model);
        }

        var shot = SceneCameras.Create("OpponentCamera", SceneCameras.PresentationDepth, root.Transform);
        var orbit = shot.AddComponent<ShowcaseCamera>();
        orbit.Center = stand.Position;
        orbit.Radius = 7f;
        orbit.Height = 2f;
        orbit.DegreesPerSecond = 24f;

        var ui = GameUi.Canvas("OpponentUi", CutSceneSortOrder);
        ui.Transform.SetParent(root.Transform, keepWorld: false);
        GameUi.Label(ui.Transform, "Title", "YOUR RIVAL", 64, GameUi.TopCenter, new Vector2(0, 80), new Vector2(800, 80), GameUi.TitleColor, outline: true);
        GameUi.Label(ui.Transform, "Hint", "First past the finish wins", 30, GameUi.TopCenter, new Vector2(0, 140), new Vector2(800, 44), GameUi.BodyColor, outline: true);
        GameUi.Button(ui.Transform, "PlayButton", PlayLabel, GameUi.BottomCenter, new Vector2(0, -80), new Vector2(300, 90), GameUi.AcceptColor, intro.PlayButon, 44);
        return intro;
    }

    /// <summary>
    /// Makes the flyover camera with its letterbox UI as a child, so switching off the returned
    /// object removes the view, bars, titles and skip button together. The skip button comes back
    /// without a handler; the caller attaches it once the player exists.
    /// </summary>
    private static GameObject CreateCutScene(Parts scene, out Button skip)
    {
        var cutscene = SceneCameras.Create("CutScene", SceneCameras.FlyoverDepth);
        var fly = cutscene.AddComponent<FlyoverCamera>();
        fly.Duration = FlyoverSeconds;
        fly.Path = scene.Track.FlyoverPath;
        fly.AimPath = scene.Track.Waypoints;

        var ui = GameUi.Canvas("CutSceneUi", CutSceneSortOrder);
        ui.Transform.SetParent(cutscene.Transform, keepWorld: false);
        var bar = Color.FromHex("#000000C8");
        GameUi.Panel(ui.Transform, "TopBar", GameUi.TopCenter, new Vector2(0, 40), new Vector2(1280, 80), bar, 0f).RaycastTarget = false;
        GameUi.Panel(ui.Transform, "BottomBar", GameUi.BottomCenter, new Vector2(0, -40), new Vector2(1280, 80), bar, 0f).RaycastTarget = false;
        // A mode outside the table gives an empty name where indexing would throw. Mode 0 with
        // level 2 makes the title "CAREER · LEVEL 3".
        var mode = (uint)scene.Mode < (uint)ModeNames.Length ? ModeNames[scene.Mode] : string.Empty;
        var title = $"{mode} · LEVEL {(scene.Level + 1).ToString(CultureInfo.InvariantCulture)}";
        GameUi.Label(ui.Transform, "Title", title, 40, GameUi.TopCenter, new Vector2(0, 40), new Vector2(900, 60), GameUi.TitleColor, outline: true);
        GameUi.Label(ui.Transform, "LevelName", scene.Track.Level.Name, 28, GameUi.BottomCenter, new Vector2(0, -40), new Vector2(900, 50), GameUi.BodyColor, outline: true);
        skip = GameUi.Button(ui.Transform, "SkipButton", SkipLabel, new Vector2(1f, 1f), new Vector2(-110, -40), new Vector2(170, 60), GameUi.NeutralButtonColor, null, 30);
        return cutscene;
    }
}
