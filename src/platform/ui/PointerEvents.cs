using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>Pointer ids: the mouse is 0, test and touch pointers 1 to 999, keys and pad buttons that hold an on-screen control 1000 and up.</summary>
public static class PointerIds
{
    public const int Mouse = 0;
    /// <summary>Enter, Space and the pad's A button pressing the focused control.</summary>
    public const int FocusEnter = 1000;
    public const int FocusSpace = 1001;
    public const int FocusGamepadA = 1002;
    /// <summary>The first key pointer id free for game controls.</summary>
    public const int FirstGameKey = 1010;
}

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
/// Delivers press, release, enter, leave, click and drag to UI objects, per pointer, in the frame's input phase.
/// <para>
/// Every pointer behaves like a finger: it enters what it goes down on, leaves it when it lifts, and while held
/// enters and leaves what it slides over. The mouse merely hovering sends nothing (so a hovered on-screen pedal is not
/// pressed); buttons read <see cref="HoverTarget"/> to light up.
/// </para>
/// Press, release and click go to the handlers on the target or, failing that, on its nearest ancestor that has
/// one; enter and leave go to each object between the target and the deepest ancestor shared with the previous
/// target, so moving within a button does not leave it.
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
        public GameObject? Hovered;
        public bool Held;
    }

    private List<Command> _queue = new(16);
    private List<Command> _batch = new(16);
    private readonly Dictionary<int, PointerState> _pointers = new(64);

    public PointerDispatcher()
    {
        // The mouse, the first fingers and the focus and game keys have their state from the start: a race's first
        // press of each then allocates nothing.
        for (int id = PointerIds.Mouse; id < 16; id++) State(id);
        for (int id = PointerIds.FocusEnter; id < PointerIds.FirstGameKey + 16; id++) State(id);
    }

    /// <summary>Centre of a UI element in canvas space; set by the UI layer.</summary>
    public static System.Func<GameObject, Vector2>? CentreResolver { get; set; }

    public void QueueDown(GameObject target, int pointerId) => _queue.Add(new Command(pointerId, target, true, CentreOf(target)));
    public void QueueUp(GameObject target, int pointerId) => _queue.Add(new Command(pointerId, target, false, CentreOf(target)));

    /// <summary>Queues a press or release for the object a back end found under the pointer (null: nothing).</summary>
    public void Queue(int pointerId, GameObject? target, bool down, Vector2 position) => _queue.Add(new Command(pointerId, target, down, position));

    /// <summary>
    /// Moves a pointer over <paramref name="target"/> (null: nothing) at once. A held pointer leaves and enters as it
    /// slides and drags what it pressed; a free one only changes <see cref="HoverTarget"/>.
    /// </summary>
    public void Hover(int pointerId, GameObject? target, Vector2 position)
    {
        var st = State(pointerId);
        bool moved = st.Data.Position != position;
        st.Data.Position = position;
        st.Hovered = target;
        if (!st.Held) return;
        if (st.Over != target) MoveOver(st, target);
        var pressed = st.Data.PressTarget;
        if (moved && pressed != null && Alive(pressed)) Send<IDragHandler>(pressed, st.Data, static (h, d) => h.OnDrag(d));
    }

    public bool IsHeld(int pointerId) => _pointers.TryGetValue(pointerId, out var st) && st.Held;

    /// <summary>What the pointer was last moved over, held or not (null when nothing or unknown).</summary>
    public GameObject? HoverTarget(int pointerId) => _pointers.TryGetValue(pointerId, out var st) ? st.Hovered : null;

    /// <summary>What the held pointer went down on, or null.</summary>
    public GameObject? PressTarget(int pointerId) => _pointers.TryGetValue(pointerId, out var st) && st.Held ? st.Data.PressTarget : null;

    /// <summary>
    /// The pointer of the latest press, or -1 before any: below <see cref="PointerIds.FocusEnter"/> a mouse or a
    /// finger, from it on a key or a pad button. Lets a screen tell which kind of input the player last used.
    /// </summary>
    public int LastPressPointerId { get; private set; } = -1;

    /// <summary>Notes a key press that moved or pressed the focus, which holds no pointer of its own.</summary>
    public void NoteKeyPress() => LastPressPointerId = PointerIds.FocusEnter;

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
        (_queue, _batch) = (_batch, _queue);
        for (int i = 0; i < _batch.Count; i++)
        {
            var c = _batch[i];
            var st = State(c.Id);
            st.Data.Position = c.Position;
            if (c.Down)
            {
                LastPressPointerId = c.Id;
                st.Hovered = c.Target;
                if (st.Over != c.Target) MoveOver(st, c.Target);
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
                    // A click needs the release over the same clickable thing as the press (a child of a button counts as the button).
                    var clickable = HandlerOwner<IPointerClickHandler>(pressed);
                    if (clickable != null && c.Target != null && clickable == HandlerOwner<IPointerClickHandler>(c.Target))
                        Send<IPointerClickHandler>(clickable, st.Data, static (h, d) => h.OnPointerClick(d));
                }
                st.Data.PressTarget = null;
                MoveOver(st, null);
            }
        }
        _batch.Clear();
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

    /// <summary>Leaves the old target's branch and enters the new one's, each up to the ancestor they share.</summary>
    private static void MoveOver(PointerState st, GameObject? to)
    {
        var from = st.Over;
        st.Over = to;
        var shared = SharedAncestor(from, to);
        for (var t = from?.Transform; t != null && t.GameObject != shared; t = t.Parent)
            if (Alive(t.GameObject)) SendHere<IPointerExitHandler>(t.GameObject, st.Data, static (h, d) => h.OnPointerExit(d));
        for (var t = to?.Transform; t != null && t.GameObject != shared; t = t.Parent)
            SendHere<IPointerEnterHandler>(t.GameObject, st.Data, static (h, d) => h.OnPointerEnter(d));
    }

    private static GameObject? SharedAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var x = a.Transform; x != null; x = x.Parent)
            for (var y = b.Transform; y != null; y = y.Parent)
                if (x == y) return x.GameObject;
        return null;
    }

    private static bool Alive(GameObject o) => !o.IsDestroyed;

    private static GameObject? HandlerOwner<T>(GameObject target) where T : class
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var obj = t.GameObject;
            if (!obj.ActiveInHierarchy) return null;
            foreach (var c in obj.ComponentList)
                if (c is T && c.IsActiveAndEnabled) return obj;
        }
        return null;
    }

    private static void Send<T>(GameObject target, PointerEventData e, System.Action<T, PointerEventData> call) where T : class
    {
        var owner = HandlerOwner<T>(target);
        if (owner != null) SendHere(owner, e, call);
    }

    private static void SendHere<T>(GameObject obj, PointerEventData e, System.Action<T, PointerEventData> call) where T : class
    {
        if (!obj.ActiveInHierarchy) return;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not T h || !c.IsActiveAndEnabled) continue;
            try { call(h, e); }
            catch (System.Exception ex)
            {
                Log.Info($"{typeof(T).Name} of {c} failed: {ex.Message}");
                Engine.Current?.ReportError(ex);
            }
        }
    }

    private static Vector2 CentreOf(GameObject target) => CentreResolver?.Invoke(target) ?? Vector2.Zero;
}
