namespace Skyramp.Game.Levels.Layout;

/// <summary>What lies under a point of the centre line.</summary>
public enum SurfaceKind
{
    /// <summary>The wide platform behind the start line.</summary>
    Pad,
    Road,
    /// <summary>A kicker ramp's surface, rising towards its lip.</summary>
    Ramp,
    /// <summary>Open air: a car is jumping here.</summary>
    Gap,
    /// <summary>The platform past the finish line.</summary>
    Runoff,
}
