using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;
using Skyramp.Engine.Timing;

namespace Skyramp.App;

/// <summary>Opens what the run keeps in the data folder. Called once at start, on the thread that composes the engine (a worker while a window opens).</summary>
public static class AppStorage
{
    /// <summary>The preferences of this run; the engine owns and disposes the store.</summary>
    /// <remarks>Without a data folder (embedding hosts, tests) nothing is written to disk.</remarks>
    public static PreferencesStore OpenPreferences(string dataDir, Logger log, IClock clock) =>
        string.IsNullOrEmpty(dataDir)
            ? PreferencesStore.InMemory()
            : PreferencesStore.OpenFile(Path.Combine(dataDir, PreferencesStore.FileName), log, clock);
}
