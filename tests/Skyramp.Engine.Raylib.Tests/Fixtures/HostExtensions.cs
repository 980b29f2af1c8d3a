using Skyramp.Engine.Core;

namespace Skyramp.Engine.Raylib.Tests.Fixtures;

internal static class HostExtensions
{
    /// <summary>Runs <paramref name="frames"/> real frames, then writes the last one to <paramref name="path"/>.</summary>
    public static void RunAndSave(this RaylibHost host, GameEngine engine, string path, int frames)
    {
        var saved = false;
        host.Run(engine, () =>
        {
            if (engine.Time.FrameCount < frames) return true;
            saved = host.SaveScreenshot(path);
            return false;
        });
        Assert.True(saved, $"No screenshot written to {path}.");
    }
}
