namespace Skyramp.Engine.Logging;

/// <summary>Severity of a log line; the command line's <c>--log-level</c> picks the lowest one kept.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
