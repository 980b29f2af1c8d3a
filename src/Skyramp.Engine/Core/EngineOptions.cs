using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Core;

/// <summary>What a host hands the engine: the clock, the seed, the preferences, the log, the data folder.</summary>
public sealed class EngineOptions
{
    public IClock? Clock { get; init; }

    public int Seed { get; init; } = 1;

    public PreferencesStore? Preferences { get; init; }

    public Logger? Log { get; init; }

    /// <summary>The app's persistent data folder; null keeps the engine from touching the disk.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Rethrow component failures out of the frame instead of logging them (tests).</summary>
    public bool RethrowExceptions { get; init; }
}
