using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// Text drawn in one call on one line with one style. <see cref="X"/> is from the left of the
/// element's rect, in the element's layout units; <see cref="Width"/> is what the measurer said.
/// </summary>
public readonly record struct TextRun(string Text, float X, float Width, Color? Color, string? Link, bool Bold, bool Underline)
{
    public float XMax => X + Width;
}
