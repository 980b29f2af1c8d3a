using System.Numerics;

namespace Skyramp.Game.Levels;

/// <summary>
/// One piece of road slab: the centre of its top face, its rotation (heading, slope, bank), its
/// length along the road, width and thickness. Straights are one box; curves, rises and kickers are
/// cut into short pieces whose <see cref="Hull"/> (top corners on the exact surface, shared with the
/// neighbours, and the corners below them) leaves no step between pieces.
/// </summary>
internal readonly record struct RoadChunk(Vector3 TopCentre, Quaternion Rotation, float Length, float Width, float Thickness)
{
    /// <summary>Eight hull points relative to <see cref="TopCentre"/>, or null for a plain box.</summary>
    public Vector3[]? Hull { get; init; }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Centre => TopCentre - Up * (Thickness / 2f);
}
