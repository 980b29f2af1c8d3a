namespace Skyramp.Engine.UI;

/// <summary>One laid-out line: its top <see cref="Y"/> from the rect's top, its left edge and width after alignment.</summary>
public readonly record struct TextLine(float X, float Y, float Width, IReadOnlyList<TextRun> Runs);
