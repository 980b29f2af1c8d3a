/*
 * Checks how a mode's stored unlock value shapes the level list, and what a level click starts.
 * The mode and unlock values are stored before the scene opens, because the list is built from
 * them. The first test also times the opening scroll, which ends at a different moment for each
 * unlock value.
 */
using Skyramp.Engine.Animation;
using Skyramp.Engine.UI;
using Skyramp.Game.Menus;
using Skyramp.Game.Scenes;

namespace Skyramp.Game.Tests.Menus;

public sealed class LevelSelectionTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0, "Mode1unlock_level", 0, 3.1f)]
    [InlineData(1, "Mode2unlock_level", 5, 2.2f)]
    [InlineData(2, "Mode3unlock_level", 9, 1.6f)]
    public void UnlockValue_OpensTheLevelsUpToIt_LightsIt_AndStopsTheScrollInTime(int mode, string key, int unlocked, float stopTime)
    {
        using var rig = new MenuRig();
        rig.Prefs.SetInt("Mode", mode);
        // The other modes get 9 minus the value, 4 when this one has 5, so reading another mode's
        // key would fail the checks.
        foreach (var other in new[] { "Mode1unlock_level", "Mode2unlock_level", "Mode3unlock_level" }) rig.Prefs.SetInt(other, other == key ? unlocked : 9 - unlocked);
        rig.Open(LevelSelectionScene.Name);

        for (var i = 0; i < LevelSelection.LevelCount; i++)
        {
            Assert.Equal(i <= unlocked, rig.ButtonNamed($"Level{i}").Interactable);
            Assert.Equal(i > unlocked, rig.Shown($"Lock{i}"));
            Assert.Equal(i == unlocked, rig.Shown($"Glow{i}"));
        }

        var levels = LevelSelection.instance!;
        Assert.Equal(unlocked, levels.selectedLevel);
        var scroll = Assert.IsType<Animator>(levels.scrollview);
        var list = scroll.GameObject.GetComponent<RectTransform>()!;
        // Brackets the stop: two frames before it the scroll still runs, and three frames later,
        // one past it, it has ended.
        rig.Host.RunSeconds(stopTime - 2 * Frame);
        Assert.True(scroll.Enabled);
        rig.Host.RunSeconds(3 * Frame);
        Assert.False(scroll.Enabled);
        var frozenAt = list.AnchoredPosition;
        rig.Host.RunSeconds(1);
        Assert.Equal(frozenAt, list.AnchoredPosition);
    }

    [Fact]
    public void LevelThreeInModeOne_LogsItsEventAndLoadsGamePlayWithoutDelay()
    {
        using var rig = new MenuRig();
        rig.Prefs.SetInt("Mode", 1);
        // Modes count from 0 but the keys from 1, so mode 1 reads this key.
        rig.Prefs.SetInt("Mode2unlock_level", 5);
        rig.Open(LevelSelectionScene.Name);

        rig.Click("Level3");

        Assert.Contains("LEVEL_Select.   3 Mode 1", rig.EventNames);
        Assert.Equal(3, rig.Prefs.GetInt("current_level"));
        Assert.True(rig.Requested("LevelSelection", MenuAds.InterstitialRequest));
        // No step follows the click, so the scene must already have changed.
        Assert.Equal(GamePlayScene.Name, rig.ActiveScene);
    }
}
