using Skyramp.Engine.Core;

namespace Skyramp.Engine.Physics;

/// <summary>The physics of one engine. Stepped by the engine once per fixed step, on the main thread.</summary>
public sealed partial class PhysicsWorld
{
    private readonly GameEngine engine;

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    internal void Step(float dt)
    {
        _ = engine;
        _ = dt;
    }
}
