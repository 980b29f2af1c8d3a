using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// A loose fragment (a crate): asleep and held until something not itself a fragment hits it at
/// 0.05 or faster; then its body comes loose and it scatters. Main thread.
/// </summary>
public sealed class C_Fragments : Behaviour, ICollisionListener
{
    /// <summary>Slowest contact that sets a fragment loose.</summary>
    public const float MinImpactSpeed = 0.05f;

    public const string FragmentLayer = "Fragment";

    public Rigidbody? rigid;

    /// <summary>Never set; kept as the scenes carry it.</summary>
    public bool broken;

    protected override void Awake()
    {
        rigid ??= GetComponent<Rigidbody>();
        rigid?.Sleep();
    }

    /// <summary>Physics moment: something touched it.</summary>
    public void OnCollisionEnter(Collision collision) => Hit(collision.GameObject, collision.RelativeSpeed);

    /// <summary>Something on <paramref name="other"/>'s layer hit it at <paramref name="relativeSpeed"/>; tests and the physics callback call it.</summary>
    public void Hit(GameObject other, float relativeSpeed)
    {
        if (relativeSpeed < MinImpactSpeed || other.Layer == FragmentLayer) return;
        if (rigid is not null) rigid.IsKinematic = false;
    }
}
