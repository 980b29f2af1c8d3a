using Skyramp.Engine.Logging;
using Skyramp.Platform.Quality;

namespace Skyramp.Platform.Desktop.Quality;

/// <summary>
/// The "QualityControl" class on the desktop. There is no device-side quality agent here, so it only
/// records that it was created and started and says so in the log. Main thread.
/// </summary>
public sealed class QualityControl(Logger log) : IQualityControl
{
    public bool IsCreated { get; private set; }

    public bool IsStarted { get; private set; }

    public void Create() => IsCreated = true;

    public void Start()
    {
        if (IsStarted) return;
        IsStarted = true;
        log.Info(IsCreated ? "QualityControl started" : "QualityControl started without being created");
    }
}
