using Skyramp.Engine.Core;

namespace Skyramp.Engine.Scenes;

/// <summary>A loaded scene: its name, build index (−1 outside the build list) and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(GameObject obj)
    {
        if (obj.Transform.Parent is null && !roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal void MoveRoot(GameObject obj, Scene target)
    {
        roots.Remove(obj);
        SetSceneRecursive(obj, target);
        target.roots.Add(obj);
    }

    /// <summary>Makes a child object (and its children) part of this scene; called when it is parented here.</summary>
    internal void Adopt(GameObject child) => SetSceneRecursive(child, this);

    public override string ToString() => $"Scene({Name}, {BuildIndex})";

    private static void SetSceneRecursive(GameObject obj, Scene target)
    {
        obj.Scene = target;
        foreach (var c in obj.Transform.Children) SetSceneRecursive(c.GameObject, target);
    }
}
