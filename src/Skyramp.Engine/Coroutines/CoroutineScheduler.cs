using System.Collections;
using Skyramp.Engine.Core;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Coroutines;

/// <summary>
/// Runs timed sequences. Yield <c>null</c> for the next frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// <see cref="WaitForFixedUpdate"/>, another <see cref="Coroutine"/> or a nested <see cref="IEnumerator"/>.
/// Sequences resume once per frame after Update; a sequence ends with its owner's object
/// (destroyed or hidden).
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly GameEngine engine;
    private readonly List<Coroutine> running = [];
    private readonly List<Coroutine> added = [];

    internal CoroutineScheduler(GameEngine engine) => this.engine = engine;

    public int Count => running.Count + added.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            engine.Log.Error($"Coroutine couldn't be started because {owner.GameObject.Name} is inactive.");
            co.IsDone = true;
            return co;
        }

        Advance(co);
        if (!co.IsDone) added.Add(co);
        return co;
    }

    internal void Stop(Coroutine co) => co.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var c in running) if (c.Owner == owner) c.IsDone = true;
        foreach (var c in added) if (c.Owner == owner) c.IsDone = true;
    }

    internal void StopAllOn(GameObject obj)
    {
        if (running.Count == 0 && added.Count == 0) return;
        foreach (var c in running) if (c.Owner.GameObject == obj) c.IsDone = true;
        foreach (var c in added) if (c.Owner.GameObject == obj) c.IsDone = true;
    }

    /// <summary>Resumes every sequence whose wait is over; called once per frame after Update, and after each fixed step for fixed-step waits.</summary>
    internal void Resume(bool afterFixedStep = false)
    {
        // Sequences started since the last pass join now, fixed pass included: one started in Start
        // or between frames that waits for the fixed step must resume after this frame's first step.
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }

        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy)
            {
                co.IsDone = true;
                continue;
            }

            var isFixedWait = co.Waiting is WaitForFixedUpdate;
            if (afterFixedStep != isFixedWait) continue;
            if (Ready(co)) Advance(co);
        }

        if (!afterFixedStep) running.RemoveAll(static c => c.IsDone);
    }

    private bool Ready(Coroutine co)
    {
        var t = engine.Time;
        // Every wait but the fixed-step one lasts at least until the next frame.
        if (co.Waiting is not WaitForFixedUpdate && t.FrameCount <= co.StartFrame) return false;
        switch (co.Waiting)
        {
            case null:
                return t.FrameCount >= co.ResumeFrame;
            case WaitForSeconds:
                return t.Time >= co.WaitUntilTime - GameTime.DueSlack;
            case WaitForSecondsRealtime:
                return t.UnscaledTime >= co.WaitUntilTime - GameTime.DueSlack;
            case WaitUntil w:
                return w.Condition();
            case WaitWhile w:
                return !w.Condition();
            case WaitForFixedUpdate:
                return true;
            case Coroutine other:
                return other.IsDone;
            default:
                return true;
        }
    }

    private void Advance(Coroutine co)
    {
        while (true)
        {
            if (co.Stack.Count == 0)
            {
                co.IsDone = true;
                return;
            }

            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                co.IsDone = true;
                engine.ReportFailure($"{co.Owner.GetType().Name} timed sequence", "step", ex);
                return;
            }

            if (co.IsDone) return;
            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }

            var y = top.Current;
            if (y is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }

            co.Waiting = y;
            var t = engine.Time;
            co.StartFrame = t.FrameCount;
            switch (y)
            {
                case null:
                    co.ResumeFrame = t.FrameCount + 1;
                    break;
                case WaitForSeconds w:
                    co.WaitUntilTime = t.Time + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    co.WaitUntilTime = t.UnscaledTime + w.Seconds;
                    break;
            }

            return;
        }
    }
}
