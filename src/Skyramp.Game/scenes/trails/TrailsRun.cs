using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay.Director;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Scenes.Trails;

/// <summary>
/// Runs the courses of "Trails" on top of the director: starts the chosen course with its car or horse,
/// counts the clock down, takes health for hard landings, hits and falls (a fall also puts the rider back
/// at the last checkpoint), picks up coins, turns jumps into the director's jump camera, and at the
/// finish plays the director's finishing camera move, pays the reward and adds to the score. Time or
/// health running out fails the course. Main thread.
/// </summary>
public sealed partial class TrailsRun : Behaviour, IUpdatable
{
    /// <summary>Landing speeds above these cost health (m/s): a car's suspension takes a kicker's landing (about 10 m/s) in its stride, a horse's legs a jump's.</summary>
    public const float CarSafeLanding = 12f;

    public const float HorseSafeLanding = 9f;

    /// <summary>Health per m/s of landing above the safe speed: overshooting a landing by half again costs about a quarter.</summary>
    public const float LandingDamage = 4f;

    /// <summary>Health per m/s of speed lost in one frame against something.</summary>
    public const float HitDamage = 3f;

    /// <summary>A car losing this much speed (m/s) in one frame hit something.</summary>
    public const float CarHitSpeed = 7f;

    /// <summary>Health a fall off the course costs.</summary>
    public const float FallDamage = 34f;

    /// <summary>Cash per coin picked up, and per diamond.</summary>
    public const int CoinCash = 5;

    public const int DiamondCash = 25;

    /// <summary>Score per whole second left on the clock at the finish.</summary>
    public const int ScorePerSecondLeft = 5;

    private int checkpoint;
    private bool airborne;
    private float airVy;
    private float lastFlatSpeed;
    private bool inJump;
    private int picked;

    public MainScript? Director;
    public List<TrailsCourse> Courses = [];
    public List<GameObject> CarControls = [];
    public List<GameObject> HorseControls = [];
    public GameObject? CameraObject;
    public TrailsScreens Screens = new();

    /// <summary>The course being played (or the last one), −1 before the first.</summary>
    public int CourseIndex { get; private set; } = -1;

    public bool Running { get; private set; }

    public float TimeLeft { get; private set; }

    /// <summary>Cash this course paid at its finish (0 until then).</summary>
    public int LastReward { get; private set; }

    public string? LastFailReason { get; private set; }

    public void StartCourse(int index)
    {
        if (Director is null || (uint)index >= (uint)Courses.Count) return;
        var course = Courses[index];
        var level = course.Level;
        CourseIndex = index;
        for (var i = 0; i < Courses.Count; i++) Courses[i].Root.SetActive(i == index);
        foreach (var pickup in course.Pickups) pickup.SetActive(true);

        Director.EndFinishMove();
        Director.health = 100f;
        Director.horseHealth = 100f;
        Director.CampPos = course.FinishCamera;
        Director.PreviousCheckPoint = level.StartingPosition;
        if (level.startWith == LevelData.StartWith.Car)
        {
            foreach (var horse in Director.AllHorses) horse.SetActive(false);
            Director.EnableCar(index / 2 % Math.Max(1, Director.AllPlayers.Count));
        }
        else
        {
            foreach (var car in Director.AllPlayers) car.SetActive(false);
            Director.EnableHorse(index / 2 % Math.Max(1, Director.AllHorses.Count));
        }

        var player = Director.Player!;
        MainScript.PlaceAt(player, level.StartingPosition!);
        player.GetComponent<HorseController>()?.Stop();
        if (player.GetComponent<ICarController>() is { } controller) controller.ControllerEnabled = true;
        ShowControlsOf(player);
        FollowWith(player);

        checkpoint = 0;
        airborne = false;
        inJump = false;
        picked = 0;
        lastFlatSpeed = 0f;
        LastReward = 0;
        LastFailReason = null;
        TimeLeft = level.Time;
        Running = true;
        Screens.ShowHud(Director.controlType);
        Engine.Log.Info($"Trails: course {index + 1} \"{level.Name}\" started with a {Director.controlType}");
    }

