namespace Skyramp.Engine.Scripting;

/// <summary>What one line of a run script does.</summary>
public enum ScriptCommand
{
    Wait,
    Click,
    ClickIf,
    KeyTap,
    KeyDown,
    KeyUp,
    Hold,
    Drag,
    ExpectScene,
    Press,
    Release,
    FocusOut,
    FocusIn,
}
