using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>The look of the world a scene sets: sky gradient, fog, sun, ambient light and contact shadows.</summary>
public sealed class RenderSettings
{
    public Color SkyTop { get; set; } = Color.FromBytes(70, 130, 220);

    public Color SkyHorizon { get; set; } = Color.FromBytes(190, 220, 250);

    public Color FogColor { get; set; } = Color.FromBytes(190, 220, 250);

    /// <summary>Distance at which fog starts, and where it hides everything.</summary>
    public float FogStart { get; set; } = 150f;

    public float FogEnd { get; set; } = 600f;

    /// <summary>Direction the sunlight travels (towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));

    public Color SunColor { get; set; } = Color.FromBytes(255, 246, 230);

    public Color Ambient { get; set; } = Color.FromBytes(95, 105, 125);

    /// <summary>How dark the shadow under a <see cref="MeshRenderer.CastsShadow"/> object gets: 0 none, 1 no sunlight at all.</summary>
    public float ShadowStrength { get; set; } = 0.7f;
}
