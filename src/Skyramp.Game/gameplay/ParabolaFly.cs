using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// A flight path: parabolic arcs through the markers below a root object, each arc through three
/// markers (0-1-2, 2-3-4, …), flown at an even speed. The markers are collected and sorted once;
/// their positions are read when the arcs are rebuilt. Rebuilding with the same number of markers
/// reuses its buffers, so a flight allocates nothing. Main thread.
/// </summary>
public sealed class ParabolaFly
{
    /// <summary>Curve samples per arc, for mapping a length along it to a point.</summary>
    private const int Segments = 24;

    /// <summary>Markers closer than this horizontally do not span a parabola over the ground; the arc then runs through them by distance.</summary>
    private const float MinHorizontal = 0.1f;

    private Arc[] parabolas = [];
    private float[] partDuration = [];
    private Vector3[] samples = [];
    private float[] lengths = [];

    /// <summary>Collects every active object below <paramref name="root"/> (the root itself excluded), sorted by name.</summary>
    public ParabolaFly(Transform? root)
    {
        var found = new List<Transform>();
        if (root is not null) Collect(root, found);
        // Ordinal: the same order on every machine, whatever its language ("P10" before "P2").
        found.Sort((a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name));
        Points = found;
    }

    /// <summary>The markers in flight order.</summary>
    public IReadOnlyList<Transform> Points { get; }

    /// <summary>An odd count of at least three markers makes arcs; anything else never flies.</summary>
    public bool IsValid => Points.Count % 2 == 1 && Points.Count >= 3;

    public int ArcCount => parabolas.Length;

    /// <summary>Sum of the arcs' durations, seconds.</summary>
    public float completeDuration { get; private set; }

    /// <summary>The flight speed the arcs were last built for (path length per second).</summary>
    public float Speed { get; private set; } = 1f;

    public IReadOnlyList<Transform> getPoints() => Points;

    public float GetDuration() => completeDuration;

    /// <summary>Rebuilds every arc from the markers' current positions; a speed of 0 or less counts as 1.</summary>
    public void Rebuild(float speed)
    {
        Speed = speed > 0f ? speed : 1f;
        var count = IsValid ? (Points.Count - 1) / 2 : 0;
        if (parabolas.Length != count)
        {
            parabolas = new Arc[count];
            partDuration = new float[count];
            samples = new Vector3[count * (Segments + 1)];
            lengths = new float[count * (Segments + 1)];
        }

        completeDuration = 0f;
        for (var i = 0; i < count; i++)
        {
            var arc = new Arc(Points[2 * i].Position, Points[2 * i + 1].Position, Points[2 * i + 2].Position);
            parabolas[i] = arc;
            partDuration[i] = arc.Length / Speed;
            completeDuration += partDuration[i];
            var at = i * (Segments + 1);
            samples[at] = arc.A;
            lengths[at] = 0f;
            for (var k = 1; k <= Segments; k++)
            {
                samples[at + k] = arc.Evaluate(k / (float)Segments);
                lengths[at + k] = lengths[at + k - 1] + Vector3.Distance(samples[at + k - 1], samples[at + k]);
            }
        }
    }

    /// <summary>Seconds into the flight at which arc <paramref name="index"/> begins.</summary>
    public float ArcStart(int index)
    {
        var t = 0f;
        for (var i = 0; i < index && i < partDuration.Length; i++) t += partDuration[i];
        return t;
    }

    /// <summary>The arc flown at <paramref name="time"/>: arcs are passed while their duration is less than the time left.</summary>
    public int ArcIndexAt(float time)
    {
        var r = time;
        var i = 0;
        while (i < parabolas.Length - 1 && partDuration[i] < r)
        {
            r -= partDuration[i];
            i++;
        }

        return i;
    }

    /// <summary>
    /// The path position at <paramref name="time"/> seconds into the flight. Before the start it is the
    /// first marker; past the end, the last one (never beyond it).
    /// </summary>
    public Vector3 GetPositionAtTime(float time)
    {
        if (parabolas.Length == 0) return Points.Count > 0 ? Points[0].Position : Vector3.Zero;
        var r = MathF.Max(time, 0f);
        var i = 0;
        while (i < parabolas.Length - 1 && partDuration[i] < r)
        {
            r -= partDuration[i];
            i++;
        }

        var share = partDuration[i] > 0f ? Math.Clamp(r / partDuration[i], 0f, 1f) : 1f;
        return Along(i, share);
    }

