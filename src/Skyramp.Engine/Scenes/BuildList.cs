namespace Skyramp.Engine.Scenes;

/// <summary>The scenes the game ships, in build order: index → name → builder that fills a fresh scene.</summary>
public sealed class BuildList
{
    private readonly List<(string Name, Action<Scene> Build)> entries = [];
    private readonly Dictionary<string, Action<Scene>> extra = new(StringComparer.Ordinal);

    public int Count => entries.Count;

    /// <summary>Appends a scene; its build index is its position.</summary>
    public BuildList Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0 || extra.ContainsKey(name)) throw new ArgumentException($"Scene {name} is already listed.");
        entries.Add((name, build));
        return this;
    }

    /// <summary>Registers a scene reachable by name only (developer scenes); its build index is −1.</summary>
    public BuildList AddUnlisted(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0 || extra.ContainsKey(name)) throw new ArgumentException($"Scene {name} is already listed.");
        extra[name] = build;
        return this;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Name == name) return i;
        }

        return -1;
    }

    public bool Contains(string name) => IndexOf(name) >= 0 || extra.ContainsKey(name);

    public string NameAt(int index) => entries[index].Name;

    public IEnumerable<string> Names => entries.Select(e => e.Name).Concat(extra.Keys);

    internal Action<Scene>? BuilderFor(string name)
    {
        var i = IndexOf(name);
        if (i >= 0) return entries[i].Build;
        return extra.GetValueOrDefault(name);
    }
}
