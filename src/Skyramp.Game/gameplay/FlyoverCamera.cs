using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The opening fly-over: moves its (camera) object along a smooth curve through
/// <see cref="Path"/> at an even speed in <see cref="Duration"/> game seconds from when it is
/// shown, looking a little ahead, down at <see cref="AimPath"/> (the road) when there is one.
/// Runs in LateUpdate; main thread.
/// </summary>
public sealed class FlyoverCamera : Behaviour, ILateUpdatable
{
    private Curve flight = Curve.Empty;
    private Curve aim = Curve.Empty;
    private IReadOnlyList<Vector3> path = [];
    private IReadOnlyList<Vector3> aimPath = [];
    private float elapsed;

    /// <summary>
    /// The path the camera flies, in world space. Setting it places the camera at its start at
    /// once, so a camera shown before its path was set does not wait at the origin.
    /// </summary>
    public IReadOnlyList<Vector3> Path
    {
        get => path;
        set
        {
            path = value ?? [];
            flight = Curve.Through(path);
            Place(Progress);
        }
    }

    /// <summary>What the camera looks at, followed at the same share of its length as the flight (the road below it); empty: the flight path itself.</summary>
    public IReadOnlyList<Vector3> AimPath
    {
        get => aimPath;
        set
        {
            aimPath = value ?? [];
            aim = Curve.Through(aimPath);
            Place(Progress);
        }
    }

    public float Duration { get; set; } = 6f;

    /// <summary>Where along the flight the camera aims, as a share of the whole path ahead of it.</summary>
    public float LookAhead { get; set; } = 0.08f;

    private float Progress => Duration > 0f ? Math.Clamp(elapsed / Duration, 0f, 1f) : 1f;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Place(0f);
    }

    public void LateUpdate()
    {
        elapsed += Engine.Time.DeltaTime;
        Place(Progress);
    }

    /// <summary>The point at share <paramref name="t"/> (0..1) of the path's length.</summary>
    public Vector3 PointAt(float t) => flight.IsEmpty ? Transform.Position : flight.At(t);

    private void Place(float t)
    {
        if (flight.IsEmpty) return;
        var here = flight.At(t);
        var ahead = aim.IsEmpty ? flight.At(t + LookAhead) : aim.At(t + LookAhead);
        if (Vector3.DistanceSquared(ahead, here) < 1e-4f) ahead = here + Transform.Forward;
        Transform.Position = here;
        Transform.LookAt(ahead);
    }

    /// <summary>A Catmull-Rom curve through points, sampled, with the running length at each sample.</summary>
    private sealed class Curve(Vector3[] samples, float[] distances)
    {
        public static readonly Curve Empty = new([], []);

        public bool IsEmpty => samples.Length == 0;

        public static Curve Through(IReadOnlyList<Vector3> pts)
        {
            if (pts.Count < 2) return new Curve([.. pts], pts.Count == 1 ? [0f] : []);
            const int PerSegment = 12;
            var list = new List<Vector3>((pts.Count - 1) * PerSegment + 1);
            for (var i = 0; i < pts.Count - 1; i++)
            {
                var p0 = pts[Math.Max(i - 1, 0)];
                var p1 = pts[i];
                var p2 = pts[i + 1];
                var p3 = pts[Math.Min(i + 2, pts.Count - 1)];
                for (var k = 0; k < PerSegment; k++) list.Add(CatmullRom(p0, p1, p2, p3, k / (float)PerSegment));
            }

            list.Add(pts[^1]);
            var distances = new float[list.Count];
            for (var i = 1; i < list.Count; i++) distances[i] = distances[i - 1] + Vector3.Distance(list[i - 1], list[i]);
            return new Curve([.. list], distances);
        }

        /// <summary>The point at share <paramref name="t"/> (0..1) of the length.</summary>
        public Vector3 At(float t)
        {
            if (samples.Length == 1) return samples[0];
            var target = Math.Clamp(t, 0f, 1f) * distances[^1];
            var i = Array.BinarySearch(distances, target);
            if (i >= 0) return samples[i];
            i = ~i;
            if (i <= 0) return samples[0];
            if (i >= samples.Length) return samples[^1];
            var span = distances[i] - distances[i - 1];
            var u = span > 1e-6f ? (target - distances[i - 1]) / span : 0f;
            return Vector3.Lerp(samples[i - 1], samples[i], u);
        }

        private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
        {
            var t2 = t * t;
            var t3 = t2 * t;
            return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
        }
    }
}
