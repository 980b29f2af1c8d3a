namespace Skyramp.Platform.Desktop.Rewards;

/// <summary>One day of the eight-day calendar: the day (1..8), what it pays and how the panel names it.</summary>
public sealed record DailyPrize(int Day, DailyPrizeKind Kind, int Amount, string Label);
