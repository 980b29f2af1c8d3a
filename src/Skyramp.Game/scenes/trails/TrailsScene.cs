/*
 * Assembles the scene in one pass: sky, director, courses, run, vehicles with their touch
 * controls, camera, sound and screens. Build is the entry and the order matters, since later steps
 * read what earlier ones stored, such as the sky colours, the first course's start and the filled
 * vehicle lists. Everything is wired to one MainScript and one TrailsRun; the vehicles stay
 * inactive until TrailsRun.StartCourse picks one. Without a registered vehicle kit, nothing is
 * built.
 */
using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Audio;
using Skyramp.Game.Gameplay.Behaviours;
using Skyramp.Game.Gameplay.Director;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Scenes.Trails;

/// <summary>
/// The "Trails" scene: the car-or-horse director with four short sky courses, two cars and two horses,
/// the kit's camera, the second sound player with its sliders, the swinging-ball display, and the course
/// list, riding HUD and result screens. Reached with <c>--scene Trails</c>. Built on the main thread.
/// </summary>
public static partial class TrailsScene
{
    public const string Name = "Trails";

    /// <summary>The vehicle-kit cars the car courses use.</summary>
    public static readonly int[] Cars = [0, 3];

    public static void Build()
    {
        var engine = GameEngine.Current;
        var kit = engine.Services.Get<IVehicleKit>();
        if (kit is null)
        {
            engine.Log.Error("Trails cannot start: the vehicle kit is not registered.");
            return;
        }

        // Comes before the director's SkyBox is made, which copies the SkyTop and SkyHorizon set
        // here.
        ApplySky(engine);
        // The game's own music gives way to this scene's player.
        AudioManager.Instance?.musicAudioSource?.Stop();

        var director = new GameObject("MainScript").AddComponent<MainScript>();
        var world = new GameObject("Environment");
        director.Environment = world;
        var courses = TrailsCourses.Build(world.Transform);
        // Levels keep the order of the courses, while the jump cameras of all courses are joined
        // into one flat list.
        director.GameThings = [.. courses.Select(c => c.Level)];
        director.horseCamPosClass = [.. courses.SelectMany(c => c.JumpCameras)];
        director.StairsSky = new SkyMaterial(Color.FromHex("#4A7BD0"), Color.FromHex("#FBE3C0"));
        director.SkyBox = new SkyMaterial(engine.Render.SkyTop, engine.Render.SkyHorizon);
        foreach (var course in courses) AddSwingingBall(course.Root.Transform);
        // The course list lies over the first course, its swinging ball already going.
        courses[0].Root.SetActive(true);

        var run = new GameObject("TrailsRun").AddComponent<TrailsRun>();
        run.Director = director;
        run.Courses = [.. courses];

        var start = courses[0].Level.StartingPosition!;
        // Car and controls are added in step because ShowControlsOf pairs them by list position.
        // StartCourse picks the slot as index / 2 % count: with two cars, index 0 gives slot 0 and
        // index 2 gives slot 1.
        foreach (var index in Cars)
        {
            var car = kit.CreateVehicle(index, start.Position, start.Rotation);
            car.SetActive(false);
            director.AllPlayers.Add(car);
            var controls = kit.CreateControls(car, ControlScheme.Touch);
            // Named after the car is added, so the numbers start at 1.
            controls.Name = "CarControls" + director.AllPlayers.Count;
            controls.SetActive(false);
            run.CarControls.Add(controls);
        }

        // The same pairing by position holds for AllHorses and HorseControls.
        foreach (var coat in new[] { HorseLooks.Bay, HorseLooks.Grey })
        {
            var horse = CreateHorse(coat == HorseLooks.Bay ? "Bay Horse" : "Grey Horse", coat, run);
            horse.SetActive(false);
            director.AllHorses.Add(horse);
            var controls = kit.CreateControls(horse, ControlScheme.Touch);
            controls.Name = "HorseControls" + director.AllHorses.Count;
            controls.SetActive(false);
            run.HorseControls.Add(controls);
        }

        director.Player = director.AllPlayers[0];
        var camera = kit.CreateCarCamera(director.AllPlayers[0], CarCameraMode.ThirdPerson);
        camera.Name = "Main Camera";
        camera.Tag = SoundManager.MainCameraTag;
        camera.AddComponent<AudioSource>();
        // One camera object fills all the director's camera roles and the run's, so moving it for
        // a horse's jump moves the camera that otherwise follows the ride.
        director.Camera = camera.GetComponent<ICarCamera>();
        director.Mcamera = camera;
        director.horseCamera = camera;
        run.CameraObject = camera;
        // Before anything rides, the camera looks over the first course.
        camera.Transform.Position = start.Position + new Vector3(14f, 9f, -12f);
        camera.Transform.LookAt(start.Position + new Vector3(0f, 0f, 40f));
        // Keeps the kit's camera from following the first car and leaving this view; FollowWith
        // turns it on when a course starts.
        director.Camera!.CameraEnabled = false;

        CreateSoundManager();
        // Needs run.Courses and run.Director set above.
        CreateScreens(run, director);
        AdsLoadingCanvasBuilder.Ensure();
    }

