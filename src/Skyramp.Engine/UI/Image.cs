using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// A coloured (optionally textured) rectangle; <see cref="FillAmount"/> draws only part of it:
/// horizontal fills grow from the left, vertical ones from the bottom, radial ones clockwise from
/// the top. The texture is tinted by <see cref="UiElement.Color"/>.
/// </summary>
public sealed class Image : UiElement
{
    private float fillAmount = 1f;

    public Texture2D? Texture { get; set; }

    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Corner rounding as a share of the shorter side (0 square .. 0.5 pill).</summary>
    public float Roundness { get; set; }

    /// <summary>Bottom colour of a top-to-bottom gradient; null for a flat <see cref="UiElement.Color"/>.</summary>
    public Color? GradientColor { get; set; }

    /// <summary>Border drawn inside the edge, <see cref="OutlineWidth"/> reference pixels wide.</summary>
    public Color? Outline { get; set; }

    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Soft shadow under the image, offset by <see cref="ShadowOffset"/> reference pixels.</summary>
    public Color? Shadow { get; set; }

    public Vector2 ShadowOffset { get; set; } = new(0f, 4f);

    /// <summary>Shrinks the drawn texture inside the rect to keep the picture's width-to-height ratio.</summary>
    public bool PreserveAspect { get; set; }
}
