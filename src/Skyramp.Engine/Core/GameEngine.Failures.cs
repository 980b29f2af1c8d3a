namespace Skyramp.Engine.Core;

public sealed partial class GameEngine
{
    /// <summary>
    /// The one path for a failure of game code the engine calls (component moments, UI listeners,
    /// physics callbacks, timed sequences, scene builders, queued callbacks, overlays, ad network
    /// callbacks): an error line "{source} failed to {moment}: {error}", and, when
    /// <see cref="RethrowExceptions"/> is on (tests), a <see cref="ComponentException"/> wrapping the
    /// error thrown from here. Otherwise the caller carries on with the next piece of game code, so
    /// one broken script does not stop the frame.
    /// </summary>
    public void ReportFailure(string source, string moment, Exception error)
    {
        if (Failure(source, moment, error) is { } rethrow) throw rethrow;
    }

    /// <summary>A component's failure: the source names its type, the moment and its object ("Probe.Update on Bad").</summary>
    public void ReportFailure(Component component, string moment, Exception error) =>
        ReportFailure(SourceOf(component, moment), "run", error);

    /// <summary>
    /// Logs a failure as <see cref="ReportFailure(string, string, Exception)"/> does and returns what
    /// to rethrow (null when nothing is), for callers that must leave a third-party callback before throwing.
    /// </summary>
    public ComponentException? Failure(string source, string moment, Exception error)
    {
        var what = $"{source} failed to {moment}";
        Log.Error($"{what}: {error}");
        return RethrowExceptions ? new ComponentException(what, error) : null;
    }

    private static string SourceOf(Component component, string moment) =>
        $"{component.GetType().Name}.{moment} on {component.GameObject.Name}";
}
