using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>A drawable UI element; needs a <see cref="RectTransform"/> on its object (added if missing).</summary>
public abstract class UiElement : Component
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this element takes the pointer (blocks what lies beneath it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Shown and enabled, with a shown canvas above it.</summary>
    public bool IsVisible => IsActiveAndEnabled && GameObject.GetComponentInParent<Canvas>() is { IsShown: true };

    protected internal override void Awake() => _ = Rect;
}
