using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>Marks the driving controls' buttons; no behaviour and no settings.</summary>
public sealed class Tcontroolbtn : Behaviour
{
}
