using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// A horizontal slider; dragging, a focused slider's arrow keys (<see cref="StepBy"/>) or
/// <see cref="SetValue"/> change the value and tell the listeners once per change. The knob's centre
/// runs from the rect's left edge (min) to its right edge (max).
/// </summary>
public sealed class Slider : UiElement
{
    /// <summary>Steps a key moves when <see cref="KeyStep"/> is unset: a twentieth of the range, end to end in under two seconds held.</summary>
    private const int DefaultKeySteps = 20;

    /// <summary>How close to a grid point counts as on it: float sums of steps land a hair off.</summary>
    private const double GridSlack = 1e-4;

    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>Rounds dragged and set values to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>How far one key press or pad step moves the value; 0 takes a twentieth of the range (whole numbers: at least 1).</summary>
    public float KeyStep { get; set; }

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

    /// <summary>
    /// Moves the value by whole key steps (negative towards min) onto the grid of steps from min, telling
    /// the listeners as a drag does; a value between grid points goes to the next one that way.
    /// </summary>
    public void StepBy(int steps)
    {
        var range = (double)MaxValue - MinValue;
        if (steps == 0 || !(range > 0)) return;
        var step = KeyStep > 0 ? KeyStep : range / DefaultKeySteps;
        if (WholeNumbers) step = Math.Max(1.0, Math.Round(step));
        var at = (value - MinValue) / step;
        var k = steps > 0 ? Math.Floor(at + GridSlack) + steps : Math.Ceiling(at - GridSlack) + steps;
        SetValue((float)(MinValue + k * step));
    }

    /// <summary>Sets the value without telling the listeners (initialising from stored settings).</summary>
    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);
}
