using System.Collections;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay.Behaviours;

/// <summary>
/// The ad-loading overlay ("Loading ad…"): its object survives scene loads, so every scene can show it
/// while a requested rewarded video is not ready yet. <see cref="Overlay"/> is the child shown while
/// waiting. The wait is a timed sequence in real time (a paused game still loads ads). Main thread.
/// </summary>
public sealed class AdsLoadingCanvas : Behaviour
{
    public const string ObjectName = "AdsLoadingCanvas";
    public const string LoadingText = "Loading ad…";

    /// <summary>How long a request waits for the ad before it gives up.</summary>
    public const float WaitSeconds = 8f;

    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static AdsLoadingCanvas? instance;
    private Coroutine? waiting;

    /// <summary>The panel with the loading text; hidden while nothing waits.</summary>
    public GameObject? Overlay;

    /// <summary>The surviving overlay of this run, or null.</summary>
    public static AdsLoadingCanvas? Instance => SceneSingleton.Resolve(ref instance);

    /// <summary>True while a request waits for its ad.</summary>
    public bool IsWaiting => waiting is not null;

    protected override void Awake()
    {
        if (SceneSingleton.IsAlive(instance, Engine) && instance != this)
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
        Overlay?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Shows the overlay until <paramref name="ready"/> holds, then hides it and runs <paramref name="then"/>;
    /// after <see cref="WaitSeconds"/> without the ad it hides, logs and runs <paramref name="gaveUp"/>. A
    /// second request while one waits replaces it.
    /// </summary>
    public void ShowUntil(Func<bool> ready, Action then, Action? gaveUp = null)
    {
        if (waiting is not null) StopCoroutine(waiting);
        waiting = StartCoroutine(Wait(ready, then, gaveUp));
    }

    private IEnumerator Wait(Func<bool> ready, Action then, Action? gaveUp)
    {
        Overlay?.SetActive(true);
        var left = WaitSeconds;
        while (!ready() && left > 0f)
        {
            yield return null;
            left -= Engine.Time.UnscaledDeltaTime;
        }

        Overlay?.SetActive(false);
        waiting = null;
        if (ready()) then();
        else
        {
            Engine.Log.Info("Rewarded video not ready: gave up waiting");
            gaveUp?.Invoke();
        }
    }
}
