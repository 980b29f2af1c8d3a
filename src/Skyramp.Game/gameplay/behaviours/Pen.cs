using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay.Behaviours;

/// <summary>
/// The swinging-ball display: <see cref="ball"/> swings on a rod of length <see cref="l"/> below this
/// object (the world origin for a root object at rest there), in the x-y plane. It is a true pendulum
/// stepped in game time: the pull follows the moving angle <see cref="alpha"/>, and the velocity is
/// updated before the angle, which keeps the swing's energy bounded at any frame rate. <see cref="theta"/>
/// is the starting swing in degrees and never changes. Stepping the angle once per frame with a pull
/// fixed at <see cref="theta"/> would spin the ball ever faster, so this does not. Main thread.
/// </summary>
public sealed class Pen : Behaviour, IUpdatable
{
    /// <summary>Starting swing from the vertical, in degrees.</summary>
    public float theta = 90f;

    /// <summary>Gravity, m/s².</summary>
    public float g = 10f;

    /// <summary>Rod length, metres.</summary>
    public float l = 10f;

    /// <summary>Angular speed of the swing, radians per second.</summary>
    public float theta_velocity;

    /// <summary>The last pull, radians per second squared.</summary>
    public float theta_acceleration;

    public GameObject? ball;

    private float alpha;

    /// <summary>The ball's angle from straight down, radians.</summary>
    public float Angle => alpha;

    protected override void Start()
    {
        alpha = theta * (MathF.PI / 180f);
        Place();
    }

    public void Update()
    {
        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f || l <= 0f) return;
        theta_acceleration = -(g / l) * MathF.Sin(alpha);
        theta_velocity += theta_acceleration * dt;
        alpha += theta_velocity * dt;
        Place();
    }

    private void Place()
    {
        if (ball is null || ball.IsDestroyed) return;
        ball.Transform.Position = Transform.Position + new Vector3(l * MathF.Sin(alpha), -l * MathF.Cos(alpha), 0f);
    }
}
