/*
 * Builds objects from templates and looks up live ones for game code. Instantiate makes this
 * engine the thread's current one while the template builds, then hands the slot back. The lookups
 * are linear scans over Objects.All, so their cost grows with the number of objects; they skip
 * destroyed objects and, when nothing matches, give null or an empty list.
 */
using System.Numerics;

namespace Skyramp.Engine.Core;

public sealed partial class GameEngine
{
    /// <summary>Builds a copy of a template in the target scene at a pose.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var prev = current;
        current = this;
        try
        {
            // The pose is set before Build, so components that wake as the template adds them
            // already see it.
            var root = new GameObject(this, template.Name, parent);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            template.Build(root);
            return root;
        }
        finally
        {
            // Runs even if Build throws. With no previous engine on this thread, this one stays
            // current.
            current = prev ?? this;
        }
    }

    public GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>The first active object with this name in any loaded scene.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in Objects.All)
        {
            if (o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy) return o;
        }

        return null;
    }

    /// <summary>The first object with this name, shown or hidden.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in Objects.All)
        {
            if (o.Name == name && !o.IsDestroyed) return o;
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in Objects.All)
        {
            if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy) return o;
        }

        return null;
    }

    /// <summary>
    /// Returns a new list per call, so the caller may keep or change it.
    /// </summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in Objects.All)
        {
            if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy) list.Add(o);
        }

        return list;
    }

    /// <summary>The first live component of type T on an active object (or any object with <paramref name="includeInactive"/>).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in Objects.All)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
            {
                // The type test also matches base classes and interfaces. Without includeInactive,
                // a disabled component is passed over even on an active object.
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) return t;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in Objects.All)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
            {
                // Enabled is not checked here, so disabled components on active objects are listed
                // too, unlike in FindObjectOfType.
                if (c is T t && !c.IsDestroyed) list.Add(t);
            }
        }

        return list;
    }
}
