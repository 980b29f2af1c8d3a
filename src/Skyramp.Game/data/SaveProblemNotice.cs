using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Data;

/// <summary>
/// A strip at the top of the window, above every screen, that stays while the preferences store
/// cannot write its file ("Progress cannot be saved: database is locked") and goes once a write
/// lands again. One copy per run survives scene loads; a later copy removes itself. Main thread.
/// </summary>
public sealed class SaveProblemNotice : Behaviour, IUpdatable
{
    public const string ObjectName = "SaveProblemNotice";
    public const string Prefix = "Progress cannot be saved: ";

    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static SaveProblemNotice? instance;
    private string? shown;

    /// <summary>The strip to show and hide; set by its builder.</summary>
    public GameObject? Strip { get; set; }

    /// <summary>The strip's text.</summary>
    public Text? Label { get; set; }

    /// <summary>The text on screen, or null while the strip is hidden.</summary>
    public string? ShownText => shown is null ? null : Prefix + shown;

    public void Update()
    {
        var problem = Engine.Preferences.SaveProblem;
        if (problem == shown) return;
        shown = problem;
        if (Label is not null && problem is not null) Label.Value = Prefix + problem;
        Strip?.SetActive(problem is not null);
    }

    protected override void Awake()
    {
        if (SceneSingleton.IsAlive(instance, Engine) && instance != this)
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
