/*
 * Components that tests attach to scene objects, either to record physics callbacks or to push a
 * body. The two logs append to lists in callback order, which a test reads after stepping the
 * scene. Pusher acts during the fixed step itself and needs a Rigidbody on its own object.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

/// <summary>Writes every trigger callback as "enter:Name" / "exit:Name".</summary>
internal sealed class TriggerLog : Behaviour, ITriggerListener
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// Filled on enter alone; an exit adds to Events but removes nothing here.
    /// </summary>
    public List<Collider> Others { get; } = [];

    public void OnTriggerEnter(Collider other)
    {
        Events.Add("enter:" + other.Name);
        Others.Add(other);
    }

    public void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Name);
}

internal sealed class ContactLog : Behaviour, ICollisionListener
{
    public List<Collision> Hits { get; } = [];

    public void OnCollisionEnter(Collision collision) => Hits.Add(collision);
}

/// <summary>Pushes its rigidbody from FixedUpdate, once or every step.</summary>
internal sealed class Pusher : Behaviour, IFixedUpdatable
{
    public Vector3 Force { get; set; }

    public ForceMode Mode { get; set; }

    public bool EveryStep { get; set; } = true;

    public int Pushes { get; private set; }

    public void FixedUpdate()
    {
        if (!EveryStep && Pushes > 0) return;
        GetComponent<Rigidbody>()!.AddForce(Force, Mode);
        Pushes++;
    }
}
