using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Tests.Core;

/// <summary>A fresh engine per test: rethrowing failures, a captured log, a fixed clock, one fixed step per 0.02 s frame.</summary>
internal sealed class TestEngine : IDisposable
{
    public const float FrameTime = 0.02f;

    public TestEngine(bool rethrow = true)
    {
        Log = new Logger().AddSink(Capture);
        Engine = new GameEngine(new EngineOptions
        {
            Clock = Clock,
            Log = Log,
            RethrowExceptions = rethrow,
        });
        Host = new HeadlessHost(Engine, FrameTime);
    }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public CaptureSink Capture { get; } = new();

    public Logger Log { get; }

    public ManualClock Clock { get; } = new(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));

    /// <summary>Moments in the order they happened, written by <see cref="Probe"/>s.</summary>
    public List<string> Moments { get; } = [];

    public int Frame => Engine.Time.FrameCount;

    /// <summary>Writes a frame marker before each step so moment lists read frame by frame.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Moments.Add($"-- frame {Frame + 1}");
            Host.Step();
        }
    }

    /// <summary>A new object carrying a probe named after it.</summary>
    public Probe Spawn(string name, Transform? parent = null, Action<Probe>? setup = null)
    {
        Engine.MakeCurrent();
        var probe = new Probe(Moments);
        setup?.Invoke(probe);
        new GameObject(name, parent).AddComponent(probe);
        return probe;
    }

    /// <summary>The moments one object received, without its name and without frame markers.</summary>
    public List<string> MomentsOf(string name) =>
        Moments.Where(m => m.StartsWith(name + ".", StringComparison.Ordinal))
            .Select(m => m[(name.Length + 1)..])
            .ToList();

    /// <summary>The frame (1-based) in which the moment was first recorded, or 0 if never.</summary>
    public int FrameOf(string moment)
    {
        var frame = 0;
        foreach (var m in Moments)
        {
            if (m.StartsWith("-- frame ", StringComparison.Ordinal)) frame = int.Parse(m[9..]);
            else if (m == moment) return frame;
        }

        return 0;
    }

    public void Dispose() => Engine.Dispose();
}
