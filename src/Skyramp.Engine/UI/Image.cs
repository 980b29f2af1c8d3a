namespace Skyramp.Engine.UI;

/// <summary>A coloured (optionally textured) rectangle; <see cref="FillAmount"/> draws only part of it.</summary>
public sealed class Image : UiElement
{
    private float fillAmount = 1f;

    public Texture2D? Texture { get; set; }

    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Corner rounding as a share of the shorter side (0 square .. 0.5 pill).</summary>
    public float Roundness { get; set; }
}
