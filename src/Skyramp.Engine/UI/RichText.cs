namespace Skyramp.Engine.UI;

/// <summary>
/// A text block with links written as &lt;link="name"&gt;shown text&lt;/link&gt;. A tap on a link's
/// text raises <see cref="LinkClicked"/> with the link's name.
/// </summary>
public sealed class RichText : UiElement
{
    public string Value { get; set; } = string.Empty;

    public float FontSize { get; set; } = 22f;

    public Skyramp.Engine.Core.Color LinkColor { get; set; } = Skyramp.Engine.Core.Color.FromBytes(90, 170, 255);

    public ValueChangedEvent<string> LinkClicked { get; } = new();

    /// <summary>Reports a tap on the link called <paramref name="name"/> (the test driver's path).</summary>
    public void ClickLink(string name) => LinkClicked.Invoke(name);
}
