using Skyramp.Engine.Logging;

namespace Skyramp.App;

/// <summary>The console log of a run: plain lines to one writer, error lines to the other. Any thread.</summary>
public sealed class WriterSink(TextWriter output, TextWriter errors) : ILogSink
{
    private readonly Lock gate = new();

    /// <summary>Lines below this level are left to the other sinks.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Debug;

    public void Write(in LogLine line)
    {
        if (line.Level < MinimumLevel) return;
        lock (gate) (line.IsError ? errors : output).WriteLine(line.Text);
    }
}
