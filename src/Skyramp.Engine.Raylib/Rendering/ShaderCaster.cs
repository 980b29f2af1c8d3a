using System.Numerics;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>One caster as the shadow programs read it (see <see cref="LitShaderSource.ShadowFragment"/>), worked out once a frame.</summary>
internal readonly record struct ShaderCaster(Vector4 Placement, Vector4 Axes, Vector2 Look)
{
    public static ShaderCaster Of(in ShadowCaster c, float darkness) =>
        new(c.ShaderPlacement, c.ShaderAxes, new Vector2(c.IsRound ? 1f : 0f, darkness));
}
