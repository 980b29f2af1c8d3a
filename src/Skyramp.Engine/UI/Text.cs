using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>A text label drawn with the default font, in reference pixels.</summary>
public sealed class Text : UiElement
{
    public Text()
    {
        RaycastTarget = false;
    }

    public string Value { get; set; } = string.Empty;

    public float FontSize { get; set; } = 28f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Dark outline behind the letters, so labels read over the 3D world.</summary>
    public Color? Outline { get; set; }
}
