using System.Collections;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Fires the particle emitters on its object and children each time the object is shown: a number
/// of bursts a short while apart, each from a random point near the object. Main thread.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    public int ParticlesPerBurst { get; set; } = 60;

    public int Bursts { get; set; } = 1;

    /// <summary>Game seconds between bursts.</summary>
    public float Interval { get; set; } = 0.35f;

    /// <summary>How far from the object a burst may start, in metres.</summary>
    public float Scatter { get; set; }

    /// <summary>Bursts fired since the object was last shown.</summary>
    public int Fired { get; private set; }

    protected override void OnEnable()
    {
        Fired = 0;
        StartCoroutine(Fire());
    }

    private IEnumerator Fire()
    {
        var emitters = GameObject.GetComponentsInChildren<ParticleEmitter>();
        for (var i = 0; i < Bursts; i++)
        {
            if (i > 0) yield return new WaitForSeconds(Interval);
            var rng = Engine.Random;
            var at = Transform.Position + new System.Numerics.Vector3(rng.Range(-Scatter, Scatter), rng.Range(0f, Scatter * 0.5f), rng.Range(-Scatter, Scatter));
            foreach (var emitter in emitters) emitter.Emit(ParticlesPerBurst, at);
            Fired++;
        }
    }
}
