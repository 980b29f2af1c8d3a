using Skyramp.Engine.Core;

namespace Skyramp.App;

/// <summary>
/// The physics state hash of a run once per second of game time, for the dump: two runs of one seed
/// and script match second by second, and the first second that differs tells where they parted.
/// Sampled before each frame, on the main thread.
/// </summary>
public sealed class PhysicsTrace
{
    private readonly List<ulong> hashes = [];
    private long nextSecond = 1;

    /// <summary>One hash per whole second of game time passed, in order (a paused game adds none).</summary>
    public IReadOnlyList<ulong> Hashes => hashes;

    public void Sample(GameEngine engine)
    {
        while (engine.Time.Time >= nextSecond)
        {
            hashes.Add(engine.Physics.StateHash());
            nextSecond++;
        }
    }
}
