namespace Skyramp.Game.Audio;

/// <summary>The instrument voices of <see cref="NoteRenderer"/>.</summary>
public enum Timbre
{
    /// <summary>Square and triangle: a chiptune-style lead.</summary>
    Lead,

    /// <summary>A soft flute-like lead with vibrato: triangle and sine.</summary>
    Flute,

    /// <summary>Sine with an inharmonic overtone that dies quickly.</summary>
    Bell,

    /// <summary>Triangle under a filtered saw.</summary>
    Bass,

    /// <summary>Two detuned saws through a low-pass: a warm chord bed.</summary>
    Pad,

    /// <summary>A narrow square: short arpeggio plucks.</summary>
    Pluck,
}
