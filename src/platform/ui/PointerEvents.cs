using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>One pointer event. Pointer 0 is the mouse, 1–999 test and touch pointers, 1000 and up keys and pad buttons.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Canvas position of the pointer (reference pixels, origin at the lower left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The object the pointer went down on, while it is held.</summary>
    public GameObject? PressTarget { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>
/// Delivers press, release, enter, leave and click to UI objects, per pointer, in the frame's input phase.
/// Each event goes to the handlers on the target or, failing that, on its nearest ancestor that has one.
/// </summary>
public sealed class PointerDispatcher
{
    private readonly struct Command
    {
        public Command(int id, GameObject? target, bool down, Vector2 position) { Id = id; Target = target; Down = down; Position = position; }
        public readonly int Id;
        public readonly GameObject? Target;
        public readonly bool Down;
        public readonly Vector2 Position;
    }

    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public GameObject? Over;
        public bool Held;
    }

    private readonly List<Command> _queue = new();
    private readonly Dictionary<int, PointerState> _pointers = new();

    public void QueueDown(GameObject target, int pointerId) => _queue.Add(new Command(pointerId, target, true, CentreOf(target)));
    public void QueueUp(GameObject target, int pointerId) => _queue.Add(new Command(pointerId, target, false, CentreOf(target)));

    /// <summary>Queues a press or release for the object a back end found under the pointer (null: nothing).</summary>
    public void Queue(int pointerId, GameObject? target, bool down, Vector2 position) => _queue.Add(new Command(pointerId, target, down, position));

    /// <summary>Moves a pointer (the mouse) over a new object, sending leave and enter.</summary>
    public void Hover(int pointerId, GameObject? target, Vector2 position)
    {
        var st = State(pointerId);
        st.Data.Position = position;
        if (st.Over == target) { if (st.Held && st.Data.PressTarget != null) Send<IDragHandler>(st.Data.PressTarget, st.Data, static (h, d) => h.OnDrag(d)); return; }
        if (st.Over != null) Send<IPointerExitHandler>(st.Over, st.Data, static (h, d) => h.OnPointerExit(d));
        st.Over = target;
        if (target != null) Send<IPointerEnterHandler>(target, st.Data, static (h, d) => h.OnPointerEnter(d));
    }

    public bool IsHeld(int pointerId) => _pointers.TryGetValue(pointerId, out var st) && st.Held;

    /// <summary>Releases every held pointer where it is (focus lost, scene change).</summary>
    public void ReleaseAll()
    {
        foreach (var (id, st) in _pointers)
            if (st.Held) _queue.Add(new Command(id, st.Over, false, st.Data.Position));
    }

    internal void Dispatch()
    {
        if (_queue.Count == 0) return;
        // Handlers may queue more input; that waits for the next frame.
        var batch = _queue.ToArray();
        _queue.Clear();
        foreach (var c in batch)
        {
            var st = State(c.Id);
            st.Data.Position = c.Position;
            if (c.Down)
            {
                if (st.Over != c.Target)
                {
                    if (st.Over != null && Alive(st.Over)) Send<IPointerExitHandler>(st.Over, st.Data, static (h, d) => h.OnPointerExit(d));
                    st.Over = c.Target;
                    if (c.Target != null) Send<IPointerEnterHandler>(c.Target, st.Data, static (h, d) => h.OnPointerEnter(d));
                }
                st.Held = true;
                st.Data.PressTarget = c.Target;
                if (c.Target != null) Send<IPointerDownHandler>(c.Target, st.Data, static (h, d) => h.OnPointerDown(d));
            }
            else
            {
                var pressed = st.Data.PressTarget;
                st.Held = false;
                if (pressed != null && Alive(pressed))
                {
                    Send<IPointerUpHandler>(pressed, st.Data, static (h, d) => h.OnPointerUp(d));
                    if (pressed == c.Target) Send<IPointerClickHandler>(pressed, st.Data, static (h, d) => h.OnPointerClick(d));
                }
                st.Data.PressTarget = null;
                // A finger that lifts leaves; the mouse stays where it is.
                if (c.Id != 0 && st.Over != null)
                {
                    if (Alive(st.Over)) Send<IPointerExitHandler>(st.Over, st.Data, static (h, d) => h.OnPointerExit(d));
                    st.Over = null;
                }
            }
        }
    }

    private PointerState State(int id)
    {
        if (!_pointers.TryGetValue(id, out var st))
        {
            st = new PointerState();
            st.Data.PointerId = id;
            _pointers[id] = st;
        }
        return st;
    }

    private static bool Alive(GameObject o) => !o.IsDestroyed;

    private static void Send<T>(GameObject target, PointerEventData e, System.Action<T, PointerEventData> call) where T : class
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var obj = t.GameObject;
            if (!obj.ActiveInHierarchy) return;
            bool handled = false;
            foreach (var c in obj.ComponentList)
            {
                if (c is not T h || !c.IsActiveAndEnabled) continue;
                handled = true;
                try { call(h, e); }
                catch (System.Exception ex)
                {
                    Log.Info($"{typeof(T).Name} of {c} failed: {ex.Message}");
                    Engine.Current?.ReportError(ex);
                }
            }
            if (handled) return;
        }
    }

    /// <summary>Centre of a UI element; filled in by the UI layout when there is one.</summary>
    public static System.Func<GameObject, Vector2>? CentreResolver { get; set; }

    private static Vector2 CentreOf(GameObject target) => CentreResolver?.Invoke(target) ?? Vector2.Zero;
}
