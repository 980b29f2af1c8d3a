/*
 * Builds the small worlds that the physics tests run in. The constructor ties an engine to a
 * headless host, the helpers add box objects to that engine, and Steps or Seconds then advances it
 * through the host. Disposing the scene disposes the engine, so its objects should not be used
 * afterwards.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

/// <summary>A fresh engine that rethrows component failures, stepped one fixed step per frame, with scene helpers.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(float fixedDt = 0.02f, int seed = 1)
    {
        Engine = new GameEngine(new EngineOptions { RethrowExceptions = true, Seed = seed });
        // The engine's step and the host's frame take the same length; if they differed, a frame
        // would no longer be one step and tests that count steps would break.
        Engine.Time.FixedDeltaTime = fixedDt;
        Host = new HeadlessHost(Engine, fixedDt);
    }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public PhysicsWorld Physics => Engine.Physics;

    public float Dt => Engine.Time.FixedDeltaTime;

    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public GameObject Ground(float top = 0f, float size = 60f) =>
        StaticBox("Ground", new Vector3(0, top - 0.5f, 0), new Vector3(size, 1, size));

    /// <summary>
    /// Adds no Rigidbody, which is what leaves the box static.
    /// </summary>
    public GameObject StaticBox(string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(Engine, name);
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public GameObject Trigger(string name, Vector3 center, Vector3 size) => StaticBox(name, center, size, trigger: true);

    public Rigidbody Body(string name, Vector3 position, Vector3? size = null, float mass = 1f, float friction = 0.2f)
    {
        var go = new GameObject(Engine, name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        // Without a size the body is a unit cube, so it rests with its centre 0.5 above the
        // ground.
        box.Size = size ?? Vector3.One;
        box.Friction = friction;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // Keeps angular drag from slowing a test's spin.
        rb.AngularDrag = 0f;
        return rb;
    }

    public void Steps(int n) => Host.RunFrames(n);

    public void Seconds(double s) => Host.RunSeconds(s);

    public void Dispose() => Engine.Dispose();
}
