namespace Skyramp.Engine.Timing;

/// <summary>The wall clock. The only way game code reads the date, so tests can move it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    /// <summary>Local time of the player's machine (daily rewards count local calendar days).</summary>
    DateTime LocalNow { get; }
}
