/*
 * Checks that the wallet and the stored preferences hold the same balances. One test spends
 * against a preset coin balance, the other mixes wallet calls with direct preference writes and
 * counts the Changed events.
 */
using Skyramp.Game.Data;
using Skyramp.Game.Tests.Support;

namespace Skyramp.Game.Tests.Data;

public sealed class WalletTests
{
    [Theory]
    [InlineData(1000, 1000, true, 0)]
    [InlineData(1000, 999, true, 1)]
    [InlineData(999, 1000, false, 999)]
    [InlineData(0, 0, true, 0)]
    public void TrySpendCoins_TakesThePriceOnlyWhenTheBalanceReachesIt(int balance, int price, bool spent, int left)
    {
        using var game = new TestGame();
        game.Prefs.SetInt(PreferenceKeys.Coin, balance);

        Assert.Equal(spent, Wallet.Of(game.Engine).TrySpendCoins(price));
        Assert.Equal(left, game.Prefs.GetInt(PreferenceKeys.Coin));
    }

    [Fact]
    public void AddsLandOnTheStoredKeys_AndEveryWriteOfThemRaisesChangedOnce()
    {
        using var game = new TestGame();
        var wallet = Wallet.Of(game.Engine);
        var changes = 0;
        wallet.Changed += () => changes++;

        wallet.AddCoins(250);
        wallet.AddDiamonds(40);
        game.Prefs.SetInt(PreferenceKeys.Coin, 0);
        game.Prefs.SetInt(PreferenceKeys.Life, 2);
        // The direct write left 0 coins, so this spend is refused and must not raise Changed.
        Assert.False(wallet.TrySpendCoins(1));

        Assert.Same(wallet, Wallet.Of(game.Engine));
        Assert.Equal((0, 40), (wallet.Coins, wallet.Diamonds));
        Assert.Equal(40, game.Prefs.GetInt("Dimond"));
        // AddCoins, AddDiamonds and the direct Coin write make three; the Life write adds none.
        Assert.Equal(3, changes);
    }
}
