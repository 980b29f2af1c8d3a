namespace Skyramp.Game.Config;

/// <summary>
/// The run's switches the game itself reads, set by the composition root from the command line and
/// registered in <c>engine.Services</c> before the start scene loads. None registered: all off.
/// </summary>
public sealed record GameFlags
{
    /// <summary>The gameplay drives the player's vehicle by itself.</summary>
    public bool Autopilot { get; init; }
}
