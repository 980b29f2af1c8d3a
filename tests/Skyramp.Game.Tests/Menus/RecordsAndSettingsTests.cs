/*
 * Seeds preferences and level records through a MenuRig, opens the scene that displays them, and
 * reads the result from the named UI objects. Seeding comes before Open, so the page meets the
 * data when its scene loads. Most lookups include inactive objects, which lets a test tell an
 * object that was never created (null) from one that is merely hidden (Shown is false). The
 * settings test goes the other way: it clicks buttons, then compares the live display options, the
 * stored preferences and the button labels.
 */
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Data;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes;

namespace Skyramp.Game.Tests.Menus;

/// <summary>Best times and medals on the level cards and the records page; the settings tabs and the graphics page.</summary>
public sealed class RecordsAndSettingsTests
{
    /// <summary>
    /// Limits in seconds for gold, silver and bronze: in these tests 29.5 earns gold, 34 silver,
    /// and 50 nothing.
    /// </summary>
    private static readonly MedalTimes Medals = new(30f, 35f, 45f);

    /// <summary>
    /// A button's caption sits on a child object, unlike the plain labels TextOf reads, and it is
    /// found even while its page is hidden.
    /// </summary>
    private static string ButtonText(MenuRig rig, string name) => rig.Engine.FindIncludingInactive(name)!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    private static string TextOf(MenuRig rig, string name) => rig.Engine.FindIncludingInactive(name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void LevelCards_ShowTheBestTimeAndMedal_OfFinishedLevelsOnly()
    {
        using var rig = new MenuRig();
        rig.Prefs.SetInt("Mode", 1);
        // Modes count from 0 in "Mode" and in Submit but from 1 in the unlock keys, so mode 1 goes
        // with Mode2unlock_level.
        rig.Prefs.SetInt("Mode2unlock_level", 3);
        var records = LevelRecords.Of(rig.Engine);
        records.Submit(1, 0, 29.5f, Medals, ghostShown: false);
        records.Submit(1, 2, 50f, Medals, ghostShown: false);
        // Same level index as the unfinished card, but in mode 0: it would show up as BestTime1 if
        // the cards mixed up the modes.
        records.Submit(0, 1, 20f, Medals, ghostShown: false);
        rig.Open(LevelSelectionScene.Name);

        Assert.Equal("00:29.50", TextOf(rig, "BestTime0"));
        Assert.True(rig.Shown("Medal0"));
        Assert.Equal("00:50.00", TextOf(rig, "BestTime2"));
        // Too slow for bronze: a time, no medal. Level 2 of this mode was never finished (mode 0's is).
        Assert.Null(rig.Engine.FindIncludingInactive("Medal2"));
        Assert.Null(rig.Engine.FindIncludingInactive("BestTime1"));
    }

    [Fact]
    public void FreshInstall_LevelCardsShowNoMedals()
    {
        using var rig = new MenuRig();
        // Raises the unlock value of mode 0, so that the missing medals are checked on more than a
        // row of locked cards.
        rig.Prefs.SetInt("Mode1unlock_level", 9);
        rig.Open(LevelSelectionScene.Name);

        for (var i = 0; i < LevelLibrary.LevelsPerMode; i++)
        {
            Assert.Null(rig.Engine.FindIncludingInactive($"Medal{i}"));
            Assert.Null(rig.Engine.FindIncludingInactive($"BestTime{i}"));
        }
    }

    [Fact]
    public void Records_FromTheMainMenu_ListsEveryLevelPerMode_WithTheTotals_AndBackReturns()
    {
        using var rig = new MenuRig();
        var records = LevelRecords.Of(rig.Engine);
        records.Submit(0, 0, 29.5f, Medals, ghostShown: false);
        records.Submit(2, 9, 34f, Medals, ghostShown: false);
        // Marks the loading bar as already run, so the menu's buttons can be clicked after the
        // single frame that Open steps.
        rig.Prefs.SetInt("loading", 1);
        rig.Open(MainMenuScene.Name);

        rig.Click("Records");
        Assert.True(rig.Shown("RecordsPanel"));
        Assert.False(rig.Shown("Mainmenupanel"));
        var career = rig.Engine.FindIncludingInactive("RecordsCareer")!.Transform;
        Assert.Equal("00:29.50", career.Find("Time0")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("--:--.--", career.Find("Time1")!.GameObject.GetComponent<Text>()!.Value);
        // Only mode 0 counts here. The silver from mode 2 appears in the grand total alone, where
        // 29.5 + 34 = 63.5 seconds reads as 01:03.50.
        Assert.Equal("Gold 1  ·  Silver 0  ·  Bronze 0", career.Find("Totals")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("Gold 1  ·  Silver 1  ·  Bronze 0   ·   2/30 finished, 01:03.50", TextOf(rig, "GrandTotal"));

        rig.Click("Back");
        Assert.True(rig.Shown("Mainmenupanel"));
        Assert.False(rig.Shown("RecordsPanel"));
    }

    [Fact]
    public void SettingsTabs_ShowOnePageEach_AndTheGraphicsButtonsStoreAndApplyAtOnce()
    {
        using var rig = new MenuRig();
        rig.Prefs.SetInt("loading", 1);
        rig.Open(MainMenuScene.Name);
        rig.Click("Settings");
        Assert.True(rig.Shown("SoundPage") && rig.Shown(SettingsPanelBuilder.MusicSliderName));
        Assert.False(rig.Shown("GraphicsPage") || rig.Shown("ControlsPage"));

        rig.Click("Controls");
        Assert.True(rig.Shown("ControlsPage"));
        rig.Click("Graphics");
        Assert.True(rig.Shown("GraphicsPage"));
        Assert.False(rig.Shown("SoundPage") || rig.Shown("ControlsPage"));

        var display = DisplayOptions.Of(rig.Engine);
        rig.Click("FullscreenButton");
        rig.Click("FpsCounterButton");
        rig.Click("VSyncButton");
        rig.Click("RenderScaleButton");
        rig.Click("GhostCarButton");
        Assert.Equal((true, true, false, 0.75f), (display.Fullscreen, display.ShowFps, display.VSync, display.RenderScale));
        // The VSync and ghost keys are read with a fallback of 1, so a 0 can only come from a
        // stored value; the other keys expect something other than their fallback of 0.
        Assert.Equal((1, 1, 0, 0.75f, 0), (rig.Prefs.GetInt(GraphicsSettings.FullscreenKey), rig.Prefs.GetInt(GraphicsSettings.FpsCounterKey), rig.Prefs.GetInt(GraphicsSettings.VSyncKey, 1), rig.Prefs.GetFloat(GraphicsSettings.RenderScaleKey), rig.Prefs.GetInt(GhostStore.ShowKey, 1)));
        Assert.Equal(("On", "75 %", "Off"), (ButtonText(rig, "FullscreenButton"), ButtonText(rig, "RenderScaleButton"), ButtonText(rig, "GhostCarButton")));

        // A later launch starts with the stored choices.
        (display.Fullscreen, display.ShowFps, display.VSync, display.RenderScale) = (false, false, true, 1f);
        // The live options were just set to the opposite of the stored ones, so only reading the
        // preferences back can make the next check pass.
        GraphicsSettings.Apply(rig.Engine);
        Assert.Equal((true, true, false, 0.75f), (display.Fullscreen, display.ShowFps, display.VSync, display.RenderScale));
    }
}
