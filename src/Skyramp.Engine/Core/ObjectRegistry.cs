using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Core;

/// <summary>
/// Owns the live objects and the per-frame lists. A component joins the fixed, update and late
/// lists only after its Start, so the loop touches no idle or unstarted component. Destroys are
/// queued and applied at one point, after LateUpdate; lists are compacted there too.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly GameEngine engine;
    private readonly List<GameObject> objects = [];
    private readonly List<Component> startQueue = [];
    private readonly List<Component> fixedList = [];
    private readonly List<Component> updateList = [];
    private readonly List<Component> lateList = [];
    // Sized for a level's bursts (a checkpoint's removal, a stunt's props), so a destroy mid-drive does not grow them.
    private readonly List<object> destroyQueue = new(16);
    private readonly List<(GameObject Obj, double At)> delayed = new(16);
    private bool listsDirty;

    internal ObjectRegistry(GameEngine engine) => this.engine = engine;

    /// <summary>Every live object of every loaded scene, in creation order.</summary>
    public IReadOnlyList<GameObject> All => objects;

    public int UpdateCount => updateList.Count;

    internal void Add(GameObject obj) => objects.Add(obj);

    internal void Register(Component c)
    {
    }

    internal void Forget(GameObject obj) => objects.Remove(obj);

    internal void QueueStart(Component c)
    {
        if (!c.Started) startQueue.Add(c);
    }

    /// <summary>Runs Start for every component that came alive since the last flush.</summary>
    internal void FlushStarts()
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // A component whose destroy is pending never gets a first frame (the singleton that removes its copy in Awake).
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled || IsDestroyPending(c)) continue;
            c.Started = true;
            Invoke(c, static x => x.Start(), "Start");
            if (c.IsDestroyed) continue;
            if (c is IFixedUpdatable) fixedList.Add(c);
            if (c is IUpdatable) updateList.Add(c);
            if (c is ILateUpdatable) lateList.Add(c);
        }

        // Components whose Start was skipped (hidden again) stay queued for their next activation.
        startQueue.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    internal void RunFixedUpdate()
    {
        for (var i = 0; i < fixedList.Count; i++)
        {
            var c = fixedList[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                ((IFixedUpdatable)c).FixedUpdate();
            }
            catch (Exception ex)
            {
                engine.ReportFailure(c, "FixedUpdate", ex);
            }
        }
    }

    internal void RunUpdate()
    {
        for (var i = 0; i < updateList.Count; i++)
        {
            var c = updateList[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                ((IUpdatable)c).Update();
            }
            catch (Exception ex)
            {
                engine.ReportFailure(c, "Update", ex);
            }
        }
    }

    internal void RunLateUpdate()
    {
        for (var i = 0; i < lateList.Count; i++)
        {
            var c = lateList[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                ((ILateUpdatable)c).LateUpdate();
            }
            catch (Exception ex)
            {
                engine.ReportFailure(c, "LateUpdate", ex);
            }
        }
    }

    internal void Destroy(GameObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f)
        {
            delayed.Add((obj, engine.Time.Time + delay));
            return;
        }

        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    internal void Destroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyPending) return;
        c.DestroyPending = true;
        destroyQueue.Add(c);
    }

    /// <summary>The frame's destroy point: due delayed destroys, then every queued destroy.</summary>
    internal void ApplyDestroys()
    {
        if (delayed.Count > 0)
        {
            var now = engine.Time.Time;
            for (var i = delayed.Count - 1; i >= 0; i--)
            {
                if (delayed[i].At <= now + GameTime.DueSlack)
                {
                    var o = delayed[i].Obj;
                    delayed.RemoveAt(i);
                    if (!o.IsDestroyPending)
                    {
                        o.IsDestroyPending = true;
                        destroyQueue.Add(o);
                    }
                }
            }
        }

        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject o:
                    o.DestroyNow();
                    break;
                case Component c:
                    DestroyComponentNow(c);
                    c.GameObject.Detach(c);
                    break;
            }
        }

        destroyQueue.Clear();
        if (listsDirty) Compact();
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.GameObject.ActiveInHierarchy) c.CallDisable();
        c.IsDestroyed = true;
        if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        engine.Coroutines.StopAll(c);
        listsDirty = true;
    }

    internal void OnSceneUnloaded()
    {
        delayed.RemoveAll(static d => d.Obj.IsDestroyed);
        Compact();
    }

    internal void Invoke(Component c, Action<Component> moment, string name)
    {
        try
        {
            moment(c);
        }
        catch (Exception ex)
        {
            engine.ReportFailure(c, name, ex);
        }
    }

    internal void BroadcastFocus(bool focused)
    {
        foreach (var o in objects.ToArray())
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToArray())
            {
                if (!c.IsActiveAndEnabled) continue;
                try
                {
                    c.OnApplicationFocus(focused);
                }
                catch (Exception ex)
                {
                    engine.ReportFailure(c, "OnApplicationFocus", ex);
                }
            }
        }
    }

    private static bool IsDestroyPending(Component c)
    {
        if (c.DestroyPending) return true;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsDestroyPending) return true;
        }

        return false;
    }

    private void Compact()
    {
        fixedList.RemoveAll(static c => c.IsDestroyed);
        updateList.RemoveAll(static c => c.IsDestroyed);
        lateList.RemoveAll(static c => c.IsDestroyed);
        startQueue.RemoveAll(static c => c.IsDestroyed);
        listsDirty = false;
    }
}
