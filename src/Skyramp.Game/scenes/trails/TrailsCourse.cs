using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay.Director;

namespace Skyramp.Game.Scenes.Trails;

/// <summary>
/// One built sky course of the "Trails" scene, in the course root's space (start near the origin, the
/// way ahead +Z): the zones the course run watches (checkpoints, jumps, finish), its pickups and where
/// the finishing camera ends. Made by <see cref="TrailsCourses"/>; main thread.
/// </summary>
public sealed class TrailsCourse
{
    public required LevelData Level { get; init; }

    public required GameObject Root { get; init; }

    /// <summary>The finish line's zone, world space.</summary>
    public required BoxZone Finish { get; init; }

    /// <summary>Where the finishing camera move ends, looking back at the finish.</summary>
    public required Transform FinishCamera { get; init; }

    /// <summary>Respawn points, in driving order, each taken once the rider passes it.</summary>
    public required IReadOnlyList<Transform> Checkpoints { get; init; }

    /// <summary>Take-off zones: a rider leaving the ground in one starts a jump.</summary>
    public required IReadOnlyList<BoxZone> Jumps { get; init; }

    /// <summary>Beside each jump, where the camera watches a horse fly over it (same order as <see cref="Jumps"/>).</summary>
    public required IReadOnlyList<HorseParabolaCamPos> JumpCameras { get; init; }

    /// <summary>Below this height a rider has fallen off.</summary>
    public required float FallHeight { get; init; }

    /// <summary>Coins and diamonds lying on the course.</summary>
    public required IReadOnlyList<GameObject> Pickups { get; init; }
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct BoxZone(Vector3 Min, Vector3 Max)
{
    public static BoxZone Around(Vector3 centre, Vector3 size) => new(centre - size / 2f, centre + size / 2f);

    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}
