namespace Skyramp.Game.Levels.Layout;

/// <summary>
/// A stretch of the centre line made by one piece (a flight line makes two: its ramp and its gap).
/// <see cref="Piece"/> is null for the start pad and the run-off, which the builder adds itself.
/// </summary>
public sealed record TrackSection(SectionKind Kind, TrackPiece? Piece, float StartS, float EndS, TrackPose Start, TrackPose End)
{
    public float Length => EndS - StartS;

    /// <summary>Signed turn in degrees (curves), positive right.</summary>
    public float Angle { get; init; }

    public float Radius { get; init; }

    /// <summary>Banking of a banked curve at full tilt, degrees.</summary>
    public float Tilt { get; init; }

    /// <summary>Ramp: the lip's height above the road; rise: the climb; gap: how far the landing lies below the take-off road.</summary>
    public float Height { get; init; }

    /// <summary>Width of the road here (the pad and run-off are wider than the track).</summary>
    public float Width { get; init; }

    /// <summary>True when a stunt or hazard line made this stretch (its slots stand on it).</summary>
    public bool CarriesSlots { get; init; }

    public bool IsSolid => Kind != SectionKind.Gap;

    /// <summary>The exact pose <paramref name="distance"/> metres into this section (0..<see cref="Length"/>), free of the neighbours' samples.</summary>
    public TrackPose At(float distance) => Evaluate?.Invoke(Math.Clamp(distance, 0f, Length)) ?? Start;

    internal Func<float, TrackPose>? Evaluate { get; init; }
}
