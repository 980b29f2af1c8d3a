using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;

namespace Skyramp.Game.Data;

/// <summary>
/// The player's coins and diamonds: the one place that pays and charges them. Balances live under
/// "Coin" and "Dimond" and are read at the moment of use, so a wallet never holds a stale figure.
/// One wallet per engine (<see cref="Of"/>); main thread only, like the preferences it writes.
/// </summary>
public sealed class Wallet
{
    private readonly PreferencesStore prefs;

    private Wallet(PreferencesStore prefs)
    {
        this.prefs = prefs;
        prefs.Changed += OnPreferenceChanged;
    }

    /// <summary>
    /// Raised after either balance changed, by this wallet or by any other write of its keys (the
    /// first-run reset, a test). Runs on the main thread, inside the write.
    /// </summary>
    public event Action? Changed;

    public int Coins => prefs.GetInt(PreferenceKeys.Coin);

    public int Diamonds => prefs.GetInt(PreferenceKeys.Diamond);

    /// <summary>The engine's wallet, made on first use and kept in its services.</summary>
    public static Wallet Of(GameEngine engine)
    {
        if (engine.Services.Get<Wallet>() is { } wallet) return wallet;
        wallet = new Wallet(engine.Preferences);
        engine.Services.Register(wallet);
        return wallet;
    }

    public void AddCoins(int amount) => prefs.SetInt(PreferenceKeys.Coin, Coins + amount);

    public void AddDiamonds(int amount) => prefs.SetInt(PreferenceKeys.Diamond, Diamonds + amount);

    /// <summary>Takes <paramref name="price"/> coins when the balance reaches it; false, and nothing taken, otherwise.</summary>
    public bool TrySpendCoins(int price)
    {
        var coins = Coins;
        if (coins < price) return false;
        prefs.SetInt(PreferenceKeys.Coin, coins - price);
        return true;
    }

    private void OnPreferenceChanged(string key)
    {
        if (key is PreferenceKeys.Coin or PreferenceKeys.Diamond) Changed?.Invoke();
    }
}
