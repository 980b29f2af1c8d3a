using Skyramp.Engine.Core;

namespace Skyramp.Engine.Hosting;

/// <summary>Runs an engine's frames: headless (fixed frame time) or in a window (real time).</summary>
public interface IGameHost
{
    /// <summary>
    /// Runs frames until the engine asks to quit, the window closes, or <paramref name="beforeFrame"/>
    /// returns false. <paramref name="beforeFrame"/> runs on the main thread before each frame.
    /// </summary>
    void Run(GameEngine engine, Func<bool> beforeFrame);

    /// <summary>Writes the last drawn frame as PNG; false when this host draws nothing.</summary>
    bool SaveScreenshot(string path);
}
