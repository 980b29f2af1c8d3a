using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>A pressable element. A press and release over it, while interactable, invokes <see cref="OnClick"/>.</summary>
public sealed class Button : UiElement
{
    public bool Interactable { get; set; } = true;

    public ClickEvent OnClick { get; } = new();

    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>True while the pointer holds this button down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The label text: the first <see cref="Text"/> on this object or its children.</summary>
    public string? Label => GameObject.GetComponentInChildren<Text>(includeInactive: true)?.Value;

    /// <summary>Presses the button as a click would, when it is visible and interactable.</summary>
    public bool Press()
    {
        if (!Interactable || !IsVisible) return false;
        OnClick.Invoke();
        return true;
    }
}
