using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// A pressable element. A press and release over it, while interactable, invokes
/// <see cref="OnClick"/>. A button that is not interactable still takes the pointer (nothing beneath
/// it is pressed) but does not click. The <see cref="Image"/> on its object is its face, tinted
/// while pressed, hovered or not interactable; without one the button draws a plain face in its
/// <see cref="UiElement.Color"/>.
/// </summary>
public sealed class Button : UiElement
{
    public bool Interactable { get; set; } = true;

    /// <summary>Takes the keyboard and gamepad focus; off for a button only the pointer should press (an ad's creative).</summary>
    public bool Navigable { get; set; } = true;

    public ClickEvent OnClick { get; } = new();

    /// <summary>The pointer pressed this interactable button (before any click).</summary>
    public ClickEvent PointerDown { get; } = new();

    /// <summary>The press that began on this button ended: released anywhere, or the button was hidden mid-press.</summary>
    public ClickEvent PointerUp { get; } = new();

    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f);

    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.58f, 0.75f);

    /// <summary>True while the pointer holds this button down over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer rests over this button and nothing else has it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The label text: the first <see cref="Text"/> on this object or its children.</summary>
    public string? Label => GameObject.GetComponentInChildren<Text>(includeInactive: true)?.Value;

    /// <summary>The face: the <see cref="Image"/> on the button's object, if any.</summary>
    public Image? TargetGraphic => GameObject.GetComponent<Image>();

    /// <summary>The tint the face is drawn with now.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : Color.White;

    /// <summary>Presses the button as a click would, when it is visible and interactable.</summary>
    public bool Press()
    {
        if (!Interactable || !IsVisible) return false;
        OnClick.Invoke();
        return true;
    }
}
