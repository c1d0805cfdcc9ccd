/*
 * Drives component callbacks through creation, activation, per-frame dispatch and destruction.
 * Adding a component files it in the update lists, then either wakes it or leaves it to the
 * innermost running builder. Waking runs Awake once, then OnEnable, which queues the component for
 * RunStarts; until that has marked it started, Dispatch passes over it. Destruction is normally
 * requested, then carried out by FlushDestroys, which finally purges dead entries from the lists.
 * Flags on each component (Awoken, EnableCalled, StartQueued, Started) record its progress and
 * keep callbacks from repeating.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>
/// Calls the components' lifecycle callbacks. Objects made inside a scene builder or a template wait until the
/// builder returns; then every component of every active object gets <c>Awake</c> and <c>OnEnable</c>, in creation
/// order, before any of them starts. Objects made anywhere else are woken at once.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    /// <summary>
    /// One list per running builder, innermost on top. A template built inside a scene builder
    /// therefore collects and wakes its own components when it returns, while those of the outer
    /// builder still wait.
    /// </summary>
    private readonly Stack<List<Component>> _construction = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<(GameObject obj, double at)> _timedDestroy = new();
    private bool _listsDirty;

    public Lifecycle(Engine engine) => _engine = engine;

    public bool Constructing => _construction.Count > 0;

    // ---- creation ----

    public void ComponentAdded(Component c)
    {
        SceneChanges.Mark();
        c.Callbacks = CallbackScan.For(c.GetType());
        // Filed at once, even for an inactive object: Dispatch checks the component's state on
        // every pass, so activation needs no list changes.
        if ((c.Callbacks & ComponentCallbacks.Update) != 0) _updaters.Add(c);
        if ((c.Callbacks & ComponentCallbacks.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((c.Callbacks & ComponentCallbacks.LateUpdate) != 0) _lateUpdaters.Add(c);
        if (Constructing) _construction.Peek().Add(c);
        else if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    /// <summary>Runs <paramref name="build"/> with wake-ups held back, then wakes what it made.</summary>
    public T Construct<T>(Func<T> build)
    {
        var made = new List<Component>();
        _construction.Push(made);
        T result;
        try
        {
            result = build();
        }
        finally
        {
            // Popped even when the builder throws, or later components would be held back in a
            // list that nobody wakes. The exception still reaches the caller, and WakeAll is
            // skipped.
            _construction.Pop();
        }
        WakeAll(made);
        return result;
    }

    public GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        // Parent and pose are set inside the builder, so Awake already sees them. Parenting comes
        // first, so that an explicit position or rotation has the last word.
        return Construct(() =>
        {
            var root = template.Build();
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            return root;
        });
    }

    private void WakeAll(List<Component> made)
    {
        // A wake-up may deactivate or destroy later entries: each is checked when its turn comes.
        for (int i = 0; i < made.Count; i++)
        {
            // Each component gets both callbacks before the next one gets any: for A and B the
            // order is A.Awake, A.OnEnable, B.Awake, B.OnEnable.
            var c = made[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        }
    }

    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that switches its own object off and on again
            // re-enters Wake without running Awake twice. That inner pass may already have called
            // OnEnable, hence the EnableCalled test below.
            c.Awoken = true;
            Guard(c, "Awake", static x => x.Awake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnableCalled) CallEnable(c);
    }

    private void CallEnable(Component c)
    {
        c.EnableCalled = true;
        Guard(c, "OnEnable", static x => x.OnEnable());
        // StartQueued keeps a component that is disabled and re-enabled before its start from
        // being queued twice.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    private void CallDisable(Component c)
    {
        c.EnableCalled = false;
        Guard(c, "OnDisable", static x => x.OnDisable());
    }

    // ---- activation ----

    public void ActiveChanged(GameObject obj, bool active)
    {
        SceneChanges.Mark();
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (active)
            {
                if (Constructing && !c.Awoken) continue; // woken when the builder returns
                Wake(c);
            }
            else if (c.EnableCalled) CallDisable(c);
        }
        // Coroutines stop only when the object is deactivated, after its OnDisable calls;
        // EnabledChanged leaves them running.
        if (!active) _engine.Coroutines.StopAllOn(obj);
    }

    public void EnabledChanged(Component c)
    {
        SceneChanges.Mark();
        // On an inactive object the flag change has no immediate effect; Wake reads Enabled when
        // the object is activated.
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            if (!c.Awoken) { if (!Constructing) Wake(c); }
            else if (!c.EnableCalled) CallEnable(c);
        }
        else if (c.EnableCalled) CallDisable(c);
    }

    // ---- per-frame dispatch ----

    /// <summary>Starts the components that are due to start (before their first frame or physics step).</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may queue further starts; those run in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || c.IsDestroyed) continue;
            // Clearing StartQueued lets CallEnable queue the component again later.
            if (!c.IsActiveAndEnabled) { c.StartQueued = false; continue; }
            // Set before the call, so a component whose Start throws still counts as started and
            // receives its updates.
            c.Started = true;
            Guard(c, "Start", static x => x.Start());
        }
        _pendingStart.Clear();
        // Components that were skipped for being inactive queue again when they are enabled.
    }

    public void RunUpdate() => Dispatch(_updaters, 0);
    public void RunFixedUpdate() => Dispatch(_fixedUpdaters, 1);
    public void RunLateUpdate() => Dispatch(_lateUpdaters, 2);

    private void Dispatch(List<Component> list, int which)
    {
        // Nothing may shrink the list during the loop, because the count is fixed here; Compact
        // must not be called from a callback.
        int count = list.Count; // components added during the loop wait for their start
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.EnableCalled || c.IsDestroyed || !c.Enabled) continue;
            try
            {
                switch (which)
                {
                    case 0: c.Update(); break;
                    case 1: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Report(c, which == 0 ? "Update" : which == 1 ? "FixedUpdate" : "LateUpdate", e);
            }
        }
    }

    // ---- destruction ----

    public void RequestDestroy(GameObject obj)
    {
        if (obj.IsDestroyed || _pendingDestroy.Contains(obj)) return;
        _pendingDestroy.Add(obj);
    }

    public void RequestDestroy(GameObject obj, float delay)
    {
        if (delay <= 0f) { RequestDestroy(obj); return; }
        _timedDestroy.Add((obj, _engine.Clock.GameTimeExact + delay));
    }

    /// <summary>Carries out the destructions requested during the frame.</summary>
    public void FlushDestroys()
    {
        for (int i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            // The small tolerance absorbs rounding in the clock: an object due at 12.5 goes at
            // 12.4999995. Walking backwards keeps RemoveAt from shifting entries not yet visited.
            if (_engine.Clock.GameTimeExact + 1e-6 < _timedDestroy[i].at) continue;
            RequestDestroy(_timedDestroy[i].obj);
            _timedDestroy.RemoveAt(i);
        }
        if (_pendingDestroy.Count == 0) return;
        // The count is read again each turn, so destructions requested by an OnDestroy are carried
        // out in this same pass.
        for (int i = 0; i < _pendingDestroy.Count; i++) DestroyNow(_pendingDestroy[i]);
        _pendingDestroy.Clear();
        Compact();
    }

    public void DestroyNow(GameObject obj)
    {
        // An object can be reached twice, through its parent and through its own request; the
        // second visit ends here.
        if (obj.IsDestroyed) return;
        SceneChanges.Mark();
        // Children first, so a parent's OnDestroy still sees a consistent object.
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Transform.GetChild(i).GameObject);
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // All OnDisable calls finish before the first OnDestroy, while the sibling components
            // are still unmarked.
            if (c.EnableCalled) CallDisable(c);
        }
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A component that was never woken gets no OnDestroy, but is still marked destroyed.
            if (c.Awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
            c.IsDestroyed = true;
        }
        _engine.Coroutines.StopAllOn(obj);
        obj.IsDestroyed = true;
        // Children are destroyed while their parent is still unmarked, so each detaches here; the
        // child loop above runs backwards for that reason.
        if (obj.Transform.Parent != null && !obj.Transform.Parent.GameObject.IsDestroyed)
            obj.Transform.SetParent(null, worldPositionStays: true);
        _engine.Objects.Unregister(obj);
        _listsDirty = true;
    }

    public void Compact()
    {
        if (!_listsDirty) return;
        _listsDirty = false;
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    public void ClearPendingDestroys()
    {
        // Drops the requests without carrying them out; the objects themselves are left untouched.
        _pendingDestroy.Clear();
        _timedDestroy.Clear();
    }

    // ---- error containment: one faulty component must not stop the game ----

    private static void Guard(Component c, string callback, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Report(c, callback, e); }
    }

    private static void Report(Component c, string callback, Exception e)
    {
        Log.Info($"{callback} of {c} failed: {e.GetType().Name}: {e.Message}");
        Engine.Current?.ReportError(e);
    }
}
