/*
 * Checks the GamePlay scene around the drive itself: a level that cannot be read, the autopilot's
 * way through the opening, and what the driving display shows. Most tests let DriveOff bring the
 * car to the driving state, while the autopilot tests leave that to the pilot. A test then changes
 * the input, the car's speed or a stored value and steps at least one frame before it reads the
 * display.
 */
using Skyramp.Engine.Input;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Tests.Gameplay.Support;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class SceneAndHudTests
{
    [Fact]
    public void ABadLevelFile_IsReportedWithItsFileAndReason_AndTheGameGoesBackToLevelSelection()
    {
        // The broken level is met while the rig is being built, so the report and the return to
        // level selection are already over when the constructor ends.
        using var rig = new GameplayRig(1, 6, tracks: TestTrack.Broken);

        // One and the same entry must name both the file and the reason.
        Assert.Contains(rig.Errors, e => e.Contains("mode1-level6.level", StringComparison.Ordinal) && e.Contains("unknown piece 'loopdeloop'", StringComparison.Ordinal));
        Assert.Equal("LevelSelection", rig.Engine.Scenes.ActiveScene.Name);
        Assert.Null(Skyramp.Game.Gameplay.GamePlay.Instance);
    }

    [Fact]
    public void TheAutopilot_PressesDrive_AndHandsThePlayersCarToTheAiDriverOnceReleased()
    {
        using var rig = new GameplayRig(0);
        // DriveOff is not called here: the pilot itself must press through the opening, and its
        // Driver stays null until the car is handed over.
        var pilot = Skyramp.Game.Scenes.GamePlayScene.AddAutopilot(rig.GamePlay, TestTrackWaypoints(rig));

        Assert.True(rig.RunUntil(() => pilot.Driver is not null, 40), "The autopilot never took over.");

        Assert.Equal(["Drive"], pilot.Pressed);
        // Single fails on none and on more than one, so the kit must have made exactly one driver,
        // and the next line checks that it sits on the player's car.
        var driver = Assert.Single(rig.Kit.Drivers);
        Assert.Same(driver, rig.Player.GetComponent<FakeAiDriver>());
        Assert.Equal(33, driver.Waypoints.Count);
        Assert.True(Autopilot.HandedOver(rig.GamePlay));
    }

    [Fact]
    public void TheAutopilot_PressesPlay_InARace()
    {
        using var rig = new GameplayRig(2);
        var pilot = Skyramp.Game.Scenes.GamePlayScene.AddAutopilot(rig.GamePlay, TestTrackWaypoints(rig));

        Assert.True(rig.RunUntil(() => pilot.Driver is not null, 40));

        // A race opens with a Play button where the other mode has Drive, and the pilot must press
        // nothing else.
        Assert.Equal(["Play"], pilot.Pressed);
        Assert.NotNull(rig.Player.GetComponent<FakeAiDriver>());
    }

    [Fact]
    public void TheSpeedometer_ShowsTheCarsSpeedInKmh_WhileDriving()
    {
        using var rig = new GameplayRig(0);
        Assert.False(rig.Shown("Speedometer"));
        rig.DriveOff();

        rig.PlayerCar.Speed = 123.4f;
        rig.Step();

        Assert.True(rig.Shown("Speedometer") && rig.Shown("CoinBar"));
        Assert.Equal("123 km/h", rig.Component<DrivingHud>().speedText!.Value);
        // Reversing gives a negative speed, but the display drops the sign and rounds: -12.6 reads
        // 13, where cutting off the decimals would give 12.
        rig.PlayerCar.Speed = -12.6f;
        rig.Step();
        Assert.Equal("13 km/h", rig.Component<DrivingHud>().speedText!.Value);
    }

    [Fact]
    public void TouchControls_StartHiddenOnTheDesktop_UntilTheMouseIsUsed()
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();
        rig.Step();
        var controls = rig.Find("Drive_Canves");

        Assert.True(rig.Component<DrivingHud>().TouchControlsHidden);
        Assert.All(controls.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));

        // A press anywhere on the screen is enough; it need not hit one of the controls, which are
        // still hidden at this point.
        rig.Engine.Input.SetPointer(new System.Numerics.Vector2(600, 400), true);
        rig.Step();
        Assert.False(rig.Component<DrivingHud>().TouchControlsHidden);
    }

    [Fact]
    public void AScriptedPressOfAHiddenTouchButton_ShowsTheTouchControlsWithAMousePress_ThenHoldsIt()
    {
        using var rig = new GameplayRig(tracks: TestTrack.Flat, realKits: true);
        rig.DriveOff();
        rig.Step();
        var hud = rig.Component<DrivingHud>();
        Assert.True(hud.TouchControlsHidden);

        // The button is hidden when the script asks for it, so the runner first has to bring the
        // touch controls up. The wait keeps the script going for a while after the press, and the
        // loop steps a frame for as long as the runner has work left.
        var runner = new Skyramp.Engine.Scripting.ScriptRunner(Skyramp.Engine.Scripting.Script.Parse($"press {Skyramp.Game.Scenes.GamePlayScene.NosName}\nwait 0.2\n"));
        while (runner.BeforeFrame(rig.Engine)) rig.Step();

        Assert.True(runner.Failure is null, runner.Failure?.Reason);
        Assert.False(hud.TouchControlsHidden);
        Assert.True(rig.Component<NOSScript>().ButtonPreess);
        // Nothing may be left waiting for a pointer once the button is showing.
        Assert.Null(rig.Engine.Ui.FindWaitingForPointer(Skyramp.Game.Scenes.GamePlayScene.NosName, out _));
    }

    [Fact]
    public void TouchControls_HideAfterKeyboardDriving_AndComeBackWithTheNextTouch()
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();
        var controls = rig.Find("Drive_Canves");
        var hud = rig.Component<DrivingHud>();

        rig.Engine.Input.SetKey(Key.W, true);
        rig.Step(2);

        Assert.True(hud.TouchControlsHidden);
        // Only the children are switched off; the parent stays active, so its own state does not
        // tell whether the controls are hidden.
        Assert.True(controls.ActiveInHierarchy);
        Assert.All(controls.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));

        rig.Engine.Input.SetKey(Key.W, false);
        rig.Engine.Input.SetPointer(new System.Numerics.Vector2(600, 400), true);
        rig.Step();

        Assert.False(hud.TouchControlsHidden);
        // The kit's parts of the scheme (the hidden wheel stays hidden), then the game's NOS and Handbrake buttons.
        Assert.Equal([true, true, false, true, true], controls.Transform.Children.Select(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheCoinBar_ShowsTheStoredCoins()
    {
        using var rig = new GameplayRig(0);
        rig.Engine.Preferences.SetInt(Skyramp.Game.Data.PreferenceKeys.Coin, 4321);
        // The coins are stored after the rig has already loaded the scene, so it is loaded again
        // before the bar is read.
        rig.Engine.Scenes.LoadSceneNow("GamePlay");
        rig.Step();

        Assert.Equal("4321", rig.GamePlay.CoinBarText!.Value);
    }

    /// <summary>
    /// A straight line down the middle of the road, 33 points 5 m apart from z = 5 to z = 5 + 32 *
    /// 5 = 165. The autopilot test expects that same count, so change both together.
    /// </summary>
    private static System.Numerics.Vector3[] TestTrackWaypoints(GameplayRig rig) =>
        [.. Enumerable.Range(0, 33).Select(i => new System.Numerics.Vector3(0f, 0f, 5f + i * 5f))];
}
