namespace Skyramp.Platform.Desktop.Rewards;

/// <summary>What a day of the daily rewards pays out in; the menu's callback decides what the amount buys.</summary>
public enum DailyPrizeKind
{
    Coins,
    Diamonds,

    /// <summary>A day that only keeps the streak going.</summary>
    None,

    /// <summary>A vehicle unlock; the amount is the number of vehicles (1).</summary>
    Vehicle,
}
