using System.Collections;
using Skyramp.Engine.Coroutines;

namespace Skyramp.Engine.Core;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. The engine calls the moments in this
/// order, all on the main thread:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object (or when its object is first shown);</item>
/// <item><see cref="OnEnable"/> right after Awake and whenever the component becomes active and enabled;</item>
/// <item><see cref="Start"/> once, before the component's first fixed step or frame;</item>
/// <item>each frame: <see cref="IFixedUpdatable.FixedUpdate"/> (per physics step, then trigger and contact
/// callbacks), <see cref="IUpdatable.Update"/>, timed sequences, <see cref="ILateUpdatable.LateUpdate"/> —
/// only for components that implement those interfaces;</item>
/// <item><see cref="OnDisable"/> when hidden or disabled, <see cref="OnDestroy"/> at the end of the frame of its destroy.</item>
/// </list>
/// <see cref="OnApplicationFocus"/> reaches every live component when the window gains or loses focus.
/// A component that throws from a moment is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameEngine Engine => GameObject.Engine;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>Disabled components keep their state but receive no per-frame moments.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // Not attached yet: Attach reads the flag.
            if (GameObject is null || !GameObject.ActiveInHierarchy || IsDestroyed) return;
            if (value)
            {
                EnsureAwake();
                if (!IsActiveAndEnabled) return;
                CallEnable();
                Engine.Objects.QueueStart(this);
            }
            else
            {
                CallDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject is not null && GameObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool DestroyPending { get; set; }

    internal bool Started { get; set; }

    internal bool EnableCalled { get; set; }

    /// <summary>Called once when the component first comes alive (active object).</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once before the component's first frame.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    public virtual void OnApplicationFocus(bool focused)
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed sequence owned by this component; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null) Engine.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => Engine.Coroutines.StopAll(this);

    /// <summary>Removes an object (and its children) at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f) => obj?.Engine.Objects.Destroy(obj, delay);

    /// <summary>Removes one component at the end of this frame.</summary>
    public static void Destroy(Component? component) => component?.Engine.Objects.Destroy(component);

    public static void DontDestroyOnLoad(GameObject obj) => obj.Engine.Scenes.MarkPersistent(obj);

    internal void EnsureAwake()
    {
        if (Awoken) return;
        Awoken = true;
        Engine.Objects.Invoke(this, static c => c.Awake(), "Awake");
    }

    internal void CallEnable()
    {
        if (EnableCalled || IsDestroyed) return;
        EnableCalled = true;
        Engine.Objects.Invoke(this, static c => c.OnEnable(), "OnEnable");
    }

    internal void CallDisable()
    {
        if (!EnableCalled) return;
        EnableCalled = false;
        Engine.Objects.Invoke(this, static c => c.OnDisable(), "OnDisable");
    }
}
