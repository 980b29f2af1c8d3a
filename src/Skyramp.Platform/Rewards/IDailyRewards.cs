using Skyramp.Engine.Core;

namespace Skyramp.Platform.Rewards;

/// <summary>
/// The daily-rewards package: eight days, one claim per local calendar day, its own preference keys.
/// Its panel is UI the menu shows; a claim calls back with the day (1..8) and the amount.
/// </summary>
public interface IDailyRewards
{
    /// <summary>The day (1..8) the next claim pays.</summary>
    int NextDay { get; }

    /// <summary>Whether today's prize is still to be claimed.</summary>
    bool CanClaimToday { get; }

    int AmountFor(int day);

    /// <summary>Builds the panel under <paramref name="parent"/> (a UI object); its claim button reads "Claim".</summary>
    GameObject CreatePanel(Transform parent, Action<int, int> onClaimed);

    /// <summary>Claims today's prize; false when already claimed today.</summary>
    bool Claim(Action<int, int> onClaimed);
}
