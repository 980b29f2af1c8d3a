namespace Skyramp.Engine.Coroutines;

/// <summary>Waits in unscaled frame time: goes on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
