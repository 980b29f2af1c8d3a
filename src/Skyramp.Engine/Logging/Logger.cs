namespace Skyramp.Engine.Logging;

/// <summary>
/// The engine's log: plain and error lines to every sink. Any thread may write; sinks must cope.
/// Lines below <see cref="MinimumLevel"/> are dropped.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = [];
    private Func<int>? frame;
    private Func<DateTime>? now;

    /// <param name="frame">The frame number stamped on each line; the engine that adopts this log fills it in when null.</param>
    /// <param name="utcNow">The wall clock stamped on each line; likewise.</param>
    public Logger(Func<int>? frame = null, Func<DateTime>? utcNow = null)
    {
        this.frame = frame;
        now = utcNow;
    }

    /// <summary>Called by the engine at construction: lines without their own stamps get its frame and clock.</summary>
    internal void BindSources(Func<int> engineFrame, Func<DateTime> engineUtcNow)
    {
        frame ??= engineFrame;
        now ??= engineUtcNow;
    }

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public IReadOnlyList<ILogSink> Sinks => sinks;

    public Logger AddSink(ILogSink sink)
    {
        lock (sinks) sinks.Add(sink);
        return this;
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (sinks) sinks.Remove(sink);
    }

    /// <summary>A plain diagnostic line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    public void Debug(string text) => Write(LogLevel.Debug, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>An error line: something went wrong and was handled.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
        var line = new LogLine(level, text, frame?.Invoke() ?? 0, now?.Invoke() ?? default);
        ILogSink[] targets;
        lock (sinks) targets = sinks.ToArray();
        foreach (var s in targets)
        {
            try
            {
                s.Write(line);
            }
            catch (Exception)
            {
                // A full disk or a broken sink must not take the game down with it.
            }
        }
    }
}
