using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// A horizontal slider; dragging or <see cref="SetValue"/> changes the value and tells the listeners
/// once per change. The knob's centre runs from the rect's left edge (min) to its right edge (max).
/// </summary>
public sealed class Slider : UiElement
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>Rounds dragged and set values to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public Color TrackColor { get; set; } = Color.FromBytes(20, 26, 40, 200);

    public Color FillColor { get; set; } = Color.FromBytes(255, 176, 32);

    public Color KnobColor { get; set; } = Color.White;

    public ValueChangedEvent<float> OnValueChanged { get; } = new();

    /// <summary>True while the pointer drags this slider.</summary>
    public bool IsDragging { get; internal set; }

    public float Value
    {
        get => value;
        set => SetValue(value);
    }

    /// <summary>Normalised position 0..1 between min and max.</summary>
    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValue(float v, bool notify = true)
    {
        if (float.IsNaN(v)) return;
        v = Math.Clamp(v, MinValue, MaxValue);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Sets the value from a 0..1 position along the track, telling the listeners.</summary>
    public void SetNormalized(float t) => SetValue(MinValue + Math.Clamp(t, 0f, 1f) * (MaxValue - MinValue));

    /// <summary>Sets the value without telling the listeners (initialising from stored settings).</summary>
    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);
}
