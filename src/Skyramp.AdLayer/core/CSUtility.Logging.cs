namespace Skyramp.AdLayer.Core;

public sealed partial class CSUtility
{
    /// <summary>
    /// The layer's log line: every manager writes through here, so its lines carry the prefix and obey
    /// <see cref="EnableLogs"/>, also after the remote values change it. With logs off, one notice
    /// stands for all of them for the rest of the run.
    /// </summary>
    public void log(string msg)
    {
        Events.Add(Engine.Clock.UtcNow, msg);
        if (EnableLogs)
        {
            Engine.Log.Info(LogPrefix + msg);
        }
        else if (logOnce)
        {
            logOnce = false;
            Engine.Log.Info(LogPrefix + "All Logs are Disabled");
        }
    }

    /// <summary>The last 30 lines written through <see cref="log"/>, with or without the log switch.</summary>
    public AdEventLog Events { get; } = new(30);

    /// <summary>Writes only the parts it is given: the helper message first, then the exception's text.</summary>
    public void LogException(Exception? e = null, string? msg = null)
    {
        if (msg is not null) log("Exception Helper Message: " + msg);
        if (e is not null) log("Exception: " + e);
    }
}
