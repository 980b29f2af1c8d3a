using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The opening fly-over: moves its (camera) object along a smooth curve through
/// <see cref="Path"/> at an even speed in <see cref="Duration"/> game seconds from when it is
/// shown, looking a little ahead along the curve. Runs in LateUpdate; main thread.
/// </summary>
public sealed class FlyoverCamera : Behaviour, ILateUpdatable
{
    private Vector3[] samples = [];
    private float[] distances = [];
    private float elapsed;

    /// <summary>The path the camera flies, in world space; set before the object is shown.</summary>
    public IReadOnlyList<Vector3> Path { get; set; } = [];

    public float Duration { get; set; } = 6f;

    /// <summary>Where along the flight the camera aims, as a share of the whole path ahead of it.</summary>
    public float LookAhead { get; set; } = 0.08f;

    protected override void OnEnable()
    {
        elapsed = 0f;
        BuildSamples();
        Place(0f);
    }

    public void LateUpdate()
    {
        elapsed += Engine.Time.DeltaTime;
        Place(Duration > 0f ? Math.Clamp(elapsed / Duration, 0f, 1f) : 1f);
    }

    /// <summary>The point at share <paramref name="t"/> (0..1) of the path's length.</summary>
    public Vector3 PointAt(float t)
    {
        if (samples.Length == 0) return Transform.Position;
        if (samples.Length == 1) return samples[0];
        var total = distances[^1];
        var target = Math.Clamp(t, 0f, 1f) * total;
        var i = Array.BinarySearch(distances, target);
        if (i >= 0) return samples[i];
        i = ~i;
        if (i <= 0) return samples[0];
        if (i >= samples.Length) return samples[^1];
        var span = distances[i] - distances[i - 1];
        var u = span > 1e-6f ? (target - distances[i - 1]) / span : 0f;
        return Vector3.Lerp(samples[i - 1], samples[i], u);
    }

    private void Place(float t)
    {
        if (samples.Length == 0) return;
        var here = PointAt(t);
        var ahead = PointAt(t + LookAhead);
        if (Vector3.DistanceSquared(ahead, here) < 1e-4f) ahead = here + Transform.Forward;
        Transform.Position = here;
        Transform.LookAt(ahead);
    }

    /// <summary>Samples a Catmull-Rom curve through the path points, with the running length at each sample.</summary>
    private void BuildSamples()
    {
        var pts = Path;
        if (pts.Count < 2)
        {
            samples = [.. pts];
            distances = pts.Count == 1 ? [0f] : [];
            return;
        }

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
        samples = [.. list];
        distances = new float[samples.Length];
        for (var i = 1; i < samples.Length; i++) distances[i] = distances[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
