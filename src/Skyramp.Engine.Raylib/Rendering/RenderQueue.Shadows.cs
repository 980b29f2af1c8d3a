using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Raylib.Rendering;

internal sealed partial class RenderQueue
{
    private ShadowCaster[] casters = new ShadowCaster[MaxCasters];
    private float[] casterKeys = new float[MaxCasters];
    private int casterCount;

    /// <summary>The casters the shadow pass gets this frame, nearest to the camera first.</summary>
    public ReadOnlySpan<ShadowCaster> Casters => casters.AsSpan(0, Math.Min(casterCount, MaxCasters));

    private void ResetCasters() => casterCount = 0;

    /// <summary>
    /// The footprint is the object's box seen from above: an axis along its local X, half-widths
    /// from the box's extent along and across that axis. Surfaces below its bottom darken.
    /// </summary>
    private void AddCaster(MeshShape shape, in Matrix4x4 world, Vector3 centre, Vector3 half, float distance)
    {
        var hx = new Vector3(world.M11, world.M12, world.M13) * half.X;
        var hy = new Vector3(world.M21, world.M22, world.M23) * half.Y;
        var hz = new Vector3(world.M31, world.M32, world.M33) * half.Z;
        var extentY = MathF.Abs(hx.Y) + MathF.Abs(hy.Y) + MathF.Abs(hz.Y);

        var axis = new Vector2(hx.X, hx.Z);
        if (axis.LengthSquared() < 1e-8f) axis = new Vector2(-hz.Z, hz.X);
        axis = axis.LengthSquared() < 1e-8f ? Vector2.UnitX : Vector2.Normalize(axis);
        var across = new Vector2(-axis.Y, axis.X);
        var along = Support(axis, hx, hy, hz);
        var side = Support(across, hx, hy, hz);

        var bottom = centre.Y - extentY;
        var lift = Math.Clamp(extentY * 0.2f, 0.02f, 0.3f);
        var fadeRange = Math.Clamp(4f * MathF.Max(along, side) + 6f, 6f, 24f);
        var round = shape is MeshShape.Sphere or MeshShape.Cylinder;

        if (casterCount == casters.Length)
        {
            Array.Resize(ref casters, casterCount * 2);
            Array.Resize(ref casterKeys, casterCount * 2);
        }

        casters[casterCount] = new ShadowCaster
        {
            Placement = new Vector4(centre.X, bottom + lift, centre.Z, fadeRange),
            Footprint = new Vector4(axis.X, axis.Y, round ? -MathF.Max(along, 0.01f) : MathF.Max(along, 0.01f), MathF.Max(side, 0.01f)),
        };
        casterKeys[casterCount] = distance;
        casterCount++;
    }

    private void FinishCasters()
    {
        if (casterCount > MaxCasters) Array.Sort(casterKeys, casters, 0, casterCount);
    }

    /// <summary>Half-width of the box's shadow along a horizontal direction.</summary>
    private static float Support(Vector2 dir, Vector3 hx, Vector3 hy, Vector3 hz) =>
        MathF.Abs(dir.X * hx.X + dir.Y * hx.Z) + MathF.Abs(dir.X * hy.X + dir.Y * hy.Z) + MathF.Abs(dir.X * hz.X + dir.Y * hz.Z);
}
