using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay.Director;

/// <summary>One course of the car-or-horse director: its name, clock, start, reward, scene object and mount. Scene data.</summary>
public sealed class LevelData
{
    public enum StartWith
    {
        Car = 0,
        Horse = 1,
    }

    public string Name = "";

    /// <summary>Seconds on the clock.</summary>
    public int Time;

    /// <summary>Where the player starts, position and rotation.</summary>
    public Transform? StartingPosition;

    public int RewardCash;

    /// <summary>The course's root object, shown while it is played.</summary>
    public GameObject? Obj;

    public StartWith startWith;
}
