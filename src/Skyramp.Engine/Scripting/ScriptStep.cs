using System.Numerics;
using Skyramp.Engine.Input;

namespace Skyramp.Engine.Scripting;

/// <summary>
/// One parsed script line. <see cref="Target"/> is the element or scene name, <see cref="Seconds"/>
/// the length of a wait or hold, <see cref="Delta"/> a drag in pixels; unused fields keep defaults.
/// </summary>
public sealed record ScriptStep(int Line, ScriptCommand Command, string Text)
{
    public string Target { get; init; } = string.Empty;

    public double Seconds { get; init; }

    public Key Key { get; init; } = Key.None;

    public Vector2 Delta { get; init; }
}
