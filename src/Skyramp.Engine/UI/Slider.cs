namespace Skyramp.Engine.UI;

/// <summary>A horizontal slider; dragging or <see cref="SetValue"/> changes the value and tells the listeners.</summary>
public sealed class Slider : UiElement
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public ValueChangedEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => SetValue(value);
    }

    /// <summary>Normalised position 0..1 between min and max.</summary>
    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValue(float v, bool notify = true)
    {
        v = Math.Clamp(v, MinValue, MaxValue);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Sets the value without telling the listeners (initialising from stored settings).</summary>
    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);
}
