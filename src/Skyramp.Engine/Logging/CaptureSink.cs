/*
 * Collects log lines in a list guarded by one lock; queries run on a copy, so other threads may
 * keep writing meanwhile.
 */
namespace Skyramp.Engine.Logging;

/// <summary>Keeps lines in memory for tests and the scripted run's dump. Thread-safe.</summary>
public sealed class CaptureSink : ILogSink
{
    private readonly List<LogLine> lines = [];
    private readonly Lock gate = new();

    public void Write(in LogLine line)
    {
        lock (gate) lines.Add(line);
    }

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate) return lines.ToArray();
        }
    }

    public IReadOnlyList<string> Texts => Lines.Select(l => l.Text).ToArray();

    /// <summary>
    /// Compares the whole text, case included: "disk" does not match a line reading "disk full".
    /// </summary>
    public bool Contains(string text) => Lines.Any(l => l.Text == text);

    public int Count(string text) => Lines.Count(l => l.Text == text);

    public void Clear()
    {
        lock (gate) lines.Clear();
    }
}
