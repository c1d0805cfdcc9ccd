using System;
using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and components. Created inside a scene builder or a
/// template it belongs to what is being built; created elsewhere it joins the loaded scene at once.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _registered;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        Engine.Require().Objects.Register(this);
        _registered = true;
        _activeInHierarchy = _activeSelf;
    }

    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object survives scene loads (set on its root).</summary>
    public bool Persistent { get; internal set; }

    internal List<Component> ComponentList => _components;
    internal bool Registered => _registered;
    internal int CreationOrder { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component instance made elsewhere (for component types without a parameterless constructor).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first component of that type on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The first component of that type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        c.Attach(this);
        _components.Add(c);
        Engine.Require().Lifecycle.ComponentAdded(c);
    }

    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy;
        bool now = _activeSelf && parentActive;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            Engine.Require().Lifecycle.ActiveChanged(this, now);
        }
        // Children follow even when this object did not change: their own flags may differ.
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshActive();
    }

    internal void OnHierarchyChanged() => RefreshActive();

    // ---- scene-wide queries (active objects of the loaded scenes) ----

    /// <summary>The first active object with that name, or null.</summary>
    public static GameObject? Find(string name) => Engine.Require().Objects.FindByName(name, includeInactive: false);

    /// <summary>The first active object with that tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Require().Objects.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Require().Objects.FindAllByTag(tag);

    /// <summary>Any object with that name, active or not, or null.</summary>
    public static GameObject? FindIncludingInactive(string name) => Engine.Require().Objects.FindByName(name, includeInactive: true);

    /// <summary>The first component of that type on an active object, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => Engine.Require().Objects.FindObjectOfType<T>();

    public static T[] FindObjectsOfType<T>() where T : class => Engine.Require().Objects.FindObjectsOfType<T>();

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj != null) Engine.Require().Lifecycle.RequestDestroy(obj);
    }

    /// <summary>Destroys the object after a delay in game seconds.</summary>
    public static void Destroy(GameObject? obj, float delaySeconds)
    {
        if (obj != null) Engine.Require().Lifecycle.RequestDestroy(obj, delaySeconds);
    }

    /// <summary>Keeps the object's whole hierarchy alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.Persistent = true;

    /// <summary>Builds a template; its objects' creation callbacks have all run when this returns.</summary>
    public static GameObject Instantiate(Template template) => Engine.Require().Lifecycle.Instantiate(template, null, null, null);

    public static GameObject Instantiate(Template template, Transform? parent) =>
        Engine.Require().Lifecycle.Instantiate(template, null, null, parent);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Require().Lifecycle.Instantiate(template, position, rotation, parent);

    public override string ToString() => $"GameObject '{Name}'";
}
