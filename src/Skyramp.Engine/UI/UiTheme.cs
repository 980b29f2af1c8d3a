using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// The look a <see cref="UiBuilder"/> gives what it builds: colours, rounding, text defaults and the
/// pivot of placed elements. Each screen family (game, menus, ads, samples) keeps one theme, so its
/// screens look alike without repeating the same settings at every call. Immutable; derive variants
/// with <c>with</c>.
/// </summary>
public sealed record UiTheme
{
    /// <summary>The plain look: white text, flat blue buttons, pivots on the anchor point.</summary>
    public static UiTheme Default { get; } = new();

    /// <summary>Colour of labels built without one of their own.</summary>
    public Color TextColor { get; init; } = Color.White;

    public float FontSize { get; init; } = 28f;

    /// <summary>Outline behind every label's letters, or none.</summary>
    public Color? TextOutline { get; init; }

    /// <summary>Drop shadow below every label's letters, or none.</summary>
    public Color? TextShadow { get; init; }

    public bool BoldText { get; init; }

    public Color PanelColor { get; init; } = Color.FromBytes(36, 42, 56);

    /// <summary>Corner rounding of panels as a share of the shorter side (0 square .. 0.5 pill).</summary>
    public float PanelRoundness { get; init; }

    public Color ButtonColor { get; init; } = Color.FromBytes(40, 120, 220);

    public float ButtonRoundness { get; init; } = 0.5f;

    public Color ButtonTextColor { get; init; } = Color.White;

    /// <summary>Font size of button labels; null: half the button's height, at most <see cref="FontSize"/>.</summary>
    public float? ButtonFontSize { get; init; }

    /// <summary>Buttons draw the engine's own soft face in their colour instead of an image face.</summary>
    public bool PlainButtonFace { get; init; }

    /// <summary>Alignment of labels built without one of their own.</summary>
    public TextAlign LabelAlignment { get; init; } = TextAlign.Center;

    /// <summary>Whether panels take the pointer, so nothing beneath them is pressed.</summary>
    public bool PanelsBlockPointer { get; init; } = true;

    /// <summary>Fill and knob colour of sliders.</summary>
    public Color SliderColor { get; init; } = Color.White;

    /// <summary>Pivot of placed elements when their <see cref="UiPlace"/> names none; null: the anchor point.</summary>
    public System.Numerics.Vector2? Pivot { get; init; }
}
