using Skyramp.Engine.Core;

namespace Skyramp.Engine.Scenes;

/// <summary>
/// Loads scenes from the build list. A load asked for during a frame takes effect at the start of the
/// next frame: every object of the old scene is destroyed (objects marked persistent move to the
/// persistent scene and live on), the builder fills the new scene, then <see cref="SceneLoaded"/> fires.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine engine;
    private string? pendingName;
    private Scene? building;

    internal SceneManager(GameEngine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("Untitled", -1);
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
    }

    public BuildList BuildList { get; } = new();

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Fires after each load, once the new scene is built (main thread).</summary>
    public event Action<Scene>? SceneLoaded;

    public bool IsLoadPending => pendingName is not null;

    /// <summary>The number of scene loads so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Where new objects go: the scene being built, else the active one.</summary>
    internal Scene TargetScene => building ?? ActiveScene;

    public void LoadScene(string name)
    {
        if (!BuildList.Contains(name)) throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        pendingName = name;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene at build index {buildIndex}.");
        pendingName = BuildList.NameAt(buildIndex);
    }

    /// <summary>Loads a scene at once; for hosts and tests that set up the first scene outside a frame.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplyPendingLoad();
    }

    internal void MarkPersistent(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.Scene == PersistentScene) return;
        root.Scene.MoveRoot(root, PersistentScene);
    }

    internal void ApplyPendingLoad()
    {
        if (pendingName is null) return;
        var name = pendingName;
        pendingName = null;
        var old = ActiveScene;
        foreach (var root in old.RootObjects.ToArray()) root.DestroyNow();
        old.IsLoaded = false;
        engine.Objects.OnSceneUnloaded();

        var scene = new Scene(name, BuildList.IndexOf(name));
        ActiveScene = scene;
        building = scene;
        try
        {
            BuildList.BuilderFor(name)!(scene);
        }
        catch (Exception ex)
        {
            engine.ReportFailure($"Scene '{name}'", "build", ex);
        }
        finally
        {
            building = null;
        }

        LoadCount++;
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception ex)
        {
            engine.ReportFailure("Scene-loaded handler", "run", ex);
        }
    }
}
