using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>A jump block's animation length, carried as scene data; no behaviour.</summary>
public sealed class CubeJUMP : Behaviour
{
    public float AnimationTime;
}
