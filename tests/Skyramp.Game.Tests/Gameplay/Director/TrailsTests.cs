/*
 * Plays the trails scene with the desktop vehicle kit, from menu button to finish or failure. The
 * constructor registers the kit, loads the scene and runs one frame; xUnit makes a new instance
 * for each test, so each gets its own engine. Tests press a course button, which starts Ridge Run
 * on a horse or Sky Stairs in a car, then hold keys or move the player directly. Results are read
 * from TrailsRun, the MainScript instance, the preferences and the panels.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Game.Audio;
using Skyramp.Game.Gameplay.Director;
using Skyramp.Game.Scenes.Trails;
using Skyramp.Game.Tests.Support;
using Skyramp.Platform.Desktop.Vehicles;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Tests.Gameplay.Director;

public sealed class TrailsTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly VehicleKit kit = new();

    /// <summary>
    /// Order matters: the kit is registered before the scene that uses it is built, and the scene
    /// must be in the build list before it can be loaded by name. The closing frame lets the new
    /// components start before a test presses a button.
    /// </summary>
    public TrailsTests()
    {
        game.Engine.Services.Register<IVehicleKit>(kit);
        game.Engine.Scenes.BuildList.Add(TrailsScene.Name, _ => TrailsScene.Build());
        game.Engine.Scenes.LoadSceneNow(TrailsScene.Name);
        game.Host.Step();
    }

    private TrailsRun Run => game.Engine.FindObjectOfType<TrailsRun>()!;

    private MainScript Director => MainScript.Instance!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Horse_WalksTrotsAndGallops_AsItsSpeedGrows()
    {
        game.Press("Ridge Run");
        var horse = Director.Player!.GetComponent<HorseController>()!;
        var gait = Director.Player.GetComponent<HorseGait>()!;
        Assert.Equal(MainScript.ControlType.Horse, Director.controlType);

        var seen = new List<HorseGaitKind>();
        game.Engine.Input.SetKey(Key.Up, true);
        for (var i = 0; i < 60 * 4; i++)
        {
            game.Host.Step();
            // Records a gait only when it changes, so the list is the order of gaits and a drop
            // back to a slower one would show as an extra entry.
            if (seen.Count == 0 || seen[^1] != gait.Gait) seen.Add(gait.Gait);
        }

        // Standing is filtered out because the horse starts from rest.
        Assert.Equal([HorseGaitKind.Walk, HorseGaitKind.Trot, HorseGaitKind.Gallop], seen.Where(g => g != HorseGaitKind.Stand));
        Assert.InRange(horse.Speed, 50f, 55f);
        var fore = Director.Player.Transform.Find("HorseModel/ForeLeftHip")!;
        // Angles are rounded to two decimals before they are counted, so a still leg gives one
        // entry and a swinging one gives many.
        var angles = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            game.Host.Step();
            angles.Add(MathF.Round(fore.LocalRotation.X, 2));
        }

        Assert.True(angles.Count > 5, "The legs do not swing at a gallop.");
    }

    /// <summary>
    /// One frame of Space is enough for a full jump: the horse peaks 1.5 to 2.2 units up within 30
    /// frames, then returns to its starting height with health untouched.
    /// </summary>
    [Fact]
    public void Horse_Jumps_AndLandsWithoutLosingHealth()
    {
        game.Press("Ridge Run");
        var horse = Director.Player!.GetComponent<HorseController>()!;
        var start = Director.Player.Transform.Position.Y;
        game.Host.Step();
        game.Engine.Input.SetKey(Key.Space, true);
        game.Host.Step();
        game.Engine.Input.SetKey(Key.Space, false);

        var highest = start;
        for (var i = 0; i < 30; i++)
        {
            game.Host.Step();
            highest = MathF.Max(highest, Director.Player.Transform.Position.Y);
        }

        Assert.InRange(highest - start, 1.5f, 2.2f);
        game.Host.RunSeconds(1.0);
        Assert.True(horse.IsGrounded);
        Assert.Equal(start, Director.Player.Transform.Position.Y, 2);
        Assert.Equal(100f, Director.horseHealth);
    }

    [Fact]
    public void FallingOff_CostsHealth_PutsTheRiderBack_AndAtZeroFailsTheCourse()
    {
        game.Press("Ridge Run");
        var player = Director.Player!;
        for (var fall = 1; fall <= 3; fall++)
        {
            // Only the height changes, so the rider drops below the course at the spot already
            // reached.
            player.Transform.Position = new Vector3(player.Transform.Position.X, -30f, player.Transform.Position.Z);
            game.Host.Step();
            Assert.Equal(MathF.Max(0f, 100f - fall * TrailsRun.FallDamage), Director.horseHealth, 2);
            Assert.True(player.Transform.Position.Y > -1f);
            // The first two falls must leave the course running. After the third it may end in
            // this frame or the next, so the firm check follows one more step.
            Assert.True(Run.Running || fall == 3);
        }

        game.Host.Step();
        Assert.False(Run.Running);
        Assert.Equal("Too many knocks", Run.LastFailReason);
        Assert.True(game.Engine.FindIncludingInactive("FailPanel")!.ActiveInHierarchy);
    }

    /// <summary>
    /// The limit lies between 59.5 and 60.5 seconds after the start.
    /// </summary>
    [Fact]
    public void Clock_RunningOut_FailsTheCourse()
    {
        game.Press("Sky Stairs");
        Assert.Equal(MainScript.ControlType.Car, Director.controlType);
        game.Host.RunSeconds(59.5);
        Assert.True(Run.Running);
        game.Host.RunSeconds(1.0);
        Assert.Equal("Out of time", Run.LastFailReason);
    }

    [Fact]
    public void ControlSchemeButtons_PickTheKitsSchemes()
    {
        game.Press("Sky Stairs");
        game.Press(TrailsScene.TiltLabel);
        Assert.Equal(ControlScheme.Tilt, kit.ControlScheme);
        Assert.Equal(3, game.Prefs.GetInt("value"));
        game.Press(TrailsScene.WheelLabel);
        Assert.Equal(ControlScheme.SteeringWheel, kit.ControlScheme);
        game.Press(TrailsScene.ButtonsLabel);
        Assert.Equal(ControlScheme.Touch, kit.ControlScheme);
        Assert.Equal(0, game.Prefs.GetInt("value"));
    }

    [Fact]
    public void ReachingTheFinish_PlaysTheFinishingMove_ThenPaysTheRewardAndScores()
    {
        game.Press("Ridge Run");
        // Has to be the course that the Ridge Run button starts, since its finish box and reward
        // are used below.
        var course = Run.Courses[1];
        var player = Director.Player!;
        // The centre of the finish box, lowered by 3 units.
        player.Transform.Position = (course.Finish.Min + course.Finish.Max) / 2f - new Vector3(0f, 3f, 0f);
        game.Host.Step();

        Assert.False(Run.Running);
        Assert.True(Director.FinishCameraMoving);
        Assert.Same(course.FinishCamera, Director.CampPos);
        Assert.Equal(course.Level.RewardCash, game.Prefs.GetInt("Cash"));
        // Strictly more than the reward, so the score must include something besides the cash.
        Assert.True(MainScript.scores > course.Level.RewardCash);
        Assert.False(game.Engine.FindIncludingInactive("CompletePanel")!.ActiveInHierarchy);
        // The panel waits for the two-second finishing move; by then the high score has caught up
        // with the score as well.
        game.Host.RunSeconds(2.1);
        Assert.True(game.Engine.FindIncludingInactive("CompletePanel")!.ActiveInHierarchy);
        Assert.Equal(MainScript.scores, game.Prefs.GetInt("Highscores"));
        Assert.NotNull(SoundManager.Instance);
    }
}
