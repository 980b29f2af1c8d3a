/*
 * Reads the system clock afresh on each access and keeps no state.
 */
namespace Skyramp.Engine.Timing;

/// <summary>The machine's real clock.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the one place allowed to read the system clock
    public DateTime UtcNow => DateTime.UtcNow;

    /// <summary>
    /// Follows daylight saving, so it can jump back an hour.
    /// </summary>
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
