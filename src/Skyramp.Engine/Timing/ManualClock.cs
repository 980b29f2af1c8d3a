namespace Skyramp.Engine.Timing;

/// <summary>A clock that only moves when told to; tests and scripted runs use it.</summary>
public sealed class ManualClock(DateTime utcStart, TimeSpan? localOffset = null) : IClock
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    public TimeSpan LocalOffset { get; set; } = localOffset ?? TimeSpan.Zero;

    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
