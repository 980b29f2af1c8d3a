using Skyramp.Engine.Scenes;

namespace Skyramp.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, a transform and components. Created into the scene the
/// engine is building (or the active scene). Hidden objects and their children receive no moments.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>Creates an object in the current engine's target scene, optionally under a parent.</summary>
    public GameObject(string name, Transform? parent = null)
        : this(GameEngine.Current, name, parent)
    {
    }

    public GameObject(GameEngine engine, string name, Transform? parent = null)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        Scene = parent?.GameObject.Scene ?? engine.Scenes.TargetScene;
        Scene.AddRoot(this);
        engine.Objects.Add(this);
        if (parent is not null) Transform.SetParent(parent, keepWorld: false);
    }

    public GameEngine Engine { get; }

    public string Name { get; set; }

    /// <summary>Tag tested by trigger code ("Player", "EnemyPlayer", ...). "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer name ("Default", "Fragment", "UI", ...).</summary>
    public string Layer { get; set; } = "Default";

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    /// <summary>True once the object was removed at the end of the frame of its destroy.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment a destroy was asked for.</summary>
    public bool IsDestroyPending { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows or hides the object; components get OnEnable/OnDisable as their hierarchy state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        var now = ActiveInHierarchy;
        if (was != now) PropagateActivation(now);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component built by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }

        return list;
    }

    /// <summary>First component of type T on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }

        return null;
    }

    /// <summary>Broadcasts a message to every component on this object that handles it.</summary>
    public void SendMessage(string message, object? argument = null)
    {
        foreach (var c in components.ToArray())
        {
            if (c is IMessageReceiver r && !c.IsDestroyed) r.OnMessage(message, argument);
        }
    }

    public override string ToString() => $"GameObject({Name})";

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }

        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }
}
