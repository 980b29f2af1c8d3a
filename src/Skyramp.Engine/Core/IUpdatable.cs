namespace Skyramp.Engine.Core;

/// <summary>Opt-in per-frame work: called once per frame after the fixed steps, on the main thread.</summary>
public interface IUpdatable
{
    void Update();
}