    /// <summary>Starts the course after the last one (or the first again).</summary>
    public void NextCourse() => StartCourse(CourseIndex + 1 < Courses.Count ? CourseIndex + 1 : 0);

    public void Retry() => StartCourse(Math.Max(0, CourseIndex));

    /// <summary>Back to the course list.</summary>
    public void ShowCourses()
    {
        Running = false;
        ShowControlsOf(null);
        Screens.ShowCourses();
    }

    public void Update()
    {
        Screens.ShowBest(Engine.Preferences.GetInt(PreferenceKeys.Highscores), DataStorage.Cash());
        if (!Running || Director?.Player is not { } player || CourseIndex < 0) return;
        var course = Courses[CourseIndex];
        var dt = Engine.Time.DeltaTime;
        TimeLeft = MathF.Max(0f, TimeLeft - dt);
        var position = player.Transform.Position;

        WatchHealth(player);
        Pickups(course, position);
        Checkpoints(course, position);
        Jumps(course, player, position);

        if (position.Y < course.FallHeight) Fall(player);
        var health = Director.controlType == MainScript.ControlType.Car ? Director.health : Director.horseHealth;
        Screens.ShowRun(TimeLeft, picked, health, Speed(player));
        if (health <= 0f) Fail("Too many knocks");
        else if (TimeLeft <= 0f) Fail("Out of time");
        else if (course.Finish.Contains(position)) Complete(course);
    }

    private void WatchHealth(GameObject player)
    {
        if (player.GetComponent<HorseController>() is not null) return;
        // The car: a landing is the first grounded frame after flight, a hit a sudden loss of speed.
        var body = player.GetComponent<Rigidbody>();
        var controller = player.GetComponent<ICarController>();
        if (body is null || controller is null) return;
        var v = body.Velocity;
        var flat = new Vector2(v.X, v.Z).Length();
        if (!controller.IsGrounded)
        {
            airborne = true;
            airVy = MathF.Min(airVy, v.Y);
        }
        else if (airborne)
        {
            airborne = false;
            Hurt(MathF.Max(0f, -airVy - CarSafeLanding) * LandingDamage, "landing");
            airVy = 0f;
        }

        if (lastFlatSpeed - flat > CarHitSpeed) Hurt((lastFlatSpeed - flat) * HitDamage, "hit");
        lastFlatSpeed = flat;
    }

