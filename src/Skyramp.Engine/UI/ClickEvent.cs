namespace Skyramp.Engine.UI;

/// <summary>Listeners of a button press, called in the order they were added, on the main thread.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var l in listeners.ToArray()) l();
    }
}
