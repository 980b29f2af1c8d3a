using Skyramp.App.Demo;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Scripting;

namespace Skyramp.App.Tests.Scripting;

/// <summary>The app's engine in the demo scene, with a script runner stepped by a headless host.</summary>
public sealed class ScriptHarness : IDisposable
{
    public ScriptHarness()
    {
        Engine = Program.Compose(new AppSettings { Seed = 1 }, [Log]);
        Engine.RethrowExceptions = true;
        Engine.Scenes.LoadSceneNow(DemoScene.Name);
    }

    public GameEngine Engine { get; }

    public CaptureSink Log { get; } = new();

    public ScriptRunner? Runner { get; private set; }

    /// <summary>Plays <paramref name="script"/> to its end (at most 2000 frames).</summary>
    public ScriptRunner Play(string script)
    {
        Runner = new ScriptRunner(Script.Parse(script));
        new HeadlessHost(Engine).Run(Engine, () => Engine.Time.FrameCount < 2000 && Runner.BeforeFrame(Engine));
        Assert.True(Runner.IsFinished, "the script did not end");
        return Runner;
    }

    public T Component<T>(string objectName) where T : class =>
        Engine.FindIncludingInactive(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"{objectName} has no {typeof(T).Name}");

    public void Dispose() => Engine.Dispose();
}
