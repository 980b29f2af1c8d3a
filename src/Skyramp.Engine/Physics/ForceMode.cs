namespace Skyramp.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector. Every mode takes effect in the coming physics step.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over one fixed step (depends on mass).</summary>
    Force,

    /// <summary>Metres per second squared, applied over one fixed step (ignores mass).</summary>
    Acceleration,

    /// <summary>Newton-seconds, applied at once (depends on mass).</summary>
    Impulse,

    /// <summary>Metres per second, added to the velocity at once (ignores mass).</summary>
    VelocityChange,
}
