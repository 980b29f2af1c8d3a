/*
 * Claims a reward for each of nine days through a fake panel and checks what the menu pays into
 * the preferences. The fake supplies day and amount, while the menu's claim handler decides what
 * they are worth.
 */
namespace Skyramp.Game.Tests.Menus;

public sealed class DailyRewardTests
{
    /// <summary>
    /// The amount is not always what is paid: day 2 pays it in diamonds, day 7 turns 300 into 2000
    /// diamonds, and day 8 unlocks a vehicle.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 300, 0, 0)]
    [InlineData(2, 300, 0, 300, 0)]
    [InlineData(3, 450, 450, 0, 0)]
    [InlineData(4, 600, 600, 0, 0)]
    [InlineData(5, 750, 750, 0, 0)]
    [InlineData(6, 300, 0, 0, 0)]
    [InlineData(7, 300, 0, 2000, 0)]
    [InlineData(8, 1, 0, 0, 1)]
    [InlineData(9, 300, 0, 0, 0)]
    public void ClaimedDay_PaysByTheDayTable_WithoutRefreshingTheCounters(int day, int amount, int coins, int diamonds, int vehicleSeven)
    {
        using var rig = new MenuRig(rewards: new FakeDailyRewards { Day = day, Amount = amount });
        rig.Prefs.SetInt("Coin", 0);
        rig.Prefs.SetInt("Dimond", 0);
        rig.OpenMainMenuAgain();

        rig.Click("Daily Reward");
        Assert.True(rig.Shown("FakeRewardsPanel"));
        rig.Click("Claim");

        Assert.Equal(coins, rig.Prefs.GetInt("Coin"));
        Assert.Equal(diamonds, rig.Prefs.GetInt("Dimond"));
        Assert.Equal(vehicleSeven, rig.Prefs.GetInt("Bus 7"));
        Assert.All(rig.Menu.CoinBars, bar => Assert.Equal("0", bar!.Value));
        Assert.All(rig.Menu.Dimondbar, bar => Assert.Equal("0", bar!.Value));
    }
}
