using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>A text label drawn with the default font, in reference pixels.</summary>
public sealed class Text : UiElement
{
    private TextLayout? layout;
    private LayoutKey layoutKey;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value { get; set; } = string.Empty;

    public float FontSize { get; set; } = 28f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Middle;

    /// <summary>Breaks lines at spaces to stay inside the rect; off, a line runs past the rect's edges.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Line advance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Dark outline behind the letters, so labels read over the 3D world.</summary>
    public Color? Outline { get; set; }

    /// <summary>Soft drop shadow below the letters.</summary>
    public Color? Shadow { get; set; }

    public bool Bold { get; set; }

    /// <summary>The lines as they are drawn in a rect of this size; cached until the text or the size changes.</summary>
    public TextLayout GetLayout(ITextMeasurer measurer, float width, float height)
    {
        var key = new LayoutKey(Value, FontSize, width, height, Alignment, VerticalAlignment, Wrap, LineSpacing, measurer);
        if (layout is null || key != layoutKey)
        {
            layout = TextLayout.Build(Value ?? string.Empty, measurer, FontSize, width, height, Alignment, VerticalAlignment, Wrap, LineSpacing);
            layoutKey = key;
        }

        return layout;
    }
}
