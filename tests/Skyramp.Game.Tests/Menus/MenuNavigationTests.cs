/*
 * Follows the routes between menu panels and scenes, with buttons, Escape and the pad's B button.
 * Timed tests note the engine clock just before a click, run the host until the scene changes, and
 * compare the difference with the expected delay. Input tests hold the key for one step, release
 * it, then give the menu time to react.
 */
using Skyramp.Game.Scenes;

namespace Skyramp.Game.Tests.Menus;

public sealed class MenuNavigationTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void ModeTwo_LogsItsEventAndOpensLevelSelectionATenthOfASecondLater()
    {
        using var rig = new MenuRig();
        rig.OpenMainMenuAgain();
        rig.Click("Play");
        Assert.True(rig.Shown("ModePanel"));

        var clicked = rig.Engine.Time.Time;
        rig.Click("Race");
        Assert.Contains("Mode_Select.   2", rig.EventNames);
        Assert.Equal(2, rig.Prefs.GetInt("Mode"));
        Assert.True(rig.Shown("ModeHighlight2"));
        Assert.False(rig.Shown("ModeHighlight0"));

        Assert.True(rig.Host.RunUntil(() => rig.ActiveScene == LevelSelectionScene.Name, 1));
        // Accepts a delay from 0.1 seconds, less a rounding margin, up to two frames more, about
        // 0.133.
        Assert.InRange(rig.Engine.Time.Time - clicked, 0.1 - 1e-4, 0.1 + 2 * Frame);
    }

    [Theory]
    [InlineData("Garage", false)]
    [InlineData("Characters", false)]
    [InlineData("Play", false)]
    [InlineData("Garage", true)]
    public void EscapeOrPadB_OnAPanelWithABackButton_GoesBack(string panel, bool pad)
    {
        using var rig = new MenuRig();
        rig.OpenMainMenuAgain();
        rig.Click(panel);
        Assert.NotNull(rig.Engine.Ui.FindButton("Back"));
        // Going back may reload the main menu scene, so the number of loads is noted before the
        // press.
        var loads = rig.Engine.Scenes.LoadCount;

        if (pad) rig.Engine.Input.SetButton(Skyramp.Engine.Input.GamepadButton.B, true);
        else rig.Engine.Input.SetKey(Skyramp.Engine.Input.Key.Escape, true);
        rig.Host.Step();
        // Both inputs are released whichever was pressed; releasing the idle one changes nothing.
        rig.Engine.Input.SetButton(Skyramp.Engine.Input.GamepadButton.B, false);
        rig.Engine.Input.SetKey(Skyramp.Engine.Input.Key.Escape, false);
        // Half a second covers the 0.3 second delay before the back button reloads the menu.
        rig.Host.RunSeconds(0.5);

        Assert.True(rig.Shown("Mainmenupanel") || rig.Engine.Scenes.LoadCount > loads, $"Still on {panel}.");
    }

    [Fact]
    public void Escape_OnSettings_PressesItsCloseButton()
    {
        using var rig = new MenuRig();
        rig.OpenMainMenuAgain();
        rig.Click("Settings");
        Assert.True(rig.Shown("SettingScreen"));

        rig.Engine.Input.SetKey(Skyramp.Engine.Input.Key.Escape, true);
        rig.Host.Step();
        rig.Engine.Input.SetKey(Skyramp.Engine.Input.Key.Escape, false);
        rig.Host.RunSeconds(0.5);

        Assert.False(rig.Shown("SettingScreen"));
    }

    [Fact]
    public void Escape_OnLevelSelection_GoesBackToTheMainMenu()
    {
        using var rig = new MenuRig();
        // Opens level selection directly, so Escape has to work without an earlier visit to the
        // main menu.
        rig.Open(LevelSelectionScene.Name);
        rig.Engine.Input.SetKey(Skyramp.Engine.Input.Key.Escape, true);
        rig.Host.Step();
        rig.Engine.Input.SetKey(Skyramp.Engine.Input.Key.Escape, false);

        Assert.True(rig.Host.RunUntil(() => rig.ActiveScene == MainMenuScene.Name, 2));
    }

    [Fact]
    public void BackButton_ReloadsTheMainMenuAThirdOfASecondLater_StraightOntoTheMainMenu()
    {
        using var rig = new MenuRig();
        rig.OpenMainMenuAgain();
        rig.Click("Garage");
        var loads = rig.Engine.Scenes.LoadCount;

        var clicked = rig.Engine.Time.Time;
        rig.Click("Back");
        // The active scene already has the main menu's name, so only the load count shows that a
        // reload happened.
        Assert.True(rig.Host.RunUntil(() => rig.Engine.Scenes.LoadCount > loads, 1));

        Assert.InRange(rig.Engine.Time.Time - clicked, 0.3 - 1e-4, 0.3 + 2 * Frame);
        Assert.Equal(MainMenuScene.Name, rig.ActiveScene);
        Assert.True(rig.Shown("Mainmenupanel"));
        // The reload counts as a later entry, so it skips the loading bar.
        Assert.False(rig.Shown("Loadingpanel"));
        Assert.False(rig.Shown("CarSelectionPanel"));
    }

    [Fact]
    public void NextCharacterReturn_OpensTheCharacterPanelWithoutBack_AndAPickLoadsGamePlayAThirdOfASecondLater()
    {
        using var rig = new MenuRig();
        // This flag makes the menu open on the character panel.
        rig.Prefs.SetInt("nextcharacter", 1);
        rig.OpenMainMenuAgain();

        Assert.True(rig.Shown("CharacterPenel"));
        Assert.False(rig.Shown("Mainmenupanel"));
        Assert.False(rig.Menu.characterbackbutton!.ActiveSelf);
        // Opening the panel leaves the flag set; the pick below clears it.
        Assert.Equal(1, rig.Prefs.GetInt("nextcharacter"));

        var clicked = rig.Engine.Time.Time;
        rig.Click("Character2");
        Assert.Contains("Choose_Character.   2", rig.EventNames);
        Assert.Equal(2, rig.Prefs.GetInt("charator"));
        Assert.Equal(0, rig.Prefs.GetInt("nextcharacter"));
        // The pick is stored at once but the load is delayed, so the menu is still active right
        // after the click.
        Assert.Equal(MainMenuScene.Name, rig.ActiveScene);

        Assert.True(rig.Host.RunUntil(() => rig.ActiveScene == GamePlayScene.Name, 1));
        Assert.InRange(rig.Engine.Time.Time - clicked, 0.3 - 1e-4, 0.3 + 2 * Frame);
    }
}
