using System.Numerics;
using Jitter2;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Physics;

/// <summary>
/// The physics of one engine, on a Jitter2 world stepped single-threaded (so a seeded run repeats bit
/// for bit). The engine calls <see cref="Step"/> once per fixed step, on the main thread, after the
/// components' FixedUpdate: pending structure changes and moved transforms go to the bodies, the world
/// steps (firing <see cref="PreStep"/> before integration), body poses go back to the transforms, then
/// trigger and contact callbacks run. Everything here is main-thread only. The Jitter world is created
/// when the first collider or rigidbody appears, so engines without physics pay nothing.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly GameEngine engine;
    private readonly World.WorldStep onPreStep;
    private readonly World.WorldStep onPostStep;
    private World? world;
    private Vector3 gravity = new(0f, -Earth.Gravity, 0f);
    private bool inStep;
    private bool disposed;
    private float stepDt;
    private ComponentException? hookFailure;

    internal PhysicsWorld(GameEngine engine)
    {
        this.engine = engine;
        onPreStep = OnPreStep;
        onPostStep = OnPostStep;
        onBeginCollide = OnBeginCollide;
        rayPreFilter = RayPreFilter;
    }

    /// <summary>
    /// Fires inside each physics step, before contacts are solved and bodies integrated, with the step
    /// length. Raycast vehicles apply wheel impulses here. Forces added from a handler act in this same
    /// step. Do not create or remove colliders or bodies from a handler (they are applied after the step).
    /// </summary>
    public event Action<float>? PreStep;

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = value;
        }
    }

    /// <summary>The Jitter world, for advanced use. Created on first access.</summary>
    public World JitterWorld => EnsureWorld();

    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies (rigidbodies, not static colliders) in the world.</summary>
    public int RigidbodyCount => bodies.Count;

    /// <summary>Frees the Jitter world; called when the engine is disposed. Components left behind are ignored.</summary>
    public void Dispose()
    {
        disposed = true;
        world?.Dispose();
        world = null;
    }

    internal void Step(float dt)
    {
        if (world is null || dt <= 0f) return;
        SyncStructure();
        SyncPoses(dt);
        stepDt = dt;
        lastArbiter = null;
        WarmColdStatics(world);
        inStep = true;
        try
        {
            world.Step(dt, multiThread: false);
        }
        finally
        {
            inStep = false;
        }

        DropWarmers(world);

        StepCount++;
        FinishMoves();
        ApplyDeferredRemovals();
        WriteBack();
        if (hookFailure is not null)
        {
            var failure = hookFailure;
            hookFailure = null;
            triggerEvents.Clear();
            contactEvents.Clear();
            throw failure;
        }

        DispatchEvents();
    }

    private World EnsureWorld()
    {
        if (world is not null) return world;
        ObjectDisposedException.ThrowIf(disposed, this);
        world = new World
        {
            Gravity = gravity,
            BroadPhaseFilter = new TriggerFilter(this),
            NarrowPhaseFilter = new SlideFilter(),
        };
        // Jitter keeps its broad-phase pairs in a hash set seeded per process (System.HashCode), so new
        // contacts of one step come in an order that differs from process to process; the regular
        // solver solves them in that order and a seeded run drifts apart in the last bits. This mode
        // solves them in a stable order, at no measurable cost on the game's levels.
        world.SolveMode = SolveMode.Deterministic;
        world.PreStep += onPreStep;
        world.PostStep += onPostStep;
        WarmContactStorage(world);
        return world;
    }

    private void OnPreStep(TimeStep timeStep)
    {
        var dt = timeStep.StepDt;
        if (PreStep is not null)
        {
            try
            {
                PreStep.Invoke(dt);
            }
            catch (Exception ex)
            {
                // Thrown after the step: an exception out of the solver's callback would leave it half-stepped.
                hookFailure ??= engine.Failure("Physics pre-step handler", "run", ex);
            }
        }

        ApplyPending(dt);
    }

    private void OnPostStep(TimeStep timeStep)
    {
        if (busyTriggers.Count == 0) return;
        if (busyTriggers.Count > 1) busyTriggers.Sort(ByOrder);
        var kept = 0;
        for (var i = 0; i < busyTriggers.Count; i++)
        {
            var tv = busyTriggers[i];
            tv.Flush(world!, triggerEvents);
            if (tv.Inside.Count > 0) busyTriggers[kept++] = tv;
            else tv.Busy = false;
        }

        busyTriggers.RemoveRange(kept, busyTriggers.Count - kept);
    }
}
