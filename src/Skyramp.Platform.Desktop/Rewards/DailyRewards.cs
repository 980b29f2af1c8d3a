using System.Globalization;
using Skyramp.Engine.Storage;
using Skyramp.Engine.Timing;
using Skyramp.Platform.Rewards;

namespace Skyramp.Platform.Desktop.Rewards;

/// <summary>
/// The eight-day daily-rewards calendar. One claim per local calendar day of <see cref="IClock.LocalNow"/>;
/// each claim pays the next day of the calendar, and after day 8 it starts over at day 1. A skipped
/// day does not break the run. State lives under its own two preference keys. Main thread only.
/// </summary>
public sealed class DailyRewards : IDailyRewards
{
    public const string NextDayKey = "DailyRewards.NextDay";

    /// <summary>Local date of the last claim, as yyyy-MM-dd; absent before the first claim.</summary>
    public const string LastClaimKey = "DailyRewards.LastClaim";

    public const int DayCount = 8;

    private const string DateFormat = "yyyy-MM-dd";

    private readonly PreferencesStore preferences;
    private readonly IClock clock;

    public DailyRewards(PreferencesStore preferences, IClock clock)
    {
        this.preferences = preferences;
        this.clock = clock;
    }

    /// <summary>The calendar: coins and diamonds that grow through the week, a rest day, a vehicle on day 8.</summary>
    public static IReadOnlyList<DailyPrize> Prizes { get; } =
    [
        new(1, DailyPrizeKind.Coins, 500, "500 Coins"),
        new(2, DailyPrizeKind.Diamonds, 250, "250 Diamonds"),
        new(3, DailyPrizeKind.Coins, 1000, "1000 Coins"),
        new(4, DailyPrizeKind.Coins, 1500, "1500 Coins"),
        new(5, DailyPrizeKind.Coins, 2500, "2500 Coins"),
        new(6, DailyPrizeKind.None, 0, "Rest day"),
        new(7, DailyPrizeKind.Diamonds, 2000, "2000 Diamonds"),
        new(8, DailyPrizeKind.Vehicle, 1, "Bonus car"),
    ];

    public int NextDay
    {
        get
        {
            var day = preferences.GetInt(NextDayKey, 1);
            return day is >= 1 and <= DayCount ? day : 1;
        }
    }

    public bool CanClaimToday
    {
        get
        {
            var last = LastClaimDate;
            // A clock set back before the last claim pays nothing until that day has passed again.
            return last is null || Today > last.Value;
        }
    }

    /// <summary>Local date of the last claim, or null before the first.</summary>
    public DateOnly? LastClaimDate =>
        DateOnly.TryParseExact(preferences.GetString(LastClaimKey), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
            ? d
            : null;

    private DateOnly Today => DateOnly.FromDateTime(clock.LocalNow);

    public static DailyPrize PrizeFor(int day) =>
        day is >= 1 and <= DayCount ? Prizes[day - 1] : throw new ArgumentOutOfRangeException(nameof(day), $"Days run from 1 to {DayCount}.");

    public int AmountFor(int day) => PrizeFor(day).Amount;

    public bool Claim(Action<int, int> onClaimed)
    {
        if (!CanClaimToday) return false;
        var day = NextDay;
        var amount = AmountFor(day);
        preferences.SetString(LastClaimKey, Today.ToString(DateFormat, CultureInfo.InvariantCulture));
        preferences.SetInt(NextDayKey, day % DayCount + 1);
        onClaimed(day, amount);
        return true;
    }

    public Skyramp.Engine.Core.GameObject CreatePanel(Skyramp.Engine.Core.Transform parent, Action<int, int> onClaimed) =>
        DailyRewardsPanel.Build(this, parent, onClaimed).GameObject;
}
