namespace Skyramp.Engine.Scripting;

/// <summary>Why a script stopped the run: the 1-based line and the reason.</summary>
public sealed record ScriptFailure(int Line, string Reason)
{
    public override string ToString() => $"line {Line}: {Reason}";
}
