/*
 * Checks the messages and pop-ups that follow a player's action, in the menus and during gameplay.
 * Menu tests set preferences or the browser's answer first, open the menu, act, and read the toast
 * or counter pop. Gameplay tests drive off first, then finish a level or respawn and let time run
 * until the panels have reacted.
 */
using Skyramp.Game.Menus;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Gameplay.Support;

namespace Skyramp.Game.Tests.Menus;

/// <summary>Every action answers on screen: pages opened, coins missing, rewards added, lives.</summary>
public sealed class FeedbackTests
{
    [Theory]
    [InlineData("Rate Us", true, MainMenu.OpenedInBrowser)]
    [InlineData("Privacy", true, MainMenu.OpenedInBrowser)]
    [InlineData("More Games", true, MainMenu.OpenedInBrowser)]
    [InlineData("Rate Us", false, MainMenu.NotOpened)]
    [InlineData("More Games", false, MainMenu.NotOpened)]
    public void AButtonThatOpensAPage_SaysWhetherTheBrowserOpenedIt(string button, bool opens, string message)
    {
        using var rig = new MenuRig();
        rig.Browser.Succeeds = opens;
        rig.OpenMainMenuAgain();

        rig.Click(button);

        // The browser records the request even when it is told to fail, so one entry is expected
        // in both cases.
        Assert.Single(rig.Browser.Opened);
        Assert.Equal(message, rig.Menu.Toast!.Message);
        // Three seconds outlast the toast, which must then have cleared its message.
        rig.Host.RunSeconds(3);
        Assert.Equal(string.Empty, rig.Menu.Toast.Message);
    }

    [Fact]
    public void Buy_WithoutEnoughCoins_SaysHowManyAreMissing()
    {
        using var rig = new MenuRig();
        rig.Prefs.SetInt("Coin", 1200);
        rig.OpenMainMenuAgain();
        rig.Click("Garage");
        rig.Click("Next");
        // The price is looked up for the car shown after one step, so the test follows the price
        // table. A price of 5000 would leave 3,800 missing.
        var price = MainMenuScene.CarPrices[rig.Garage.CurrentCar];

        rig.Click("Buy");

        Assert.Equal($"Not enough coins: {price - 1200:N0} more needed", rig.Menu.Toast!.Message);
        Assert.Equal(1200, rig.Prefs.GetInt("Coin"));
    }

    [Fact]
    public void FreeCoins_PaidOut_PopsTheAmountOnTheVisibleCoinCounter()
    {
        using var rig = new MenuRig();
        rig.OpenMainMenuAgain();

        // Pays out directly instead of going through the Free Coins button.
        rig.Menu.coinreward();
        rig.Host.Step();

        var shown = rig.Menu.CoinBars.Where(c => c is { GameObject.ActiveInHierarchy: true }).Select(c => RewardPop.Of(c)!).ToList();
        // Assert.All passes on an empty list, so this guards against no counter being visible.
        Assert.NotEmpty(shown);
        Assert.All(shown, p => Assert.Equal("+1,000", p.LastShown));
        Assert.True(rig.Shown("RewardPop"));
        rig.Host.RunSeconds(RewardPop.Seconds + 0.2);
        Assert.False(rig.Shown("RewardPop"));
    }

    [Fact]
    public void ALevelReward_PopsOnTheCompletePanelsCounters()
    {
        using var rig = new GameplayRig(0, level: 0);
        rig.DriveOff();

        rig.GamePlay.levelcomplete();
        // The complete panel comes up only after its delay, so the run goes slightly past it.
        rig.Run(Skyramp.Game.Gameplay.GamePlay.CompletePanelDelay + 0.2);

        Assert.Equal("+1,000", RewardPop.Of(rig.GamePlay.CoinTXT)!.LastShown);
        Assert.Equal("+500", RewardPop.Of(rig.GamePlay.DimondTXT)!.LastShown);
        // The total adds both rewards: 1000 coins and 500 diamonds.
        Assert.Equal("1500", rig.GamePlay.TotalTXT!.Value);
    }

    [Fact]
    public void TheRespawnButton_SaysItCostsALife_AndTheLastLife_SaysLastChance()
    {
        using var rig = new GameplayRig(0);
        rig.DriveOff();
        Assert.True(rig.CanPress(GamePlayScene.RespawnLabel));
        Assert.False(rig.Shown("LastChance"));

        // Leaves one life, so the respawn spends the last and takes the count to 0.
        rig.Engine.Preferences.SetInt("life", 1);
        rig.Press(GamePlayScene.RespawnLabel);
        rig.Run(1.5);

        Assert.Equal(0, rig.Prefs.Int("life"));
        Assert.False(rig.Shown("Lifebar"));
        Assert.True(rig.Shown("LastChance"));
    }
}
