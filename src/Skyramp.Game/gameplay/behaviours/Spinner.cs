using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay.Behaviours;

/// <summary>
/// Turns its object about one of its own axes at <see cref="var"/> turns a second, in game time, so a
/// time scale of 0 (a paused game) stops it. Made to be derived: each spinner names its axis and way.
/// Main thread.
/// </summary>
public abstract class Spinner : Behaviour, IUpdatable
{
    /// <summary>Turns per second.</summary>
    public float var = 1f;

    /// <summary>The local axis, signed for the way of the turn.</summary>
    protected abstract Vector3 Axis { get; }

    public void Update()
    {
        var degrees = 360f * var * Engine.Time.DeltaTime;
        if (degrees != 0f) Transform.Rotate(Axis * degrees);
    }
}
