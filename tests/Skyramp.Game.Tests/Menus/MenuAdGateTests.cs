/*
 * Walks one player's route from the main menu to gameplay and checks which ad requests were made
 * on the way. The banner, big banner and interstitials need three conditions together, while the
 * rewarded video and hiding the big banner need only the facade.
 */
using Skyramp.Game.Menus;
using Skyramp.Game.Scenes;

namespace Skyramp.Game.Tests.Menus;

public sealed class MenuAdGateTests
{
    /// <summary>
    /// The first row meets every condition; each later row breaks just one: internet, ads not
    /// removed, facade.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, true)]
    [InlineData(false, 0, true, false)]
    [InlineData(true, 1, true, false)]
    [InlineData(true, 0, false, false)]
    public void ShowRequests_NeedInternetAdsAndTheFacade_WhileTheRewardedVideoOnlyNeedsTheFacade(bool online, int removeAds, bool facade, bool shows)
    {
        using var rig = new MenuRig(facade: facade);
        rig.Reachability.IsReachable = online;
        rig.Prefs.SetInt("RemoveAds", removeAds);
        rig.OpenMainMenuAgain();

        // Runs just past the banner's delay, so its request has had time to go out.
        rig.Host.RunSeconds(MainMenu.BannerDelay + 0.1);
        rig.Click("Exit");
        rig.Click("No");
        rig.Click("Free Coins");
        rig.Click("Play");
        rig.Click("Career");
        Assert.True(rig.Host.RunUntil(() => rig.ActiveScene == LevelSelectionScene.Name, 1));
        rig.Click("Level0");

        Assert.Equal(shows, rig.Requested("MainMenu", MenuAds.BannerRequest));
        Assert.Equal(shows, rig.Requested("MainMenu", MenuAds.BigBannerRequest));
        Assert.Equal(shows, rig.Requested("MainMenu", MenuAds.InterstitialRequest));
        Assert.Equal(shows, rig.Requested("LevelSelection", MenuAds.InterstitialRequest));
        Assert.Equal(facade, rig.Requested("MainMenu", MenuAds.RewardedVideoRequest));
        Assert.Equal(facade, rig.Requested("MainMenu", MenuAds.HideBigBannerRequest));
        // Gameplay must load even when no ad can be shown.
        Assert.Equal(GamePlayScene.Name, rig.ActiveScene);
    }
}
