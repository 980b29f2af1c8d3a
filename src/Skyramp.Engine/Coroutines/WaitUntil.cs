namespace Skyramp.Engine.Coroutines;

/// <summary>Waits until the condition is true; checked once per frame in the sequence phase.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
