using Skyramp.Platform.Desktop.Vehicles;

namespace Skyramp.Game.Tests.Levels;

/// <summary>
/// How long a level may take its AI driver. The level's time limit holds for a clean drive; a stuck
/// reversal is the driver's normal way out of a corner it met (it pushes for
/// <see cref="AiDriver.StuckTime"/>, backs off for <see cref="AiDriver.ReverseTime"/>, then gets back up
/// to speed), so each one it needed adds its cost instead of failing the drive on the clock.
/// </summary>
internal static class DriveLimits
{
    /// <summary>
    /// Getting back up to road speed after backing off, in seconds, with room to spare: one extra
    /// reversal cost 7.2 s in all on race level 9 in the fastest car, 4.1 s of it after backing off.
    /// </summary>
    private const float RegainTime = 5f;

    public const float ReversalCost = AiDriver.StuckTime + AiDriver.ReverseTime + RegainTime;

    public static double Allowed(float timeLimit, AiDriver? driver) => timeLimit + ((driver?.Reversals ?? 0) * ReversalCost);
}
