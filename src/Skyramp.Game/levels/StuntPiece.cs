using Skyramp.Engine.Core;

namespace Skyramp.Game.Levels;

/// <summary>What a loose piece of a stunt slot is, so the gameplay scene gives it its behaviour.</summary>
public enum StuntPieceKind
{
    /// <summary>A crate on layer "Fragment" that scatters when hit.</summary>
    Crate,

    /// <summary>A barrel hanging from a gantry that falls when touched.</summary>
    Suspended,

    /// <summary>A block that the player's touch sets loose.</summary>
    JumpBlock,

    /// <summary>A solid barrier tagged "Hurdle".</summary>
    Barrier,
}

/// <summary>A loose piece the builder put on a slot: its kind and its object (which carries its body).</summary>
public sealed record StuntPiece(StuntPieceKind Kind, GameObject Object);
