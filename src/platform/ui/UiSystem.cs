using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>
/// The UI of one engine: its canvases, the layout pass, hit testing, and the input phase that turns the window's
/// mouse and keys (<see cref="Input"/>) into pointer events and focus moves. Created with the first canvas, or by
/// the window back end through <see cref="Of"/>.
/// <para>
/// Draw order (<see cref="DrawOrder"/>): canvases by ascending <see cref="Canvas.SortOrder"/> (equal orders in the
/// order they appeared), within a canvas parents before children and earlier siblings before later ones. What is
/// drawn last is on top and is hit first.
/// </para>
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<RectTransform> _drawOrder = new(256);
    private long _sequence;
    // What the last layout worked from: the scene's change count and the screen size.
    private int _laidOutChanges = -1, _laidOutWidth = -1, _laidOutHeight = -1;
    // Elements whose placement, pose or scale was written since: only their subtrees lay out again.
    private readonly List<RectTransform> _queued = new(64);

    /// <summary>The UI whose layout pass runs now, if any: the pass's own writes of the elements' transforms queue nothing.</summary>
    internal static UiSystem? LayingOut;

    static UiSystem() => PointerDispatcher.CentreResolver = CentreOfTarget;

    private UiSystem(Engine engine)
    {
        Engine = engine;
        Input = new UiInput();
        Focus = new UiFocus(this);
    }

    /// <summary>The engine's UI, made on first use.</summary>
    public static UiSystem Of(Engine engine)
    {
        var ui = engine.GetSystem<UiSystem>();
        if (ui != null) return ui;
        ui = new UiSystem(engine);
        engine.AddSystem(ui);
        return ui;
    }

    /// <summary>The current engine's UI, or null when it has none yet.</summary>
    public static UiSystem? Current => Engine.Current?.GetSystem<UiSystem>();

    public Engine Engine { get; }
    public UiInput Input { get; }

    /// <summary>Polled first thing in each frame's input phase (the window's mouse and keys); null headless.</summary>
    public IUiInputSource? InputSource { get; set; }
    public UiFocus Focus { get; }

    /// <summary>Root canvases in draw order, from the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every laid-out element of the active canvases, bottom first, from the last layout.</summary>
    public IReadOnlyList<RectTransform> DrawOrder => _drawOrder;

    /// <summary>Layout passes run so far, whole or of the queued elements only.</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Of <see cref="LayoutPasses"/>, the whole ones (everything laid out and the draw order rebuilt).</summary>
    public int WholeLayoutPasses { get; private set; }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = _sequence++;
        _canvases.Add(canvas);
        SceneChanges.Mark();
    }

    internal void Queue(RectTransform element)
    {
        if (element.LayoutQueued) return;
        element.LayoutQueued = true;
        _queued.Add(element);
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        SceneChanges.Mark();
    }

    // ---- layout ----

    /// <summary>
    /// Lays out again when anything it depends on changed since the last layout (an element's placement, pose or
    /// scale, an object's activity, parent or components, a canvas, the screen size); true when it did.
    /// </summary>
    public bool LayoutIfChanged()
    {
        if (SceneChanges.Count != _laidOutChanges || Engine.Services.ScreenWidth != _laidOutWidth ||
            Engine.Services.ScreenHeight != _laidOutHeight)
        {
            Layout();
            return true;
        }
        if (_queued.Count == 0) return false;
        // Moved or resized elements only: the draw order stands, their subtrees lay out in their parents' rectangles.
        LayoutPasses++;
        LayingOut = this;
        bool whole = false;
        try
        {
            for (int i = 0; i < _queued.Count && !whole; i++)
            {
                var rt = _queued[i];
                if (rt.IsDestroyed || rt.Canvas == null || !rt.GameObject.ActiveInHierarchy) continue;
                var parent = ParentElement(rt);
                if (parent == null || parent.Canvas != rt.Canvas) whole = true;
                else
                {
                    var m = rt.Compute(parent.Rect, parent.LocalToCanvas, rt.Canvas);
                    LayoutChildren(rt.Transform, rt.Rect, m, rt.Canvas, collect: false);
                }
            }
        }
        finally
        {
            // A pass that failed must not leave every later write unheard.
            LayingOut = null;
        }
        if (whole)
        {
            LayoutPasses--;
            Layout();
            return true;
        }
        ClearQueue();
        RefreshStates();
        return true;
    }

    private static RectTransform? ParentElement(RectTransform rt)
    {
        for (var t = rt.Transform.Parent; t != null; t = t.Parent)
        {
            var p = t.GameObject.GetComponent<RectTransform>();
            if (p != null) return p;
        }
        return null;
    }

    private void ClearQueue()
    {
        for (int i = 0; i < _queued.Count; i++) _queued[i].LayoutQueued = false;
        _queued.Clear();
    }

    /// <summary>Computes every element's rectangle for the current screen size and refreshes the draw order.</summary>
    public void Layout()
    {
        LayoutPasses++;
        WholeLayoutPasses++;
        LayingOut = this;
        SortCanvases();
        _drawOrder.Clear();
        int w = Engine.Services.ScreenWidth, h = Engine.Services.ScreenHeight;
        try
        {
            for (int i = 0; i < _canvases.Count; i++)
            {
                var canvas = _canvases[i];
                if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
                canvas.Resize(w, h);
                var root = canvas.RectTransform;
                var m = root.ComputeAsCanvasRoot(canvas.Size, canvas);
                _drawOrder.Add(root);
                LayoutChildren(canvas.Transform, root.Rect, m, canvas, collect: true);
            }
        }
        finally
        {
            LayingOut = null;
        }
        ClearQueue();
        // The pass writes the elements' transforms itself: what it leaves is laid out.
        _laidOutChanges = SceneChanges.Count;
        _laidOutWidth = w;
        _laidOutHeight = h;
        RefreshStates();
    }

    private void LayoutChildren(Transform parent, Rect parentRect, Matrix3x2 parentToCanvas, Canvas canvas, bool collect)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var obj = child.GameObject;
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var rt = obj.GetComponent<RectTransform>();
            if (rt == null)
            {
                // A plain object is a see-through container: its children lay out in its parent's rectangle.
                LayoutChildren(child, parentRect, parentToCanvas, canvas, collect);
                continue;
            }
            var m = rt.Compute(parentRect, parentToCanvas, canvas);
            if (collect) _drawOrder.Add(rt);
            LayoutChildren(child, rt.Rect, m, canvas, collect);
        }
    }

    // Few canvases, and a stable order is wanted: insertion sort.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    // ---- hit testing ----

    /// <summary>The topmost element under a screen point (pixels, origin top left) that catches the pointer, or null.</summary>
    public GameObject? HitTest(Vector2 screenPoint)
    {
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var rt = _drawOrder[i];
            if (!CatchesPointer(rt)) continue;
            if (rt.ContainsCanvasPoint(rt.Canvas!.ScreenToCanvas(screenPoint))) return rt.GameObject;
        }
        return null;
    }

    /// <summary>The topmost element at a point of <paramref name="canvas"/>, counting every canvas drawn over it.</summary>
    public GameObject? HitTestCanvas(Canvas canvas, Vector2 canvasPoint) => HitTest(canvas.CanvasToScreen(canvasPoint));

    private static bool CatchesPointer(RectTransform rt)
    {
        if (rt.IsDestroyed || rt.Canvas == null) return false;
        var img = rt.Image;
        if (img != null && img.Enabled && img.RaycastTarget) return true;
        var label = rt.Label;
        if (label != null && label.Enabled && label.RaycastTarget) return true;
        var sel = rt.Selectable;
        return sel != null && sel.Enabled;
    }

    // ---- input phase ----

    void IEngineSystem.BeginFrame()
    {
        InputSource?.Poll(Input);
        if (Input.Pointers.Count > 0 || Input.Keys.Count > 0) Layout();
        else LayoutIfChanged();
        var pointers = Engine.Pointers;
        var events = Input.Pointers;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var hit = HitTest(e.Screen);
            var position = CanvasPosition(e.Id, hit, e.Screen);
            switch (e.Phase)
            {
                case UiInput.PointerPhase.Move:
                    if (e.Id == PointerIds.Mouse) Focus.Visible = false;
                    pointers.Hover(e.Id, hit, position);
                    break;
                case UiInput.PointerPhase.Down:
                    pointers.Hover(e.Id, hit, position);
                    pointers.Queue(e.Id, hit, true, position);
                    pointers.Dispatch();
                    break;
                case UiInput.PointerPhase.Up:
                    pointers.Hover(e.Id, hit, position);
                    pointers.Queue(e.Id, hit, false, position);
                    pointers.Dispatch();
                    break;
            }
        }
        events.Clear();

        var keys = Input.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i].Down) pointers.NoteKeyPress();
            Focus.Key(keys[i].Key, keys[i].Down);
            pointers.Dispatch();
        }
        keys.Clear();
        Focus.Validate();
        RefreshStates();
    }

    void IEngineSystem.SceneUnloading()
    {
        Focus.Clear();
        _drawOrder.Clear();
    }

    void IEngineSystem.SceneLoaded(string name)
    {
        Focus.PruneBackHandlers();
        Layout();
    }

    // A held pointer reports in the canvas of what it holds; otherwise in the canvas of what it is over.
    private Vector2 CanvasPosition(int pointerId, GameObject? hit, Vector2 screen)
    {
        var held = Engine.Pointers.PressTarget(pointerId);
        var canvas = CanvasOf(held) ?? CanvasOf(hit);
        if (canvas == null && _canvases.Count > 0) canvas = _canvases[_canvases.Count - 1];
        return canvas != null ? canvas.ScreenToCanvas(screen) : new Vector2(screen.X, Engine.Services.ScreenHeight - screen.Y);
    }

    private static Canvas? CanvasOf(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return null;
        return obj.GetComponentInParent<RectTransform>()?.Canvas;
    }

    private void RefreshStates()
    {
        var hovered = Engine.Pointers.HoverTarget(PointerIds.Mouse);
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            var s = _drawOrder[i].Selectable;
            if (s == null || s.IsDestroyed) continue;
            s.RefreshState(IsWithin(hovered, s.GameObject));
        }
    }

    private static bool IsWithin(GameObject? obj, GameObject ancestor)
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    private static Vector2 CentreOfTarget(GameObject target)
    {
        var engine = Engine.Current;
        if (engine != null) engine.GetSystem<UiSystem>()?.LayoutIfChanged();
        var rt = target.GetComponentInParent<RectTransform>();
        return rt?.CanvasCenter ?? Vector2.Zero;
    }
}
