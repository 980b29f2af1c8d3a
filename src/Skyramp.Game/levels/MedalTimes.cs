using Skyramp.Game.Data;

namespace Skyramp.Game.Levels;

/// <summary>
/// A level's medal thresholds in seconds from "GO" to the finish: a run at or under
/// <see cref="Gold"/> earns gold, and so on; slower than <see cref="Bronze"/> earns none.
/// Set in the level file from measured autopilot drives (gold a little under the autopilot's pace).
/// </summary>
public readonly record struct MedalTimes(float Gold, float Silver, float Bronze)
{
    public Medal MedalFor(float seconds) =>
        !float.IsFinite(seconds) || seconds <= 0f ? Medal.None
        : seconds <= Gold ? Medal.Gold
        : seconds <= Silver ? Medal.Silver
        : seconds <= Bronze ? Medal.Bronze
        : Medal.None;
}
