namespace Skyramp.Engine.Scripting;

/// <summary>A script line that cannot be read; <see cref="Line"/> is 1-based.</summary>
public sealed class ScriptFormatException(int line, string reason) : FormatException($"line {line}: {reason}")
{
    public int Line { get; } = line;

    public string Reason { get; } = reason;
}
