using System.Numerics;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>
/// One contact shadow as the lit shader reads it. <see cref="Placement"/>: footprint centre X, the
/// height below which surfaces darken, centre Z, the height range over which the shadow fades out.
/// <see cref="Footprint"/>: footprint axis (X, Z), half-width along it (negative for a round
/// footprint), half-width across it.
/// </summary>
internal struct ShadowCaster
{
    /// <summary>
    /// About three quarters of a lit upward face's light is the sun's: the share a full shadow
    /// takes away, since the pass multiplies the lit colour instead of lighting it again.
    /// </summary>
    public const float SunShare = 0.75f;

    public Vector4 Placement;
    public Vector4 Footprint;

    /// <summary>The shadow shader's placement: as <see cref="Placement"/>, with 1 / the fade range last.</summary>
    public readonly Vector4 ShaderPlacement => new(Placement.X, Placement.Y, Placement.Z, 1f / MathF.Max(Placement.W, 1e-3f));

    /// <summary>The shadow shader's axes: the footprint's axis over the half-width along it, the cross axis over the one across.</summary>
    public readonly Vector4 ShaderAxes
    {
        get
        {
            var along = 1f / MathF.Max(MathF.Abs(Footprint.Z), 1e-3f);
            var across = 1f / MathF.Max(Footprint.W, 1e-3f);
            return new Vector4(Footprint.X * along, Footprint.Y * along, -Footprint.Y * across, Footprint.X * across);
        }
    }

    public readonly bool IsRound => Footprint.Z < 0f;

    /// <summary>
    /// How much of the light a full shadow of <paramref name="c"/> takes: the sun's share at the
    /// shadow strength, less what the fog hides at the caster's distance (the lit shader's curve).
    /// </summary>
    public static float Darkness(in ShadowCaster c, Vector3 camera, Vector2 fogRange, float strength)
    {
        var distance = Vector3.Distance(camera, new Vector3(c.Placement.X, c.Placement.Y, c.Placement.Z));
        var t = Math.Clamp((distance - fogRange.X) / MathF.Max(fogRange.Y - fogRange.X, 1e-3f), 0f, 1f);
        return SunShare * strength * (1f - t * (2f - t));
    }
}
