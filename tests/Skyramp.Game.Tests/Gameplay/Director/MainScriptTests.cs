/*
 * Drives a MainScript director in a small engine and checks what it does to preferences, the
 * vehicle kit, cameras and its own static state. Each test builds a Rig, which starts a TestGame,
 * registers a fake kit and wires a director to a player, two levels and three scheme buttons. No
 * frame has run by then, so a test can still arrange state before start-up. It then calls the
 * director directly or advances the host by frames or seconds. Scores, the magnet flag and the
 * instance are static but belong to the running engine, so disposing the Rig ends their life.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay.Director;
using Skyramp.Game.Tests.Gameplay.Support;
using Skyramp.Game.Tests.Support;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Tests.Gameplay.Director;

public sealed class MainScriptTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Only builds objects and runs no frame. Level 0 starts at (10, 5, 0) turned 0.5 radians
        /// and level 1 at (20, 5, 0) turned 1 radian, both away from the player's own (1, 2, 3), so
        /// a move to either one shows.
        /// </summary>
        public Rig(bool testMode = false, int testLevel = 0)
        {
            Game.Engine.Services.Register<IVehicleKit>(Kit);
            var player = new GameObject("Player");
            player.Transform.Position = new Vector3(1f, 2f, 3f);
            Director = new GameObject("MainScript").AddComponent<MainScript>();
            Director.Player = player;
            Director.isTestMode = testMode;
            Director.TestLevelId = testLevel;
            for (var i = 0; i < 2; i++)
            {
                var start = new GameObject("Start" + i).Transform;
                start.Position = new Vector3(10f * (i + 1), 5f, 0f);
                start.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f * (i + 1));
                Director.GameThings.Add(new LevelData { Name = "Course " + i, StartingPosition = start });
            }

            // List order matters: CarControl(i) locks the button at index i.
            for (var i = 0; i < 3; i++) Director.CanvasObj.VehicleInput.Add(new GameObject("Scheme" + i).AddComponent<Button>());
        }

        /// <summary>
        /// Its initializer runs before the constructor body, so an engine exists by the time the
        /// body creates its first GameObject.
        /// </summary>
        public TestGame Game { get; } = new();

        public FakeVehicleKit Kit { get; } = new();

        public MainScript Director { get; }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The stored number is not the argument: 1 is stored as 3, while 0 and 2 are stored as they
    /// are. An unknown value such as 7 leaves the preference at 5 and the kit on its wheel scheme,
    /// and the locked index -1 matches no button, so all three stay interactable.
    /// </summary>
    [Theory]
    [InlineData(0, 0, ControlScheme.Touch, 0)]
    [InlineData(1, 3, ControlScheme.Tilt, 1)]
    [InlineData(2, 2, ControlScheme.SteeringWheel, 2)]
    [InlineData(7, 5, ControlScheme.SteeringWheel, -1)]
    public void CarControl_StoresItsValue_PicksTheKitsScheme_AndLocksTheChosenButton(int value, int stored, ControlScheme scheme, int locked)
    {
        using var rig = new Rig();
        rig.Game.Prefs.SetInt("value", 5);
        rig.Kit.ControlScheme = ControlScheme.SteeringWheel;

        rig.Director.CarControl(value);

        Assert.Equal(stored, rig.Game.Prefs.GetInt("value"));
        Assert.Equal(scheme, rig.Kit.ControlScheme);
        var buttons = rig.Director.CanvasObj.VehicleInput;
        for (var i = 0; i < buttons.Count; i++) Assert.Equal(i != locked, buttons[i].Interactable);
    }

    /// <summary>
    /// TestLevelId indexes GameThings, which holds two levels. Index 1 moves the player to that
    /// start and makes it the previous checkpoint; index 9 is out of range, so the player stays put
    /// and one error is logged.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 9, false)]
    public void StartUp_InTestMode_PutsThePlayerOnTheTestLevelsStart(bool testMode, int level, bool moved)
    {
        using var rig = new Rig(testMode, level);
        // Score and time scale are spoiled before the first frame, so the values 0 and 1 below can
        // only come from start-up.
        MainScript.scores = 40;
        rig.Game.Engine.Time.TimeScale = 0.3f;
        rig.Game.Host.Step();

        Assert.Equal(1f, rig.Game.Engine.Time.TimeScale);
        Assert.Equal(0, MainScript.scores);
        var start = rig.Director.GameThings[1].StartingPosition!;
        var player = rig.Director.Player!.Transform;
        Assert.Equal(moved ? start.Position : new Vector3(1f, 2f, 3f), player.Position);
        Assert.Equal(moved ? start : null, rig.Director.PreviousCheckPoint);
        var posLines = rig.Game.Log.Texts.Where(t => t.StartsWith("PosIndex: ", StringComparison.Ordinal)).ToList();
        if (!testMode) Assert.Empty(posLines);
        else if (moved) Assert.Equal(["PosIndex: 1"], posLines);
        else Assert.Single(posLines);
        Assert.Equal(testMode && !moved, rig.Game.Errors.Count == 1);
    }

    /// <summary>
    /// A missing key is created with 0. A score of 20 leaves a best of 50 alone, while 80 replaces
    /// it.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(50, 20, 50)]
    [InlineData(50, 80, 80)]
    public void Highscores_FollowTheScoreWhenItReachesTheBest(int? stored, int score, int expected)
    {
        using var rig = new Rig();
        if (stored is { } s) rig.Game.Prefs.SetInt("Highscores", s);
        // Start-up zeroes the score, so this frame has to pass before the test sets its own.
        rig.Game.Host.Step();
        MainScript.scores = score;
        rig.Game.Host.Step();

        Assert.True(rig.Game.Prefs.HasKey("Highscores"));
        Assert.Equal(expected, rig.Game.Prefs.GetInt("Highscores"));
    }

    /// <summary>
    /// Each frame covers a sixtieth of what is left, not of the whole way: from 0 toward 60 the
    /// first step is 1, the second 59 / 60, about 0.98. The steps shrink, so the actions wait on a
    /// two-second timer rather than on arrival.
    /// </summary>
    [Fact]
    public void FinishingMove_CoversASixtiethOfTheWayPerFrame_ThenRunsItsActionsAfterTwoSeconds()
    {
        using var rig = new Rig();
        var camera = new FakeCarCamera();
        var cameraObject = new GameObject("Cam");
        cameraObject.AddComponent(camera);
        var target = new GameObject("CampPos").Transform;
        target.Position = new Vector3(60f, 0f, 0f);
        rig.Director.Mcamera = cameraObject;
        rig.Director.CampPos = target;
        rig.Director.Camera = camera;
        var ran = 0;
        rig.Director.OC.Add(() => ran++);
        rig.Game.Host.Step();

        rig.Director.stairsFinish();
        // The follow camera is already off when the call returns, before the move's first frame.
        Assert.False(camera.CameraEnabled);
        rig.Game.Host.Step();
        var first = cameraObject.Transform.Position.X;
        rig.Game.Host.Step();
        var second = cameraObject.Transform.Position.X;

        Assert.Equal(1f, first, 2);
        Assert.Equal((60f - first) / 60f, second - first, 2);
        rig.Game.Host.RunSeconds(1.9);
        Assert.Equal(0, ran);
        rig.Game.Host.RunSeconds(0.2);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void JumpAction_SwitchesTheKitCamerasMode()
    {
        using var rig = new Rig();
        // The director is not handed this camera, so JumpAction has to find it by itself.
        var camera = new GameObject("Cam").AddComponent<FakeCarCamera>();

        rig.Director.JumpAction(true);
        Assert.Equal(CarCameraMode.Fixed, camera.Mode);
        Assert.True(rig.Director.IsJumping);
        rig.Director.JumpAction(false);
        Assert.Equal(CarCameraMode.ThirdPerson, camera.Mode);
    }

    /// <summary>
    /// The flag reads true while no magnet is active. With a time of 3 seconds it is still false
    /// after 2.9 and true again after 3.1.
    /// </summary>
    [Fact]
    public void StopMagnet_EndsTheMagnetAfterItsTime()
    {
        using var rig = new Rig();
        Assert.True(MainScript.magnit_stop);
        MainScript.magnit_stop = false;
        rig.Director.magnitEffetTime = 3;

        rig.Director.stopMagnit();
        rig.Game.Host.RunSeconds(2.9);
        Assert.False(MainScript.magnit_stop);
        rig.Game.Host.RunSeconds(0.2);
        Assert.True(MainScript.magnit_stop);
    }

    [Fact]
    public void SharedState_BelongsToTheRunningEngine_ASecondEngineStartsClean()
    {
        using (var first = new Rig())
        {
            MainScript.scores = 99;
            MainScript.magnit_stop = false;
            Assert.Same(first.Director, MainScript.Instance);
        }

        // This engine has no director, so the values read below are the defaults of a fresh
        // engine.
        using var second = new TestGame();
        Assert.Equal(0, MainScript.scores);
        Assert.True(MainScript.magnit_stop);
        Assert.Null(MainScript.Instance);
    }

    /// <summary>
    /// The index picks from the matching list. The chosen object becomes the player and its
    /// siblings are deactivated, whichever of them was active before.
    /// </summary>
    [Fact]
    public void EnableCarAndHorse_ShowTheChosenOneOfTheirList()
    {
        using var rig = new Rig();
        var cars = new[] { new GameObject("CarA"), new GameObject("CarB") };
        var horses = new[] { new GameObject("HorseA"), new GameObject("HorseB") };
        rig.Director.AllPlayers.AddRange(cars);
        rig.Director.AllHorses.AddRange(horses);

        rig.Director.EnableHorse(1);
        Assert.Same(horses[1], rig.Director.Player);
        Assert.Equal(MainScript.ControlType.Horse, rig.Director.controlType);
        Assert.Equal([false, true], horses.Select(h => h.ActiveSelf));
        rig.Director.EnableCar(0);
        Assert.Same(cars[0], rig.Director.Player);
        Assert.Equal(MainScript.ControlType.Car, rig.Director.controlType);
        Assert.Equal([true, false], cars.Select(c => c.ActiveSelf));
    }
}
