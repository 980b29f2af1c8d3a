using Skyramp.Engine.Core;

namespace Skyramp.Game.Data;

/// <summary>A marker component of the legacy save scenes; it has no behaviour.</summary>
public sealed class GSaveData : Behaviour
{
}
