using System.Numerics;

namespace Skyramp.Engine.Raylib.Rendering;

internal sealed partial class RenderQueue
{
    private ReceiverCandidate[] candidates = new ReceiverCandidate[64];
    private int candidateCount;
    private readonly Vector3[] casterBoxMin = new Vector3[MaxCasters];
    private readonly Vector3[] casterBoxMax = new Vector3[MaxCasters];
    private readonly Vector3[] regionMin = new Vector3[MaxCasters];
    private readonly Vector3[] regionMax = new Vector3[MaxCasters];
    private readonly Vector4[] shadowRects = new Vector4[MaxCasters];
    private readonly int[] shadowRectCasters = new int[MaxCasters];
    private int shadowRectCount;

    /// <summary>
    /// Where on screen the contact-shadow pass can change a pixel, in normalised device coordinates
    /// (min X, min Y, max X, max Y; Y up): one rectangle per group of casters whose shadows overlap on
    /// screen, each around the surfaces actually under them. The pass is drawn once per rectangle.
    /// </summary>
    public ReadOnlySpan<Vector4> ShadowRects => shadowRects.AsSpan(0, shadowRectCount);

    /// <summary>For each of <see cref="ShadowRects"/>, the casters whose shadows it holds: bit i for caster i of <see cref="Casters"/>.</summary>
    public ReadOnlySpan<int> ShadowRectCasters => shadowRectCasters.AsSpan(0, shadowRectCount);

    /// <summary>Whether this frame has a contact-shadow pass: casters, drawn pieces under them, and a place on screen.</summary>
    public bool HasShadowPass => ReceiverCount > 0 && shadowRectCount > 0;

    /// <summary>Drawn solid instances with a surface inside a caster's shadow box this frame.</summary>
    public int ReceiverCount { get; private set; }

    private void ResetReceivers()
    {
        candidateCount = 0;
        ReceiverCount = 0;
        shadowRectCount = 0;
    }

    private void AddReceiverCandidate(InstanceBatch batch, in Matrix4x4 packed, Vector3 centre, float radius)
    {
        if (candidateCount == candidates.Length) Array.Resize(ref candidates, candidateCount * 2);
        candidates[candidateCount++] = new ReceiverCandidate(batch, packed, new Vector4(centre, radius));
    }

    /// <summary>
    /// Each caster darkens surfaces up to its fade range below it, within its footprint's widest
    /// spread (as the shadow shader works it out): a box. The pieces with a triangle run inside a
    /// box are drawn again by the shadow pass; the parts of those runs inside the boxes, seen by the
    /// camera, make the rectangles the pass is clipped to, so a car on a road shades the road
    /// around it, not the whole depth of its box.
    /// </summary>
    private void FindReceivers()
    {
        var casters = Casters;
        if (casters.Length == 0) return;
        for (var i = 0; i < casters.Length; i++)
        {
            var c = casters[i];
            var reach = Reach(c, c.Placement.W);
            casterBoxMin[i] = new Vector3(c.Placement.X - reach.X, c.Placement.Y - c.Placement.W, c.Placement.Z - reach.Y);
            casterBoxMax[i] = new Vector3(c.Placement.X + reach.X, c.Placement.Y, c.Placement.Z + reach.Y);
            regionMin[i] = new Vector3(float.MaxValue);
            regionMax[i] = new Vector3(float.MinValue);
        }

        for (var i = 0; i < candidateCount; i++)
        {
            ref readonly var candidate = ref candidates[i];
            if (!TouchesACaster(candidate.Sphere, casters.Length) || !AddRegions(candidate, casters.Length)) continue;
            candidate.Batch.Receivers.Add(candidate.Transform, 0f);
            ReceiverCount++;
        }

        for (var i = 0; i < casters.Length; i++)
        {
            if (regionMin[i].X > regionMax[i].X) continue;

            // The footprint spreads only as far as the deepest surface found under it.
            var c = casters[i];
            var reach = Reach(c, Math.Clamp(c.Placement.Y - regionMin[i].Y, 0f, c.Placement.W));
            var min = Vector3.Max(regionMin[i], new Vector3(c.Placement.X - reach.X, float.MinValue, c.Placement.Z - reach.Y));
            var max = Vector3.Min(regionMax[i], new Vector3(c.Placement.X + reach.X, float.MaxValue, c.Placement.Z + reach.Y));
            if (min.X > max.X || min.Z > max.Z) continue;
            AddShadowRect(ScreenRect(min, max), i);
        }
    }

    /// <summary>
    /// Half-widths along world X and Z of a caster's shadow at <paramref name="gap"/> below it. The
    /// shader's falloff ends at 1.45 half-widths along the footprint's axis and across it, a turned
    /// rectangle; this is the box around that rectangle.
    /// </summary>
    private static Vector2 Reach(in ShadowCaster c, float gap)
    {
        var spread = 1.45f * (1f + gap * 0.08f);
        var along = MathF.Abs(c.Footprint.Z) * spread;
        var across = c.Footprint.W * spread;
        var ax = MathF.Abs(c.Footprint.X);
        var az = MathF.Abs(c.Footprint.Y);
        return new Vector2(ax * along + az * across, az * along + ax * across);
    }

