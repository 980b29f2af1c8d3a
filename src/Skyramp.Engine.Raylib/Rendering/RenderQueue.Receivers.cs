using System.Numerics;

namespace Skyramp.Engine.Raylib.Rendering;

internal sealed partial class RenderQueue
{
    private ReceiverCandidate[] candidates = new ReceiverCandidate[64];
    private int candidateCount;
    private readonly Vector3[] casterBoxMin = new Vector3[MaxCasters];
    private readonly Vector3[] casterBoxMax = new Vector3[MaxCasters];

    /// <summary>
    /// Where on screen the contact-shadow pass can change a pixel, in normalised device coordinates
    /// (min X, min Y, max X, max Y; Y up): the union of every caster's shadow box as the camera sees it.
    /// </summary>
    public Vector4 ShadowRect { get; private set; }

    /// <summary>Whether this frame has a contact-shadow pass: casters, drawn pieces under them, and a box on screen.</summary>
    public bool HasShadowPass { get; private set; }

    /// <summary>Drawn solid instances whose bounds reach into a caster's shadow box this frame.</summary>
    public int ReceiverCount { get; private set; }

    private void ResetReceivers()
    {
        candidateCount = 0;
        ReceiverCount = 0;
        HasShadowPass = false;
        ShadowRect = default;
    }

    private void AddReceiverCandidate(InstanceBatch batch, in Matrix4x4 packed, Vector3 centre, float radius)
    {
        if (candidateCount == candidates.Length) Array.Resize(ref candidates, candidateCount * 2);
        candidates[candidateCount++] = new ReceiverCandidate(batch, packed, new Vector4(centre, radius));
    }

    /// <summary>
    /// Each caster darkens surfaces up to its fade range below it, within its footprint's widest
    /// spread (as the shadow shader works it out); the pieces whose bounding spheres reach into one of
    /// those boxes are drawn again by the shadow pass, clipped to the boxes' rectangle on screen.
    /// </summary>
    private void FindReceivers()
    {
        var casters = Casters;
        if (casters.Length == 0) return;
        var rect = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = 0; i < casters.Length; i++)
        {
            var c = casters[i];
            var reach = 1.45f * (1f + c.Placement.W * 0.08f) * MathF.Sqrt(c.Footprint.Z * c.Footprint.Z + c.Footprint.W * c.Footprint.W);
            casterBoxMin[i] = new Vector3(c.Placement.X - reach, c.Placement.Y - c.Placement.W, c.Placement.Z - reach);
            casterBoxMax[i] = new Vector3(c.Placement.X + reach, c.Placement.Y, c.Placement.Z + reach);
            rect = Union(rect, ScreenRect(casterBoxMin[i], casterBoxMax[i]));
        }

        rect = new Vector4(MathF.Max(rect.X, -1f), MathF.Max(rect.Y, -1f), MathF.Min(rect.Z, 1f), MathF.Min(rect.W, 1f));
        if (rect.X >= rect.Z || rect.Y >= rect.W) return;

        for (var i = 0; i < candidateCount; i++)
        {
            ref readonly var candidate = ref candidates[i];
            if (!UnderACaster(candidate.Sphere, casters.Length)) continue;
            candidate.Batch.Receivers.Add(candidate.Transform, 0f);
            ReceiverCount++;
        }

        ShadowRect = rect;
        HasShadowPass = ReceiverCount > 0;
    }

    private bool UnderACaster(Vector4 sphere, int count)
    {
        var centre = new Vector3(sphere.X, sphere.Y, sphere.Z);
        for (var i = 0; i < count; i++)
        {
            var nearest = Vector3.Clamp(centre, casterBoxMin[i], casterBoxMax[i]);
            if (Vector3.DistanceSquared(nearest, centre) <= sphere.W * sphere.W) return true;
        }

        return false;
    }

    /// <summary>The box's corners seen by the camera; the whole screen when a corner is at or behind the eye.</summary>
    private Vector4 ScreenRect(Vector3 min, Vector3 max)
    {
        var rect = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (clip.W <= 1e-3f) return new Vector4(-1f, -1f, 1f, 1f);
            var x = clip.X / clip.W;
            var y = clip.Y / clip.W;
            rect = new Vector4(MathF.Min(rect.X, x), MathF.Min(rect.Y, y), MathF.Max(rect.Z, x), MathF.Max(rect.W, y));
        }

        return rect;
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