    /// <summary>Takes health from the rider in use; a horse's landings and hits come here from its own events.</summary>
    public void Hurt(float amount, string what)
    {
        if (Director is null || amount <= 0f || !Running) return;
        if (Director.controlType == MainScript.ControlType.Car) Director.health = MathF.Max(0f, Director.health - amount);
        else Director.horseHealth = MathF.Max(0f, Director.horseHealth - amount);
        Engine.Log.Debug($"Trails: {what} cost {amount.ToString("0.#", CultureInfo.InvariantCulture)} health");
    }

    private void Pickups(TrailsCourse course, Vector3 position)
    {
        foreach (var pickup in course.Pickups)
        {
            if (!pickup.ActiveSelf || Vector3.DistanceSquared(pickup.Transform.Position, position + Vector3.UnitY) > 4f) continue;
            pickup.SetActive(false);
            picked += pickup.Name == "Diamond" ? DiamondCash : CoinCash;
            SoundManager.Instance?.ButtonPress();
        }
    }

    private void Checkpoints(TrailsCourse course, Vector3 position)
    {
        while (checkpoint + 1 < course.Checkpoints.Count && position.Z >= course.Checkpoints[checkpoint + 1].Position.Z)
        {
            checkpoint++;
            Director!.PreviousCheckPoint = course.Checkpoints[checkpoint];
        }
    }

    private void Jumps(TrailsCourse course, GameObject player, Vector3 position)
    {
        var grounded = player.GetComponent<ICarController>()?.IsGrounded ?? true;
        var jump = -1;
        for (var i = 0; i < course.Jumps.Count && !inJump && !grounded; i++)
        {
            if (course.Jumps[i].Contains(position)) jump = i;
        }

        if (jump >= 0)
        {
            inJump = true;
            // A horse's leap is watched from beside the gap; a car's from where the camera was at take-off.
            if (Director!.controlType == MainScript.ControlType.Horse && course.JumpCameras[jump].firstCam is { } side && CameraObject is not null)
            {
                CameraObject.Transform.Position = side.Transform.Position;
                Director.HorseJumpAction(true);
            }

            Director.JumpAction(true);
        }
        else if (inJump && grounded)
        {
            inJump = false;
            if (Director!.controlType == MainScript.ControlType.Horse) Director.HorseJumpAction(false);
            Director.JumpAction(false);
        }
    }

    private void Fall(GameObject player)
    {
        Hurt(FallDamage, "fall");
        if (Director!.PreviousCheckPoint is { } back) MainScript.PlaceAt(player, back);
        player.GetComponent<HorseController>()?.Stop();
        airborne = false;
        airVy = 0f;
        lastFlatSpeed = 0f;
        if (inJump) Director.JumpAction(false);
        inJump = false;
        FollowWith(player);
    }

    private void Complete(TrailsCourse course)
    {
        Running = false;
        StopRider();
        var level = course.Level;
        var seconds = level.Time - TimeLeft;
        LastReward = level.RewardCash + picked;
        DataStorage.Cash(DataStorage.Cash() + LastReward);
        MainScript.scores += LastReward + (int)TimeLeft * ScorePerSecondLeft;
        SoundManager.Instance?.LevelComplete();
        Engine.Log.Info($"Trails: course {CourseIndex + 1} \"{level.Name}\" complete in {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s, reward {LastReward}, score {MainScript.scores}");
        Director!.OC.Clear();
        Director.OC.Add(() => Screens.ShowComplete(level.Name, seconds, LastReward, DataStorage.Cash(), MainScript.scores));
        Director.stairsFinish();
        Screens.HideHud();
    }

    private void Fail(string reason)
    {
        Running = false;
        StopRider();
        LastFailReason = reason;
        SoundManager.Instance?.LevelFail();
        Engine.Log.Info($"Trails: course {CourseIndex + 1} failed: {reason}");
        Screens.ShowFail(reason);
    }

    private void StopRider()
    {
        ShowControlsOf(null);
        if (Director?.Player?.GetComponent<ICarController>() is not { } controller) return;
        controller.Input.Clear();
        // A car pulls up on its handbrake (the hidden controls no longer write its input); a horse, let go, reins in by itself.
        if (controller is HorseController) controller.ControllerEnabled = false;
        else controller.Input.Handbrake = 1f;
    }

    private void ShowControlsOf(GameObject? player)
    {
        for (var i = 0; i < CarControls.Count; i++) CarControls[i].SetActive(player is not null && Director!.AllPlayers.IndexOf(player) == i);
        for (var i = 0; i < HorseControls.Count; i++) HorseControls[i].SetActive(player is not null && Director!.AllHorses.IndexOf(player) == i);
    }

    private void FollowWith(GameObject player)
    {
        if (CameraObject?.GetComponent<ICarCamera>() is not { } camera) return;
        camera.Target = player;
        camera.Mode = CarCameraMode.ThirdPerson;
        camera.CameraEnabled = true;
        // Shown again, the kit's camera snaps behind its target instead of gliding across the sky.
        CameraObject.SetActive(false);
        CameraObject.SetActive(true);
    }

    private static float Speed(GameObject player) => player.GetComponent<ICarController>()?.Speed ?? 0f;
}
