namespace Skyramp.Engine.Logging;

/// <summary>Receives every kept log line, on the thread that wrote it.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}
