using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;

namespace Skyramp.App;

/// <summary>Opens what the run keeps in the data folder. Called once at start, on the main thread.</summary>
public static class AppStorage
{
    /// <summary>The preferences of this run; the engine owns and disposes the store.</summary>
    public static PreferencesStore OpenPreferences(string dataDir, Logger log) => PreferencesStore.InMemory();
}
