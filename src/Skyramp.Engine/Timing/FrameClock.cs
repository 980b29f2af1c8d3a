namespace Skyramp.Engine.Timing;

/// <summary>
/// A wall clock that starts at a real moment and then moves with the frames' unscaled time, so a
/// headless run (which steps frames faster than real time) sees the minutes it simulates pass.
/// </summary>
public sealed class FrameClock(DateTime utcStart, Func<double> elapsedSeconds, TimeSpan? localOffset = null) : IClock
{
    private readonly DateTime start = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
    private readonly TimeSpan offset = localOffset ?? TimeZoneInfo.Local.GetUtcOffset(utcStart);

    public DateTime UtcNow => start.AddSeconds(elapsedSeconds());

    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + offset, DateTimeKind.Local);
}
