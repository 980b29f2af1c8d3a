namespace Skyramp.Engine.Scripting;

/// <summary>A parsed run script: its steps in file order. Immutable; one runner plays it.</summary>
public sealed class Script(IReadOnlyList<ScriptStep> steps)
{
    public IReadOnlyList<ScriptStep> Steps { get; } = steps;

    /// <summary>Parses script text; throws <see cref="ScriptFormatException"/> at the first bad line.</summary>
    public static Script Parse(string text) => ScriptParser.Parse(text);
}
