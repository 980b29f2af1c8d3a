namespace Skyramp.Engine.Core;

/// <summary>Base of game scripts: a component meant to be derived, with per-frame work by opt-in interfaces.</summary>
public abstract class Behaviour : Component
{
}