    private bool TouchesACaster(Vector4 sphere, int count)
    {
        var centre = new Vector3(sphere.X, sphere.Y, sphere.Z);
        for (var i = 0; i < count; i++)
        {
            var nearest = Vector3.Clamp(centre, casterBoxMin[i], casterBoxMax[i]);
            if (Vector3.DistanceSquared(nearest, centre) <= sphere.W * sphere.W) return true;
        }

        return false;
    }

    /// <summary>Grows each caster's region by the parts of the candidate's triangle runs inside its box; whether there were any.</summary>
    private bool AddRegions(in ReceiverCandidate candidate, int count)
    {
        // The packed matrix is the transposed world with the colour in its bottom row.
        var world = Matrix4x4.Transpose(candidate.Transform);
        world.M14 = 0f;
        world.M24 = 0f;
        world.M34 = 0f;
        world.M44 = 1f;
        var clusters = candidate.Batch.Clusters;
        var found = false;
        for (var k = 0; k < clusters.Count; k++)
        {
            var localCentre = (clusters.Min[k] + clusters.Max[k]) * 0.5f;
            var e = (clusters.Max[k] - clusters.Min[k]) * 0.5f;
            var centre = Vector3.Transform(localCentre, world);
            var extent = new Vector3(
                MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
                MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
                MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
            var lo = centre - extent;
            var hi = centre + extent;
            for (var i = 0; i < count; i++)
            {
                var min = Vector3.Max(lo, casterBoxMin[i]);
                var max = Vector3.Min(hi, casterBoxMax[i]);
                if (min.X > max.X || min.Y > max.Y || min.Z > max.Z) continue;
                regionMin[i] = Vector3.Min(regionMin[i], min);
                regionMax[i] = Vector3.Max(regionMax[i], max);
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Joins <paramref name="rect"/> to a rectangle it overlaps (drawing the two as one costs no more
    /// pixels than apart), or keeps it as a rectangle of its own.
    /// </summary>
    private void AddShadowRect(Vector4 rect, int caster)
    {
        rect = new Vector4(MathF.Max(rect.X, -1f), MathF.Max(rect.Y, -1f), MathF.Min(rect.Z, 1f), MathF.Min(rect.W, 1f));
        if (rect.X >= rect.Z || rect.Y >= rect.W) return;
        for (var i = 0; i < shadowRectCount; i++)
        {
            var union = Union(shadowRects[i], rect);
            if (Area(union) > Area(shadowRects[i]) + Area(rect)) continue;
            shadowRects[i] = union;
            shadowRectCasters[i] |= 1 << caster;
            return;
        }

        shadowRectCasters[shadowRectCount] = 1 << caster;
        shadowRects[shadowRectCount++] = rect;
    }

    private static float Area(Vector4 r) => (r.Z - r.X) * (r.W - r.Y);

    /// <summary>
    /// The box as the camera sees it: its corners in front of the eye and, where an edge passes
    /// behind it, the point where the edge crosses the near side; empty when nothing is in front.
    /// </summary>
    private Vector4 ScreenRect(Vector3 min, Vector3 max)
    {
        const float front = 1e-3f;
        Span<Vector4> clip = stackalloc Vector4[8];
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            clip[corner] = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        }

        var rect = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var a = 0; a < 8; a++)
        {
            if (clip[a].W > front) rect = Include(rect, clip[a]);
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((a & bit) != 0) continue;
                var b = a | bit;
                if ((clip[a].W > front) == (clip[b].W > front)) continue;
                var t = (front - clip[a].W) / (clip[b].W - clip[a].W);
                rect = Include(rect, Vector4.Lerp(clip[a], clip[b], t));
            }
        }

        return rect;
    }

    private static Vector4 Include(Vector4 rect, Vector4 clip)
    {
        var x = clip.X / clip.W;
        var y = clip.Y / clip.W;
        return new Vector4(MathF.Min(rect.X, x), MathF.Min(rect.Y, y), MathF.Max(rect.Z, x), MathF.Max(rect.W, y));
    }

    /// <summary>
    /// <paramref name="rect"/> (normalised device coordinates) as a GL scissor box on a target of
    /// <paramref name="width"/> × <paramref name="height"/>: origin bottom left, widened by a pixel
    /// each side so rounding never clips a shadow's edge.
    /// </summary>
    public static (int X, int Y, int Width, int Height) ScissorPixels(Vector4 rect, int width, int height)
    {
        var x0 = Math.Clamp((int)MathF.Floor((rect.X * 0.5f + 0.5f) * width) - 1, 0, width);
        var y0 = Math.Clamp((int)MathF.Floor((rect.Y * 0.5f + 0.5f) * height) - 1, 0, height);
        var x1 = Math.Clamp((int)MathF.Ceiling((rect.Z * 0.5f + 0.5f) * width) + 1, 0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling((rect.W * 0.5f + 0.5f) * height) + 1, 0, height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private static Vector4 Union(Vector4 a, Vector4 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    private readonly record struct ReceiverCandidate(InstanceBatch Batch, Matrix4x4 Transform, Vector4 Sphere);
}
