/*
 * Exercises key and gamepad rebinding in three ways: by clicking through the Controls tab, by
 * reading bindings from stored preferences, and by driving a car in a gameplay rig. The helpers
 * find labels by object name and feed scripted key taps to the host, which is stepped so that a
 * waiting capture can see them.
 */
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;
using Skyramp.Game.Menus;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Gameplay.Support;
using Skyramp.Platform.Controls;

namespace Skyramp.Game.Tests.Menus;

/// <summary>Rebinding on the Controls tab: a rebound key drives, the old one no longer does; clashes are refused; defaults come back.</summary>
public sealed class ControlsRebindingTests
{
    /// <summary>
    /// The action's enum name completes the object name, so Throttle is looked up as
    /// "BindingThrottle". Inactive objects are searched too, so the label is readable even while
    /// its tab is hidden.
    /// </summary>
    private static string BindingText(MenuRig rig, DriveAction action) =>
        rig.Engine.FindIncludingInactive("Binding" + action)!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    private static string Message(MenuRig rig) => rig.Engine.FindIncludingInactive("ControlsMessage")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Holds the key for one step and releases it for another, so a frame sees the press and the
    /// next tap starts from a released key.
    /// </summary>
    private static void Tap(MenuRig rig, Key key)
    {
        rig.Engine.Input.SetScriptedKey(key, true);
        rig.Host.Step();
        rig.Engine.Input.SetScriptedKey(key, false);
        rig.Host.Step();
    }

    private static MenuRig OnControlsTab()
    {
        var rig = new MenuRig();
        // With "loading" at 0 the main menu would run its loading bar first; 1 lets Settings be
        // clicked straight away.
        rig.Prefs.SetInt("loading", 1);
        rig.Open(MainMenuScene.Name);
        rig.Click("Settings");
        rig.Click("Controls");
        return rig;
    }

    [Fact]
    public void CaptureBindsTheNextKey_AClashIsRefusedWithAMessage_AndResetBringsTheDefaultsBack()
    {
        using var rig = OnControlsTab();
        Assert.Equal("Up / W", BindingText(rig, DriveAction.Throttle));

        rig.Click("BindingThrottle");
        Assert.Equal(ControlsPage.CapturePrompt, BindingText(rig, DriveAction.Throttle));
        // Escape during a capture cancels it and leaves the settings panel open.
        Tap(rig, Key.Escape);
        Assert.Equal("Up / W", BindingText(rig, DriveAction.Throttle));
        Assert.True(rig.Shown("SettingPanel"));

        rig.Click("BindingThrottle");
        Tap(rig, Key.T);
        Assert.Equal("T", BindingText(rig, DriveAction.Throttle));
        // One captured key replaces both defaults, Up and W, and is stored by name under the
        // prefix plus the lower-case action.
        Assert.Equal("T", rig.Prefs.GetString(DriveBindings.KeysPrefix + "throttle"));

        rig.Click("BindingBrake");
        Tap(rig, Key.Left);
        Assert.Equal("Left is already used by Steer left", Message(rig));
        Assert.Equal("Down / S", BindingText(rig, DriveAction.Brake));
        // A refused key must change neither the label nor the store.
        Assert.False(rig.Prefs.HasKey(DriveBindings.KeysPrefix + "brake"));

        rig.Click("BindingRestart");
        // Tap only handles keys, so the pad button is pressed by hand; one step is enough for the
        // open capture to see it and refuse it.
        rig.Engine.Input.SetButton(GamepadButton.X, true);
        rig.Host.Step();
        rig.Engine.Input.SetButton(GamepadButton.X, false);
        Assert.Equal("Gamepad X is already used by Boost (NOS)", Message(rig));

        rig.Click(ControlsPage.ResetLabel);
        Assert.Equal("Up / W", BindingText(rig, DriveAction.Throttle));
        Assert.Equal([Key.Up, Key.W], DriveBindings.Of(rig.Engine).KeysOf(DriveAction.Throttle));
        // Reset removes the stored entry instead of writing the default keys into it.
        Assert.False(rig.Prefs.HasKey(DriveBindings.KeysPrefix + "throttle"));
    }

    [Fact]
    public void ARebindingIsReadBackFromTheStore_AndUnknownStoredNamesKeepTheDefaults()
    {
        using var rig = new MenuRig();
        rig.Prefs.SetString(DriveBindings.KeysPrefix + "camera", "V");
        // This name matches no key, so Pause is expected to keep Escape while the valid entries
        // around it are still applied.
        rig.Prefs.SetString(DriveBindings.KeysPrefix + "pause", "NoSuchKey");
        rig.Prefs.SetString(DriveBindings.PadPrefix + "respawn", "LeftBumper");

        var bindings = DriveBindings.Of(rig.Engine);
        Assert.Equal([Key.V], bindings.KeysOf(DriveAction.Camera));
        Assert.Equal([Key.Escape], bindings.KeysOf(DriveAction.Pause));
        Assert.Equal([GamepadButton.LeftBumper], bindings.ButtonsOf(DriveAction.Respawn));
    }

    [Fact]
    public void AReboundThrottleKeyDrivesTheCar_AndTheOldKeyNoLongerDoes()
    {
        using var rig = new GameplayRig(tracks: TestTrack.Flat, realKits: true);
        rig.DriveOff();
        // Null means the key was accepted.
        Assert.Null(DriveBindings.Of(rig.Engine).BindKey(DriveAction.Throttle, Key.T));

        // In gear the car creeps at walking pace on its own; the old key must add nothing to that.
        rig.Engine.Input.SetScriptedKey(Key.Up, true);
        rig.Run(1.5);
        rig.Engine.Input.SetScriptedKey(Key.Up, false);
        var afterUp = rig.PlayerController.Speed;
        // The 10 km/h limit leaves room for the creep. The measured speed is then the baseline for
        // T, so from 6 km/h the car would have to pass 21.
        Assert.True(afterUp < 10f, $"Up still drives: {afterUp:0.0} km/h");

        rig.Engine.Input.SetScriptedKey(Key.T, true);
        rig.Run(1.5);
        Assert.True(rig.PlayerController.Speed > afterUp + 15f, $"T did not drive: {afterUp:0.0} -> {rig.PlayerController.Speed:0.0} km/h");
    }
}
