namespace Skyramp.Engine.Core;

/// <summary>
/// A factory for an object tree (a "prefab"). <see cref="GameEngine.Instantiate"/> calls the builder
/// with a fresh root object, then places the root.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    internal void Build(GameObject root) => build(root);
}
