namespace Skyramp.Engine.Logging;

/// <summary>One written line: its level, text, frame and wall-clock time.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, int Frame, DateTime UtcTime)
{
    public bool IsError => Level == LogLevel.Error;
}
