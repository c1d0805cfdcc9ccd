/*
 * Builds the settings panel on its own canvas from code, shows one of two pages, and applies each
 * change straight to the shared settings or bindings object. Open reuses a live panel or creates
 * one, fills in its fields and only then calls Build, which needs them. A page change or a reset
 * goes through Rebuild, which destroys this panel and opens a fresh one that inherits the saved
 * focus state and the language flag. Rebinding runs from StartRebind through Update to Bind or
 * EndWait, with _waitSlot telling whether a prompt is up. OnEnable and OnDisable borrow the UI
 * focus and give it back.
 */
using System;
using System.Numerics;
using Barrizal.Juego;
using Barrizal.Platform;
using Raylib_cs;
using Color = Barrizal.Platform.Color;
using Transform = Barrizal.Platform.Transform;

namespace Barrizal.App;

/// <summary>
/// The desktop settings panel, opened over any scene (main menu, pause menu): a display and sound page and a
/// controls page where each action's keys and pad button are rebound by pressing the new one, with conflicts
/// shown and a reset to the defaults. Everything applies and saves at once. Esc or the pad's B closes it (or
/// cancels a rebinding prompt); the focus goes back to where it was.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const string ObjectName = "PanelAjustesEscritorio";
    /// <summary>
    /// Vertical steps between rows, in the panel's layout units: the display page uses the first,
    /// the controls page the second.
    /// </summary>
    private const float RowHeight = 74f, BindRowHeight = 44f;

    private static readonly Color Warning = new(0.95f, 0.4f, 0.3f, 1f);

    private WindowInput _input = null!;
    private DesktopBindings _bindings = null!;
    private DesktopSettings _settings = null!;
    private int _page;
    private Transform _box = null!;
    private Label _prompt = null!;
    private GameObject _promptPanel = null!;
    /// <summary>
    /// Flat table of the button texts: action i, slot s sits at i * Slots + s. Entries stay null
    /// while the display page is shown, because only BuildControls fills them.
    /// </summary>
    private readonly Label?[] _bindLabels = new Label?[DesktopBindings.ActionCount * DesktopBindings.Slots];
    private readonly Label?[] _conflicts = new Label?[DesktopBindings.ActionCount];
    private DesktopAction _waitAction;
    /// <summary>
    /// Slot being rebound: 0 and 1 are keys, 2 is the pad button, and -1 means no prompt is
    /// waiting.
    /// </summary>
    private int _waitSlot = -1;
    /// <summary>
    /// False until one Update has passed since StartRebind; events are read only once it is true.
    /// </summary>
    private bool _armed;
    /// <summary>
    /// The focus state found on opening, put back by OnDisable. Rebuild copies both values to the
    /// next panel, so they keep describing the time before the first panel opened.
    /// </summary>
    private bool _focusWasEnabled;
    private Selectable? _focusBefore;
    /// <summary>
    /// Set by the language row and carried across page changes, so Close still knows about it after
    /// the panel has been rebuilt.
    /// </summary>
    private bool _languageChanged;
    /// <summary>
    /// Tells OnDisable that another panel has taken over and that the focus is no longer this one's
    /// to restore.
    /// </summary>
    private bool _replaced;

    /// <summary>Whether a rebinding prompt is waiting for a key or pad button.</summary>
    public bool Waiting => _waitSlot >= 0;

    /// <summary>Opens the panel over the current scene (or returns the one already open).</summary>
    public static SettingsPanel Open(WindowInput input, DesktopBindings bindings, DesktopSettings settings, int page = 0)
    {
        // A panel that is already open is returned as it stands, and the page argument is then
        // ignored.
        var open = GameObject.Find(ObjectName)?.GetComponent<SettingsPanel>();
        if (open != null) return open;
        var canvas = UiFactory.Canvas(ObjectName, 60);
        // OnEnable touches none of the fields assigned below, so it does not matter that they are
        // still unset when the component is added.
        var panel = canvas.GameObject.AddComponent<SettingsPanel>();
        panel._input = input;
        panel._bindings = bindings;
        panel._settings = settings;
        panel._page = page;
        panel.Build();
        return panel;
    }

    protected override void OnEnable()
    {
        var focus = Focus();
        if (focus == null) return;
        focus.BackRequested += Back;
        // Both values must be read before the focus is switched on below and before Build selects
        // a control of its own, or OnDisable would restore the panel's state instead of the
        // scene's.
        _focusWasEnabled = focus.Enabled;
        _focusBefore = focus.Current;
        focus.Enabled = true;
    }

    protected override void OnDisable()
    {
        var focus = Focus();
        // Unsubscribing comes before the early return, so a replaced panel also stops answering
        // Back.
        if (focus != null) focus.BackRequested -= Back;
        // A page change builds a new panel first; it keeps the focus it set.
        if (_replaced || focus == null) return;
        // Covers a panel that is closed while a prompt still holds the keys. The replaced case
        // skips this because Rebuild has already called EndWait.
        _input.KeysCaptured = false;
        focus.Enabled = _focusWasEnabled;
        // The scene may have changed under the panel, so the old control is selected again only if
        // it still exists and can be used. Otherwise, or if the focus was off before, the
        // selection is cleared.
        bool valid = _focusBefore != null && !_focusBefore.IsDestroyed && _focusBefore.IsInteractable;
        focus.Select(_focusWasEnabled && valid ? _focusBefore : null);
    }

    protected override void Update()
    {
        if (!Waiting) return;
        // The press that opened the prompt is in this frame's events: listen from the next frame.
        if (!_armed) { _armed = true; return; }
        var events = _input.Events;
        // The first matching event ends the prompt and the rest of the frame's events are dropped,
        // so two keys pressed in one frame bind only the earlier one.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            bool pad = _waitSlot == 2;
            // Escape and Delete are tested ahead of the general key case, otherwise they would be
            // bound like any other key. Both also work in a pad prompt, where other keys are
            // ignored.
            if (e.Kind == InputEventKind.KeyDown && e.Code == (int)KeyboardKey.Escape) { EndWait(); return; }
            // Delete stores code 0 in the waiting slot in place of a key or button code.
            if (e.Kind == InputEventKind.KeyDown && e.Code == (int)KeyboardKey.Delete) { Bind(0); return; }
            if (!pad && e.Kind == InputEventKind.KeyDown) { Bind(e.Code); return; }
            if (pad && e.Kind == InputEventKind.PadDown) { Bind(e.Code); return; }
        }
    }

    /// <summary>Esc or B: cancels a waiting prompt, else closes the panel.</summary>
    public void Back()
    {
        if (Waiting) { EndWait(); return; }
        Close();
    }

    public void Close()
    {
        Destroy(GameObject);
        // Menu texts are set when a scene starts: a new language shows once the menu is built again.
        if (_languageChanged && GameObject.Find("GameLogic") == null && Engine.Current is { } engine)
            SceneManager.LoadScene(engine.ActiveSceneName);
    }

    /// <summary>Starts a rebinding prompt for an action's key (slot 0, 1) or pad button (slot 2).</summary>
    public void StartRebind(DesktopAction action, int slot)
    {
        _waitAction = action;
        _waitSlot = slot;
        // Cleared on each start, so a second prompt also waits one Update before it listens.
        _armed = false;
        // Held for as long as the prompt is up; EndWait must run to release it, whether a key was
        // bound or the prompt was cancelled.
        _input.KeysCaptured = true;
        int lang = TextosEscritorio.IndiceIdioma();
        _prompt.Text = string.Format(DesktopTexts.Of(slot == 2 ? DesktopTexts.PressPad : DesktopTexts.PressKey, lang),
            DesktopTexts.Of(DesktopTexts.Actions[(int)action], lang));
        _promptPanel.SetActive(true);
    }

    private void Bind(int code)
    {
        // Set has to come before EndWait, which resets _waitSlot to -1 and would lose the target
        // slot.
        _bindings.Set(_waitAction, _waitSlot, code);
        EndWait();
        RefreshBindings();
    }

    private void EndWait()
    {
        _waitSlot = -1;
        _input.KeysCaptured = false;
        _promptPanel.SetActive(false);
    }

    // ---- building ----

    private void Build()
    {
        int lang = TextosEscritorio.IndiceIdioma();
        var root = Transform;
        var dim = UiFactory.Panel(root, "Fondo", new Color(0f, 0f, 0f, 0.6f), 0f);
        dim.GetComponent<RectTransform>()!.Stretch();
        // Opaque: the scene's own buttons behind must not read through.
        var box = UiFactory.Panel(dim.Transform, "Caja", new Color(0.055f, 0.065f, 0.085f, 0.98f), 36f);
        box.OutlineWidth = 4f;
        box.OutlineColor = UiTheme.Accent;
        box.GetComponent<RectTransform>()!.Place(Anchor.Center, Vector2.Zero, new Vector2(1560f, 1000f));
        // Tab and the reset button of BuildControls attach to _box, so it must be set before
        // either runs.
        _box = box.Transform;

        var title = UiFactory.Label(_box, "Titulo", DesktopTexts.Of(DesktopTexts.Settings, lang), 56f, UiTheme.Accent);
        title.Bold = true;
        title.GetComponent<RectTransform>()!.Place(Anchor.Top, new Vector2(-420f, -20f), new Vector2(600f, 80f));
        var tabDisplay = Tab("PestanaImagen", DesktopTexts.Of(DesktopTexts.Display, lang), new Vector2(180f, -24f), 0);
        Tab("PestanaControles", DesktopTexts.Of(DesktopTexts.Controls, lang), new Vector2(560f, -24f), 1);

        var page = UiFactory.Element(_box, "Pagina");
        page.Stretch(40f, 130f, 40f, 116f);
        // Page 0 is the display page and any other number gives the controls page. Each builder
        // returns its first control, which gets the focus below.
        Selectable first = _page == 0 ? BuildDisplay(page.Transform, lang) : BuildControls(page.Transform, lang);

        var close = UiFactory.Button(_box, "BotonCerrarAjustes", DesktopTexts.Of(DesktopTexts.Close, lang), UiSprites.Cross, UiTheme.Accent);
        close.GetComponent<RectTransform>()!.Place(Anchor.Bottom, new Vector2(0f, 24f), new Vector2(520f, 96f));
        close.OnClick.Add(Close);

        var prompt = UiFactory.Panel(dim.Transform, "AvisoNuevaTecla", new Color(0.05f, 0.06f, 0.08f, 0.97f), 30f);
        prompt.OutlineWidth = 4f;
        prompt.OutlineColor = UiTheme.Accent;
        prompt.GetComponent<RectTransform>()!.Place(Anchor.Center, Vector2.Zero, new Vector2(1100f, 300f));
        _prompt = UiFactory.Label(prompt.Transform, "Texto", "", 48f, UiTheme.Text);
        _prompt.Wrap = true;
        _prompt.GetComponent<RectTransform>()!.Stretch(40f, 20f, 40f, 20f);
        _promptPanel = prompt.GameObject;
        // The prompt is built once and kept hidden; StartRebind fills in its text and shows it,
        // EndWait hides it again.
        _promptPanel.SetActive(false);

        var focus = Focus();
        if (focus != null)
        {
            focus.Select(first ?? tabDisplay);
            focus.Visible = true;
        }
    }

    /// <summary>
    /// Makes one page button, coloured as active when its page is the one being built. The colour
    /// never needs updating, since changing page builds new tabs.
    /// </summary>
    private Button Tab(string name, string text, Vector2 at, int page)
    {
        var b = UiFactory.Button(_box, name, text, UiSprites.None, page == _page ? UiTheme.AccentDark : UiTheme.ButtonFace);
        b.GetComponent<RectTransform>()!.Place(Anchor.Top, at, new Vector2(360f, 84f));
        b.OnClick.Add(() => Rebuild(page));
        return b;
    }

    /// <summary>
    /// Replaces the whole panel to show another page. Without force, pressing the tab of the
    /// current page does nothing; the reset uses force to redraw the page it is on with the default
    /// values.
    /// </summary>
    private void Rebuild(int page, bool force = false)
    {
        if (page == _page && !force) return;
        // Must be set before Destroy, so that OnDisable leaves the focus to the new panel.
        _replaced = true;
        EndWait();
        var input = _input; var bindings = _bindings; var settings = _settings;
        bool changed = _languageChanged;
        Destroy(GameObject);
        // The replacement is found by name; the old one is only gone at the end of the frame.
        GameObject.Name = ObjectName + "Cerrado";
        var fresh = Open(input, bindings, settings, page);
        // These overwrite what the new panel recorded for itself: its OnEnable saw the focus
        // already switched on by this panel and sitting on one of this panel's controls.
        fresh._languageChanged = changed;
        fresh._focusWasEnabled = _focusWasEnabled;
        fresh._focusBefore = _focusBefore;
    }

    private Selectable BuildDisplay(Transform page, int lang)
    {
        // Shared by the local functions below: a row is placed at the current y, and SliderRow and
        // ChoiceRow then lower it by RowHeight. The first row is at -10, the second at -84 and the
        // tenth at -676.
        float y = -10f;
        Label Row(string caption)
        {
            var l = UiFactory.Label(page, "Fila" + caption, caption, 36f, UiTheme.Text, TextAnchor.MiddleLeft);
            l.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(20f, y), new Vector2(560f, 64f));
            return l;
        }
        Slider SliderRow(string caption, string name, float min, float max, float value, Action<float> set)
        {
            Row(caption);
            var s = UiFactory.Slider(page, name, min, max, value);
            s.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(640f, y - 8f), new Vector2(700f, 48f));
            s.OnValueChanged.Add(set);
            y -= RowHeight;
            return s;
        }
        // Builds a row with a value between two buttons. The step callback gets -1 or 1 and
        // changes the setting, then shown() is read again, so the text follows what the settings
        // object now holds rather than what was asked for.
        void ChoiceRow(string caption, string name, Func<string> shown, Action<int> step)
        {
            Row(caption);
            var value = UiFactory.Label(page, name + "Valor", shown(), 36f, UiTheme.Gold);
            value.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(730f, y), new Vector2(520f, 64f));
            var less = UiFactory.Button(page, name + "Menos", "<");
            less.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(640f, y), new Vector2(80f, 64f));
            less.OnClick.Add(() => { step(-1); value.Text = shown(); });
            var more = UiFactory.Button(page, name + "Mas", ">");
            more.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(1260f, y), new Vector2(80f, 64f));
            more.OnClick.Add(() => { step(1); value.Text = shown(); });
            y -= RowHeight;
        }
        // Steps through n choices and wraps at both ends. Adding n handles C#'s negative
        // remainder: from 0 with step -1 and n = 3, -1 % 3 is -1, plus 3 is 2, so the last choice
        // comes up; from 2 with step 1 the result is 0.
        static int Cycle(int i, int d, int n) => ((i + d) % n + n) % n;

        var s = _settings;
        var first = SliderRow(DesktopTexts.Of(DesktopTexts.Music, lang), "VolumenMusica", 0f, 1f, s.MusicVolume, s.SetMusicVolume);
        SliderRow(DesktopTexts.Of(DesktopTexts.Effects, lang), "VolumenEfectos", 0f, 1f, s.EffectsVolume, s.SetEffectsVolume);
        ChoiceRow(DesktopTexts.Of(DesktopTexts.WindowMode, lang), "ModoVentana",
            () => DesktopTexts.Of(DesktopTexts.WindowModes[(int)s.WindowMode], lang),
            d => s.SetWindowMode((DesktopSettings.Mode)Cycle((int)s.WindowMode, d, 3)));
        // Taken once per page build, so the presses below step through a fixed list.
        var sizes = s.OfferedResolutions();
        ChoiceRow(DesktopTexts.Of(DesktopTexts.Resolution, lang), "Resolucion",
            () => $"{s.Resolution.w} × {s.Resolution.h}",
            d =>
            {
                int at = Array.IndexOf(sizes, s.Resolution);
                // A current size that is not in the list gives -1, and either button then goes to
                // the first entry.
                var next = sizes[at < 0 ? 0 : Cycle(at, d, sizes.Length)];
                s.SetResolution(next.w, next.h);
            });
        // Two states only, so the direction is ignored and both buttons toggle.
        ChoiceRow(DesktopTexts.Of(DesktopTexts.VSync, lang), "Sincronia",
            () => DesktopTexts.Of(s.VSync ? DesktopTexts.On : DesktopTexts.Off, lang), _ => s.SetVSync(!s.VSync));
        ChoiceRow(DesktopTexts.Of(DesktopTexts.FrameCap, lang), "LimiteImagenes",
            () => s.FrameCap > 0 ? s.FrameCap + " fps" : DesktopTexts.Of(DesktopTexts.NoCap, lang),
            d =>
            {
                int at = Array.IndexOf(DesktopSettings.FrameCaps, s.FrameCap);
                s.SetFrameCap(DesktopSettings.FrameCaps[at < 0 ? 0 : Cycle(at, d, DesktopSettings.FrameCaps.Length)]);
            });
        ChoiceRow(DesktopTexts.Of(DesktopTexts.RenderScale, lang), "EscalaRender",
            () => $"{MathF.Round(s.RenderScale * 100f)} %",
            d =>
            {
                // The lookup compares floats exactly, so the scale is first rounded to one
                // decimal: 0.7000001 becomes 7, then 0.7.
                int at = Array.IndexOf(DesktopSettings.RenderScales, MathF.Round(s.RenderScale * 10f) / 10f);
                // Unlike the wrapping rows, this one stops at both ends. A scale missing from the
                // list goes to the last entry.
                s.SetRenderScale(DesktopSettings.RenderScales[at < 0 ? DesktopSettings.RenderScales.Length - 1 : Math.Clamp(at + d, 0, DesktopSettings.RenderScales.Length - 1)]);
            });
        ChoiceRow(DesktopTexts.Of(DesktopTexts.Graphics, lang), "NivelGraficos",
            () => DesktopTexts.Of(DesktopTexts.GraphicsLevels[Math.Clamp(s.GraphicsLevel, 0, 2)], lang),
            d => s.SetGraphicsLevel(Math.Clamp(s.GraphicsLevel + d, 0, 2)));
        ChoiceRow(DesktopTexts.Of(DesktopTexts.TouchControls, lang), "ControlesTactiles",
            () => DesktopTexts.Of(DesktopTexts.TouchControlModes[s.TouchControls], lang),
            d => s.SetTouchControls(Cycle(s.TouchControls, d, 3)));
        ChoiceRow(DesktopTexts.Of(DesktopTexts.Language, lang), "Idioma",
            () => DesktopTexts.Of(DesktopTexts.LanguageName, s.Language),
            _ =>
            {
                // Languages are 0 and 1, so subtracting from 1 swaps them. The captions keep the
                // lang captured at build time until the page is built again.
                s.SetLanguage(1 - s.Language);
                _languageChanged = true;
            });
        return first;
    }

    private Selectable BuildControls(Transform page, int lang)
    {
        float y = 0f;
        string[] heads = { DesktopTexts.Of(DesktopTexts.Key1, lang), DesktopTexts.Of(DesktopTexts.Key2, lang), DesktopTexts.Of(DesktopTexts.PadButton, lang) };
        for (int slot = 0; slot < 3; slot++)
        {
            var h = UiFactory.Label(page, "Cabecera" + slot, heads[slot], 28f, UiTheme.TextDim);
            // The columns start at 520, 770 and 1020 and are 240 wide, so the last ends at 1260,
            // just short of the conflict text at 1280.
            h.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(520f + 250f * slot, y), new Vector2(240f, 40f));
        }
        y -= 40f;
        Selectable? first = null;
        for (int i = 0; i < DesktopBindings.ActionCount; i++)
        {
            var action = (DesktopAction)i;
            var caption = UiFactory.Label(page, "Accion" + action, DesktopTexts.Of(DesktopTexts.Actions[i], lang), 30f, UiTheme.Text, TextAnchor.MiddleLeft);
            caption.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(20f, y), new Vector2(490f, BindRowHeight - 6f));
            for (int slot = 0; slot < 3; slot++)
            {
                // A for loop has a single variable that its lambdas share; without this copy each
                // button would pass 3, the value after the loop. The action needs no copy, as it
                // is declared inside the loop body.
                int s = slot;
                var b = UiFactory.Button(page, $"Asignar{action}{slot}", "", UiSprites.None);
                b.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(520f + 250f * slot, y), new Vector2(240f, BindRowHeight - 6f));
                b.OnClick.Add(() => StartRebind(action, s));
                var label = UiFactory.Label(b.Transform, "Label", "", 28f, UiTheme.Text);
                label.ShrinkToFit = true;
                label.GetComponent<RectTransform>()!.Stretch(10f, 0f, 10f, 0f);
                _bindLabels[i * DesktopBindings.Slots + slot] = label;
                first ??= b;
            }
            var conflict = UiFactory.Label(page, "Conflicto" + action, "", 26f, Warning, TextAnchor.MiddleLeft);
            conflict.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(1280f, y), new Vector2(200f, BindRowHeight - 6f));
            conflict.ShrinkToFit = true;
            _conflicts[i] = conflict;
            y -= BindRowHeight;
        }
        y -= 10f;
        // The two tuning sliders side by side, then the reset beside the close button.
        void SliderPair(float x, string text, string name, float min, float max, float value, Action<float> set)
        {
            var l = UiFactory.Label(page, "Fila" + name, text, 28f, UiTheme.Text, TextAnchor.MiddleLeft);
            l.ShrinkToFit = true;
            l.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(x, y), new Vector2(380f, 52f));
            var sl = UiFactory.Slider(page, name, min, max, value);
            sl.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(x + 390f, y - 2f), new Vector2(320f, 48f));
            sl.OnValueChanged.Add(set);
        }
        SliderPair(20f, DesktopTexts.Of(DesktopTexts.SteeringRate, lang), "RitmoDireccion", DesktopBindings.MinSteeringRate, DesktopBindings.MaxSteeringRate,
            _bindings.SteeringRate, _bindings.SetSteeringRate);
        SliderPair(760f, DesktopTexts.Of(DesktopTexts.DeadZone, lang), "ZonaMuerta", DesktopBindings.MinDeadZone, DesktopBindings.MaxDeadZone,
            _bindings.DeadZone, _bindings.SetDeadZone);
        var reset = UiFactory.Button(_box, "BotonRestablecer", DesktopTexts.Of(DesktopTexts.ResetDefaults, lang), UiSprites.ArrowLeft);
        reset.GetComponent<RectTransform>()!.Place(Anchor.BottomLeft, new Vector2(40f, 24f), new Vector2(400f, 96f));
        reset.OnClick.Add(() =>
        {
            _bindings.ResetToDefaults();
            // The sliders read their values only when built, so refreshing the labels would not be
            // enough here.
            Rebuild(1, force: true);
        });
        // The buttons were created with empty texts; this fills them in and must follow the loop
        // that stores the labels.
        RefreshBindings();
        return first!;
    }

    /// <summary>
    /// Rewrites all the rows and not just the changed one, since a new key can start or end a
    /// conflict on another action's row.
    /// </summary>
    private void RefreshBindings()
    {
        int lang = TextosEscritorio.IndiceIdioma();
        for (int i = 0; i < DesktopBindings.ActionCount; i++)
        {
            var action = (DesktopAction)i;
            string conflict = "";
            for (int slot = 0; slot < 3; slot++)
            {
                var label = _bindLabels[i * DesktopBindings.Slots + slot];
                if (label == null) continue;
                label.Text = slot == 2 ? KeyNames.Pad(_bindings.Pad(action), lang) : KeyNames.Key(_bindings.Key(action, slot), lang);
                // Only the first conflict found is shown, in the order first key, second key, pad
                // button; the length test skips the later ones.
                if (conflict.Length == 0 && _bindings.ConflictOf(action, slot) is { } other)
                    conflict = string.Format(DesktopTexts.Of(DesktopTexts.Conflict, lang), DesktopTexts.Of(DesktopTexts.HintActions[(int)other], lang));
            }
            if (_conflicts[i] != null) _conflicts[i]!.Text = conflict;
        }
    }

    /// <summary>
    /// Null when no engine is current, which is why the callers check before using it.
    /// </summary>
    private static UiFocus? Focus() => Engine.Current == null ? null : UiSystem.Of(Engine.Current).Focus;
}