    /// <summary>
    /// WatchHealth skips anything with a HorseController, so a horse's landings and hits cost
    /// health through the two handlers here. Hurt drops amounts of 0 and calls made while no course
    /// is running.
    /// </summary>
    private static GameObject CreateHorse(string name, HorseLooks.Coat coat, TrailsRun run)
    {
        var root = new GameObject(name) { Tag = "Player" };
        var horse = root.AddComponent<HorseController>();
        var gait = root.AddComponent<HorseGait>();
        gait.Horse = horse;
        gait.Rig = HorseLooks.Build(root, coat);
        // Only the speed above the safe 9 m/s counts: landing at 12 costs (12 - 9) * 4 = 12
        // health, at 9 or less nothing.
        horse.Landed += speed => run.Hurt(MathF.Max(0f, speed - TrailsRun.HorseSafeLanding) * TrailsRun.LandingDamage, "landing");
        // Past the 3 m/s threshold the whole speed counts, not just the excess: a hit at 4 costs
        // 12 health, one at 3 nothing.
        horse.Hit += speed => run.Hurt(speed > 3f ? speed * TrailsRun.HitDamage : 0f, "hit");
        return root;
    }

    /// <summary>
    /// The object is inactive while the clips are assigned, so the manager first becomes active
    /// with them in place.
    /// </summary>
    private static void CreateSoundManager()
    {
        var go = new GameObject("SoundManager");
        go.SetActive(false);
        go.AddComponent<AudioSource>();
        var manager = go.AddComponent<SoundManager>();
        manager.ButtonClip = GameSounds.ButtonClick;
        manager.Music = GameSounds.Music;
        manager.GamePlayMusic = GameSounds.Music;
        manager.LevelCompleteClip = GameSounds.LevelComplete;
        manager.LevelFailClip = GameSounds.LevelFail;
        go.SetActive(true);
    }

    /// <summary>A ball on a rod swinging from a gantry beside the start.</summary>
    private static void AddSwingingBall(Transform course)
    {
        var gantry = new GameObject("SwingingBall", course);
        gantry.Transform.LocalPosition = new Vector3(0f, 11f, 34f);
        // Posts 11 high and centred at 5.5 reach from 0 up to the pivot height. The beam's 16.6
        // width covers both posts to their outer faces: 8 + 0.3 on each side.
        Prop(course, "GantryPost", MeshShape.Box, new Vector3(-8f, 5.5f, 34f), new Vector3(0.6f, 11f, 0.6f), Color.FromHex("#2F3B55"));
        Prop(course, "GantryPost", MeshShape.Box, new Vector3(8f, 5.5f, 34f), new Vector3(0.6f, 11f, 0.6f), Color.FromHex("#2F3B55"));
        Prop(course, "GantryBeam", MeshShape.Box, new Vector3(0f, 11.2f, 34f), new Vector3(16.6f, 0.6f, 0.6f), Color.FromHex("#2F3B55"));
        // Ball and rod are created at the origin and get their place from the components below:
        // Pen is given the ball, RodBetween the two ends to span.
        var ball = Prop(course, "Ball", MeshShape.Sphere, Vector3.Zero, new Vector3(1.6f, 1.6f, 1.6f), Color.FromHex("#EF476F"));
        var pen = gantry.AddComponent<Pen>();
        pen.ball = ball;
        pen.l = 6f;
        pen.theta = 60f;
        var rod = Prop(course, "Rod", MeshShape.Cylinder, Vector3.Zero, Vector3.One, Color.FromHex("#D9D9D9"));
        var between = rod.AddComponent<RodBetween>();
        between.From = gantry.Transform;
        between.To = ball.Transform;
    }

    private static GameObject Prop(Transform parent, string name, MeshShape shape, Vector3 position, Vector3 size, Color color) =>
        WorldProps.Add(parent, name, shape, position, size, color, shadow: true);

    private static void ApplySky(GameEngine engine)
    {
        var look = engine.Render;
        look.SkyTop = Color.FromHex("#2E6BD6");
        look.SkyHorizon = Color.FromHex("#CFE8FF");
        // Fog in the horizon's colour lets far parts of a course fade into the sky instead of
        // standing out against it.
        look.FogColor = look.SkyHorizon;
        look.FogStart = 180f;
        look.FogEnd = 700f;
        look.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.4f));
        look.SunColor = Color.FromBytes(255, 246, 230);
        look.Ambient = Color.FromBytes(100, 110, 130);
    }
}
