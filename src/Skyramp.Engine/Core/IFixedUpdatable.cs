namespace Skyramp.Engine.Core;

/// <summary>Opt-in per-physics-step work: called before each physics step of <see cref="Timing.GameTime.FixedDeltaTime"/>.</summary>
public interface IFixedUpdatable
{
    void FixedUpdate();
}
