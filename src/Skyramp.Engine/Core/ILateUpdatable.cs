namespace Skyramp.Engine.Core;

/// <summary>Opt-in late work: called after Update and after timed sequences resumed (cameras follow here).</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}
