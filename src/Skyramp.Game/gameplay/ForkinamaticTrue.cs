using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Gameplay;

/// <summary>A suspended object: any contact with it gives <see cref="rb"/> gravity and makes it dynamic, so it falls. Main thread.</summary>
public sealed class ForkinamaticTrue : Behaviour, ICollisionListener
{
    /// <summary>The body to release; its own when unset.</summary>
    public Rigidbody? rb;

    protected override void Awake() => rb ??= GetComponent<Rigidbody>();

    /// <summary>Physics moment: something touched it.</summary>
    public void OnCollisionEnter(Collision collision) => Release();

    public void Release()
    {
        if (rb is null) return;
        rb.UseGravity = true;
        rb.IsKinematic = false;
    }
}
