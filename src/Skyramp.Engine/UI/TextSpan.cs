using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>A piece of text with one style: the input of <see cref="TextLayout"/>.</summary>
public readonly record struct TextSpan(string Text, Color? Color = null, string? Link = null, bool Bold = false, bool Underline = false);
