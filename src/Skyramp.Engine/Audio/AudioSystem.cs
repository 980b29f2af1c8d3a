using Skyramp.Engine.Core;

namespace Skyramp.Engine.Audio;

/// <summary>The audio model of one engine: sources, mixers and the global pause. Main thread only.</summary>
public sealed partial class AudioSystem
{
    private readonly GameEngine engine;

    internal AudioSystem(GameEngine engine) => this.engine = engine;

    /// <summary>Global pause: every source stops advancing and is silent while true.</summary>
    public bool Paused { get; set; }

    internal void Update(float unscaledDeltaTime)
    {
        _ = engine;
        _ = unscaledDeltaTime;
    }
}
