/*
 * Drives components and children through their lifecycle as a GameObject gains components, changes
 * parent, is shown or hidden, or is destroyed. Activation runs parent first: PropagateActivation
 * handles the object's own components, then recurses into children. Destruction runs the other
 * way, children before components. Start is only queued here; ObjectRegistry runs it later.
 */
namespace Skyramp.Engine.Core;

public sealed partial class GameObject
{
    internal void Attach(Component c)
    {
        if (c.GameObject is not null) throw new InvalidOperationException("Component is already attached.");
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed.");
        c.GameObject = this;
        components.Add(c);
        Engine.Objects.Register(c);
        if (!ActiveInHierarchy) return;
        c.EnsureAwake();
        // Awake may hide the object (a panel that starts closed): then OnEnable waits for the show.
        if (c.Enabled && !c.IsDestroyed && ActiveInHierarchy)
        {
            c.CallEnable();
            Engine.Objects.QueueStart(c);
        }
    }

    /// <summary>
    /// Leaves c.GameObject set, so Attach refuses a removed component.
    /// </summary>
    internal void Detach(Component c) => components.Remove(c);

    /// <summary>
    /// wasActive must be read before the parent link changes, because ActiveInHierarchy is computed
    /// from the current parent.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (Transform.Parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            // A child lives in its parent's scene: under a survive-load object it survives loads too.
            var parentScene = Transform.Parent.GameObject.Scene;
            if (parentScene != Scene) parentScene.Adopt(this);
        }

        if (wasActive != now) PropagateActivation(now);
    }

    private void PropagateActivation(bool active)
    {
        // Snapshot: moments may add components or children.
        var snapshot = Snapshot<Component>.Of(components);
        for (var i = 0; i < snapshot.Count; i++)
        {
            var c = snapshot[i];
            if (c.IsDestroyed) continue;
            if (active)
            {
                c.EnsureAwake();
                // Rechecked for each component, since an earlier one's moment may have hidden the
                // object.
                if (c.Enabled && ActiveInHierarchy)
                {
                    c.CallEnable();
                    Engine.Objects.QueueStart(c);
                }
            }
            else
            {
                c.CallDisable();
            }
        }

        snapshot.Dispose();
        var children = Snapshot<Transform>.Of(Transform.Children);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // A child hidden by its own flag was inactive before and stays so, which leaves its
            // whole subtree unchanged.
            if (child.GameObject.activeSelf) child.GameObject.PropagateActivation(active);
        }

        children.Dispose();

        // Comes after the OnDisable calls, so coroutines they start here are stopped too.
        if (!active) Engine.Coroutines.StopAllOn(this);
    }

    /// <summary>Runs the destroy of this object and its children now; called at the frame's destroy point.</summary>
    internal void DestroyNow()
    {
        // A child queued alongside its parent is already gone when its own turn comes.
        if (IsDestroyed) return;
        using (var children = Snapshot<Transform>.Of(Transform.Children))
        {
            // Each child removes itself from Transform.Children, hence the snapshot.
            for (var i = 0; i < children.Count; i++) children[i].GameObject.DestroyNow();
        }

        using (var snapshot = Snapshot<Component>.Of(components))
        {
            for (var i = 0; i < snapshot.Count; i++) Engine.Objects.DestroyComponentNow(snapshot[i]);
        }
        IsDestroyed = true;
        // Children get here without passing through Destroy, so the pending flag is set for them
        // too.
        IsDestroyPending = true;
        Engine.Coroutines.StopAllOn(this);
        Transform.Parent?.RemoveChild(Transform);
        Scene.RemoveRoot(this);
        Engine.Objects.Forget(this);
    }
}
