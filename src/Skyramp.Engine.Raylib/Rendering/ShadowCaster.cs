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
    public Vector4 Placement;
    public Vector4 Footprint;
}
