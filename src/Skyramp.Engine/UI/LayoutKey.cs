namespace Skyramp.Engine.UI;

/// <summary>Everything a cached text layout depends on.</summary>
internal readonly record struct LayoutKey(
    string? Value,
    float FontSize,
    float Width,
    float Height,
    TextAlign Alignment,
    VerticalAlign VerticalAlignment,
    bool Wrap,
    float LineSpacing,
    ITextMeasurer? Measurer);
