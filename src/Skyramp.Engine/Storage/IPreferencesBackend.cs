namespace Skyramp.Engine.Storage;

/// <summary>Where preferences persist. Called on the main thread only.</summary>
public interface IPreferencesBackend : IDisposable
{
    /// <summary>Reads every stored entry once, at open.</summary>
    IReadOnlyDictionary<string, PreferenceValue> LoadAll();

    /// <summary>Writes changed entries (null value = deleted) in one transaction.</summary>
    void Commit(IReadOnlyList<KeyValuePair<string, PreferenceValue?>> changes);
}
