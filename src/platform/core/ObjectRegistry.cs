/*
 * Keeps scene objects in one list and answers lookups by scanning it from the oldest entry, so
 * single-result searches return the earliest match. Removal is split in two: Unregister only marks
 * the list, and Compact later drops the entries flagged destroyed. Between the two, destroyed
 * objects are still listed, which is why the searches skip them.
 */
using System.Collections.Generic;

namespace Barrizal.Platform;

/// <summary>Every live scene object, in creation order, with the scene-wide queries.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> _objects = new();
    private int _nextOrder;
    private bool _dirty;

    public IReadOnlyList<GameObject> All => _objects;

    public void Register(GameObject obj)
    {
        obj.CreationOrder = _nextOrder++;
        _objects.Add(obj);
    }

    /// <summary>
    /// The argument is not used: Compact picks entries by IsDestroyed, so that flag must be set
    /// before it runs. Leaving the list alone here keeps a loop over it valid.
    /// </summary>
    public void Unregister(GameObject obj) => _dirty = true;

    public void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    public GameObject? FindByName(string name, bool includeInactive)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy) && o.Name == name) return o;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            // Collects each matching component, so one object can contribute several entries.
            foreach (var c in o.ComponentList)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list.ToArray();
    }
}
