using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// A slow camera orbit round a point (the intro car, the opponent on its stand), or, with
/// <see cref="Follow"/> set, a camera that keeps an object in view from where it stands (the
/// character walking to the car, the finish). Runs in LateUpdate in game time; main thread.
/// </summary>
public sealed class ShowcaseCamera : Behaviour, ILateUpdatable
{
    private float angle;

    /// <summary>The point orbited, when <see cref="Follow"/> is unset.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 7f;

    public float Height { get; set; } = 2.5f;

    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float DegreesPerSecond { get; set; } = 18f;

    /// <summary>Starting angle round the centre, in degrees (0 looks from +Z).</summary>
    public float StartAngle { get; set; }

    /// <summary>An object to keep in view instead of orbiting.</summary>
    public GameObject? Follow { get; set; }

    /// <summary>Raises the aim point above <see cref="Follow"/>'s origin.</summary>
    public float AimHeight { get; set; } = 1f;

    protected override void OnEnable()
    {
        angle = StartAngle;
        LateUpdate();
    }

    public void LateUpdate()
    {
        if (Follow is not null)
        {
            if (!Follow.IsDestroyed && Follow.ActiveInHierarchy) Transform.LookAt(Follow.Transform.Position + Vector3.UnitY * AimHeight);
            return;
        }

        angle += DegreesPerSecond * Engine.Time.DeltaTime;
        var (s, c) = MathF.SinCos(angle * MathUtil.Deg2Rad);
        Transform.Position = Center + new Vector3(s * Radius, Height, c * Radius);
        Transform.LookAt(Center + Vector3.UnitY * 0.6f);
    }
}
