namespace Skyramp.Engine.UI;

/// <summary>Listeners of a value change (sliders), called with the new value on the main thread.</summary>
public sealed class ValueChangedEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray()) l(value);
    }
}
