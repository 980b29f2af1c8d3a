using System.Collections;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Coroutines;

/// <summary>A running timed sequence; yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal int ResumeFrame { get; set; }

    internal double WaitUntilTime { get; set; }

    internal int StartFrame { get; set; }
}