    /// <summary>Velocity along the path at <paramref name="time"/> (its direction there, at the flight speed); at the end, the end's.</summary>
    public Vector3 GetVelocityAtTime(float time)
    {
        const float h = 0.01f;
        var t = Math.Clamp(time, h, MathF.Max(completeDuration, 2f * h) - h);
        var d = GetPositionAtTime(t + h) - GetPositionAtTime(t - h);
        var len = d.Length();
        return len > 1e-6f ? d / len * Speed : Vector3.Zero;
    }

    /// <summary>The highest point of arc <paramref name="parabolaIndex"/>: its vertex, or its higher end when it has none in between.</summary>
    public Vector3 getHighestPoint(int parabolaIndex)
    {
        if ((uint)parabolaIndex >= (uint)parabolas.Length) throw new ArgumentOutOfRangeException(nameof(parabolaIndex));
        return parabolas[parabolaIndex].Highest();
    }

    /// <summary>The point at <paramref name="share"/> (0..1) of arc <paramref name="index"/>'s length, measured along the curve.</summary>
    private Vector3 Along(int index, float share)
    {
        var at = index * (Segments + 1);
        var target = share * lengths[at + Segments];
        var k = 1;
        while (k < Segments && lengths[at + k] < target) k++;
        var from = lengths[at + k - 1];
        var span = lengths[at + k] - from;
        var u = span > 1e-6f ? (target - from) / span : 1f;
        return Vector3.Lerp(samples[at + k - 1], samples[at + k], Math.Clamp(u, 0f, 1f));
    }

    private static void Collect(Transform node, List<Transform> found)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            found.Add(child);
            Collect(child, found);
        }
    }

    /// <summary>
    /// One arc from <see cref="A"/> through <see cref="B"/> to <see cref="C"/>: the parabola in their
    /// vertical plane, with the horizontal distance from <see cref="A"/> as its parameter; when two
    /// markers stand (almost) above one another, the quadratic through them by distance along the
    /// markers instead. Its length, for the timing, is |AB| + |BC|.
    /// </summary>
    private readonly struct Arc
    {
        public readonly Vector3 A;
        public readonly Vector3 B;
        public readonly Vector3 C;
        public readonly float Length;
        private readonly float nodeB;
        private readonly float nodeC;
        private readonly bool straight;

        public Arc(Vector3 a, Vector3 b, Vector3 c)
        {
            A = a;
            B = b;
            C = c;
            var ab = Vector3.Distance(a, b);
            var bc = Vector3.Distance(b, c);
            Length = ab + bc;
            var flat = Flat(c - a);
            var across = flat.Length();
            var alongB = across > 1e-6f ? Vector3.Dot(Flat(b - a), flat / across) : 0f;
            if (across >= MinHorizontal && alongB >= MinHorizontal && across - alongB >= MinHorizontal)
            {
                nodeB = alongB;
                nodeC = across;
                straight = false;
            }
            else
            {
                nodeB = ab;
                nodeC = ab + bc;
                // A marker on top of its neighbour leaves no parabola: straight from the first to the last.
                straight = ab < 1e-4f || bc < 1e-4f;
            }
        }

        /// <summary>The curve at parameter share <paramref name="t"/> (0 at A, 1 at C).</summary>
        public Vector3 Evaluate(float t)
        {
            if (straight || nodeC <= 0f) return Vector3.Lerp(A, C, t);
            var u = t * nodeC;
            var l0 = (u - nodeB) * (u - nodeC) / (nodeB * nodeC);
            var l1 = u * (u - nodeC) / (nodeB * (nodeB - nodeC));
            var l2 = u * (u - nodeB) / (nodeC * (nodeC - nodeB));
            return (A * l0) + (B * l1) + (C * l2);
        }

        public Vector3 Highest()
        {
            var best = A.Y >= C.Y ? A : C;
            if (straight || nodeC <= 0f) return best;
            // y(u) = l0·yA + l1·yB + l2·yC is a quadratic in u; its vertex, when it opens downwards inside the arc.
            var d0 = nodeB * nodeC;
            var d1 = nodeB * (nodeB - nodeC);
            var d2 = nodeC * (nodeC - nodeB);
            var a = (A.Y / d0) + (B.Y / d1) + (C.Y / d2);
            var b = (-A.Y * (nodeB + nodeC) / d0) - (B.Y * nodeC / d1) - (C.Y * nodeB / d2);
            if (a >= 0f) return best;
            var vertex = -b / (2f * a);
            if (vertex <= 0f || vertex >= nodeC) return best;
            var top = Evaluate(vertex / nodeC);
            return top.Y > best.Y ? top : best;
        }

        private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    }
}
