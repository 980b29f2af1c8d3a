using Skyramp.Engine.Logging;

namespace Skyramp.AdLayer.Samples;

/// <summary>Keeps the last few log lines for the sample scenes' panel. Any thread may write.</summary>
internal sealed class RecentLogSink(int capacity) : ILogSink
{
    private readonly Queue<string> lines = new();
    private readonly Lock gate = new();

    public void Write(in LogLine line)
    {
        lock (gate)
        {
            if (lines.Count == capacity) lines.Dequeue();
            lines.Enqueue(line.Text);
        }
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate) return lines.ToArray();
        }
    }
}
