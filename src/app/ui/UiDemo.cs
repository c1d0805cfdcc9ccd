/*
 * Opens a raylib window, loads a scene made of sample widgets and draws it in a loop until the
 * window closes, Back is requested, or the screenshot or measurement is done. Run registers Build
 * as the scene's builder, and Build hangs the top bar, the menu and the detail panel on one
 * canvas. Each pass of the loop updates input and engine first, then paints the backdrop and the
 * UI over it. Widgets are looked up by object name after they are made, so those names are keys as
 * well as labels.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using Raylib_cs;
using PColor = Barrizal.Platform.Color;
using Transform = Barrizal.Platform.Transform;

namespace Barrizal.App;

/// <summary>
/// A stand-alone window showing the UI toolkit on a menu-like screen (panels, icon buttons, stars, sliders, Spanish
/// text), for looking at the drawing and trying the mouse and keys. With a path, draws a few frames, saves a PNG
/// there and exits.
/// </summary>
public static class UiDemo
{
    /// <summary>
    /// Key under which Build is registered and then loaded; both calls must use the same one.
    /// </summary>
    private const string SceneName = "UI_DEMO";

    /// <summary>
    /// Opens the demo window. With <paramref name="screenshotPath"/> it saves a PNG after a few frames and exits; with
    /// <paramref name="measureFrames"/> it runs that many frames and prints the UI's per-frame cost and allocations.
    /// </summary>
    public static int Run(string? screenshotPath, int width = 1280, int height = 720, int measureFrames = 0)
    {
        // One of the two variables is enough to go on. With both unset or empty the method returns
        // 2 before any window or engine exists, so there is nothing to release.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("No display: the UI demo needs a window (try xvfb-run).");
            return 2;
        }

        // raylib reads these flags while it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Barrizal — UI");
        // InitWindow makes Escape the exit key, so this has to follow it. Without it Escape would
        // make WindowShouldClose true and end the loop, whatever the UI meant to do with the key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        var engine = Engine.Create(new MemoryPreferences(), headless: false, game: null);
        // The real window size can differ from the one asked for, and is stored before the scene
        // loads so that Build already runs with it.
        engine.Services.ScreenWidth = Raylib.GetScreenWidth();
        engine.Services.ScreenHeight = Raylib.GetScreenHeight();
        engine.Scenes.Add(SceneName, Build);
        engine.LoadScene(SceneName);
        // Screenshots are taken without the window's input, so the mouse cannot change what they show.
        var input = new WindowInput(new RaylibInputBackend());
        // In screenshot mode the loop still calls input.BeginFrame, but input has not been handed
        // to the UI.
        var layer = screenshotPath == null ? UiInputBridge.Attach(engine, input) : new UiDrawLayer(engine);
        bool quit = false;
        // Only sets a flag: the loop tests it at the top, so the frame in which Back arrives is
        // still drawn to its end.
        UiSystem.Of(engine).Focus.BackRequested += () => quit = true;
        // Relies on LoadScene having built the widgets by now. The name must match the first entry
        // in MainMenu; a mismatch shows up only in this mode, as a null dereference.
        if (screenshotPath != null)
        {
            // Show the keyboard focus in the picture.
            UiSystem.Of(engine).Focus.Select(GameObject.Find("Boton Desafios")!.GetComponent<Button>());
            UiSystem.Of(engine).Focus.Visible = true;
        }

        int frames = 0;
        // Frames left out of the totals so that one-time start-up work does not distort the
        // averages. With measureFrames 100, the frames counted 60 to 159 are measured and the loop
        // stops once the counter reaches 160.
        const int warmUp = 60;
        long frameBytes = 0, drawBytes = 0;
        double drawSeconds = 0;
        var watch = new System.Diagnostics.Stopwatch();
        // Lifts the limit of 60 frames a second set above; vertical sync may still pace the loop,
        // but that wait falls outside the stopwatch.
        if (measureFrames > 0) Raylib.SetTargetFPS(0);
        while (!Raylib.WindowShouldClose() && !quit)
        {
            bool measuring = measureFrames > 0 && frames >= warmUp;
            // The counter covers this thread only and keeps growing, so differences between
            // readings give the allocations of a stretch: b0 to b1 is input and engine frame, b1
            // to b2 is backdrop and UI. The stopwatch is narrower and times layer.Draw alone.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            // The window is resizable, so the size is refreshed before the engine frame; otherwise
            // the update would work with a different size from the drawing below.
            engine.Services.ScreenWidth = Raylib.GetScreenWidth();
            engine.Services.ScreenHeight = Raylib.GetScreenHeight();
            float dt = Raylib.GetFrameTime();
            input.BeginFrame();
            // A frame time of zero, as before the first frame has been timed, is replaced by a
            // sixtieth of a second so that the engine gets a positive step.
            engine.Frame(dt > 0f ? dt : 1f / 60f);
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            DrawBackdrop(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            watch.Restart();
            layer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            watch.Stop();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            Raylib.EndDrawing();
            if (measuring)
            {
                frameBytes += b1 - b0;
                drawBytes += b2 - b1;
                drawSeconds += watch.Elapsed.TotalSeconds;
            }
            frames++;
            if (measureFrames > 0 && frames == warmUp + measureFrames)
            {
                // The divisions below cannot meet a zero, since this branch needs measureFrames
                // above 0. A total of 0.05 seconds over 100 frames prints as 0.5 ms.
                Console.WriteLine($"UI elements: {UiSystem.Of(engine).DrawOrder.Count}; frames measured: {measureFrames}");
                Console.WriteLine($"input + frame: {frameBytes / (double)measureFrames:0.#} bytes allocated per frame");
                Console.WriteLine($"UI drawing: {drawBytes / (double)measureFrames:0.#} bytes allocated per frame, {drawSeconds * 1000.0 / measureFrames:0.###} ms CPU per frame");
                break;
            }
            // The counter has just been raised, so this is the eighth frame drawn. When a
            // measurement is asked for as well, the screenshot wins, because a measurement cannot
            // end before frame 61.
            if (screenshotPath != null && frames == 8)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshotPath);
                // The pixels live in raylib's unmanaged memory, which the garbage collector does
                // not free.
                Raylib.UnloadImage(image);
                break;
            }
        }
        // The loop's breaks and its condition all lead here. The layer goes first because
        // CloseWindow destroys the graphics context, after which GPU resources can no longer be
        // released.
        layer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>A stand-in for the 3D world behind the menus: a dusk sky over dark hills.</summary>
    private static void DrawBackdrop(int w, int h)
    {
        Raylib.DrawRectangleGradientV(0, 0, w, h, new Raylib_cs.Color(46, 64, 96, 255), new Raylib_cs.Color(196, 128, 84, 255));
        var far = new Raylib_cs.Color(58, 52, 62, 255);
        var near = new Raylib_cs.Color(30, 28, 30, 255);
        for (int i = 0; i < 7; i++)
        {
            // Centres run from 0 to w in steps of a sixth of the width, while each hill is 0.44 of
            // the width across, so neighbours overlap and leave no gap. Peaks cycle through 0.42,
            // 0.47 and 0.52 of the height, and odd hills lean right.
            float x = w * (i / 6f);
            // raylib expects the corners counter-clockwise on screen, here bottom left, bottom
            // right, top; the reverse order would be culled.
            Raylib.DrawTriangle(new Vector2(x - w * 0.22f, h), new Vector2(x + w * 0.22f, h), new Vector2(x + (i % 2) * w * 0.05f, h * (0.42f + 0.05f * (i % 3))), far);
        }
        // Drawn after the hills to cover their feet. The height of h runs past the bottom edge and
        // is clipped there.
        Raylib.DrawRectangle(0, (int)(h * 0.78f), w, h, near);
    }

    /// <summary>
    /// Runs when the scene is loaded, not when it is registered.
    /// </summary>
    private static void Build()
    {
        var canvas = UiFactory.Canvas("Canvas");
        var root = canvas.Transform;
        TopBar(root);
        MainMenu(root);
        Detail(root);
    }

    private static void TopBar(Transform root)
    {
        var bar = UiFactory.Panel(root, "Barra superior", UiTheme.Panel, 0f);
        // Anchoring to both top corners with a width delta of 0 makes the bar as wide as its
        // parent at any size; the top pivot lets its 120 units hang down from the edge.
        var rt = bar.GetComponent<RectTransform>()!;
        rt.AnchorMin = Anchor.TopLeft;
        rt.AnchorMax = Anchor.TopRight;
        rt.Pivot = Anchor.Top;
        rt.SizeDelta = new Vector2(0f, 120f);
        rt.AnchoredPosition = Vector2.Zero;

        var back = UiFactory.Button(bar.Transform, "Boton Atras", "", UiSprites.Back);
        // Half the button's side of 88, which turns the square into a circle.
        back.GetComponent<Barrizal.Platform.Image>()!.CornerRadius = 44f;
        back.GetComponent<RectTransform>()!.Place(Anchor.Left, new Vector2(28f, 0f), new Vector2(88f, 88f));
        // The icon child is found by the name the factory gives it, so this depends on the button
        // having been made with an icon.
        back.Transform.Find("Icon")!.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(54f, 54f);

        var title = UiFactory.Label(bar.Transform, "Titulo", "Configuración", 56f, UiTheme.Text, TextAnchor.MiddleLeft);
        title.Bold = true;
        title.ShadowOffset = new Vector2(0f, -3f);
        title.GetComponent<RectTransform>()!.Place(Anchor.Left, new Vector2(150f, 0f), new Vector2(700f, 100f));

        // The last argument is the offset from the right edge. Chips are 250 wide and the offsets
        // differ by 270 and 290, which leaves gaps of 20 and 40; a wider chip needs new offsets.
        Chip(bar.Transform, "Creditos", UiSprites.Coin, UiTheme.Gold, "12.500", -600f);
        Chip(bar.Transform, "Fichas", UiSprites.Token, Barrizal.Platform.Color.FromBytes(90, 200, 255), "35", -330f);
        Chip(bar.Transform, "Estrellas", UiSprites.Star, UiTheme.Gold, "42 / 216", -40f);
    }

    private static void Chip(Transform parent, string name, string icon, PColor iconColour, string text, float x)
    {
        var chip = UiFactory.Panel(parent, name, UiTheme.PanelLight, 38f);
        // The chip only displays a value, so it is kept from being a pointer target.
        chip.RaycastTarget = false;
        chip.GetComponent<RectTransform>()!.Place(Anchor.Right, new Vector2(x, 0f), new Vector2(250f, 76f));
        UiFactory.Icon(chip.Transform, "Icono", icon, iconColour, 58f).GetComponent<RectTransform>()!
            .Place(Anchor.Left, new Vector2(10f, 0f), new Vector2(58f, 58f));
        var label = UiFactory.Label(chip.Transform, "Valor", text, 40f, UiTheme.Text, TextAnchor.MiddleRight);
        label.Bold = true;
        // The left inset of 76 clears the icon, which ends at 10 + 58 = 68.
        label.GetComponent<RectTransform>()!.Stretch(76f, 0f, 22f, 0f);
    }

    private static void MainMenu(Transform root)
    {
        var panel = UiFactory.Panel(root, "Menu", UiTheme.Panel);
        panel.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(50f, -160f), new Vector2(560f, 860f));
        var entries = new (string name, string text, string icon)[]
        {
            ("Boton Desafios", "Desafíos", UiSprites.Play),
            ("Boton Carreras", "Carreras", UiSprites.Gauge),
            ("Boton Garaje", "Garaje", UiSprites.Home),
            ("Boton Graficos", "Gráficos", UiSprites.Gear),
            ("Boton Salir", "Atrás", UiSprites.Back),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            var (name, text, icon) = entries[i];
            var b = UiFactory.Button(panel.Transform, name, text, icon, i == 0 ? UiTheme.Accent : null);
            // Buttons 116 high at a pitch of 140 leave gaps of 24. The fifth starts 600 below the
            // panel's top and ends at 716, inside its 860; a seventh would not fit.
            b.GetComponent<RectTransform>()!.Place(Anchor.Top, new Vector2(0f, -40f - i * 140f), new Vector2(480f, 116f));
            b.GetComponentInChildren<Label>()!.Alignment = TextAnchor.MiddleLeft;
        }
        // These lookups go by object name, not by caption, and must follow the loop that creates
        // the buttons.
        var gear = GameObject.Find("Boton Graficos")!.Transform.Find("Icon")!.GameObject;
        gear.AddComponent<Spin>().DegreesPerSecond = -45f;
        // Only a starting angle: Spin turns the icon onward from whatever rotation it finds.
        gear.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 20f);
        var locked = GameObject.Find("Boton Carreras")!.GetComponent<Button>()!;
        locked.Interactable = false;
        var pad = UiFactory.Icon(locked.Transform, "Candado", UiSprites.Padlock, UiTheme.TextDim, 54f);
        pad.GetComponent<RectTransform>()!.Place(Anchor.Right, new Vector2(-30f, 0f), new Vector2(54f, 54f));
    }

    private static void Detail(Transform root)
    {
        var panel = UiFactory.Panel(root, "Detalle", UiTheme.Panel);
        var prt = panel.GetComponent<RectTransform>()!;
        prt.AnchorMin = new Vector2(0f, 0f);
        prt.AnchorMax = new Vector2(1f, 1f);
        prt.Pivot = Anchor.Center;
        // From x 650 to the right edge − 50, from y 60 to the top bar − 40.
        prt.SizeDelta = new Vector2(-700f, -220f);
        // With both axes stretched, size and position are relative to the parent. Horizontally,
        // 700 less width leaves 350 on each side, and the shift of 300 turns that into 650 and 50.
        // Vertically, 110 on each side shifted down by 50 gives 60 below and 160 above, which is
        // the 120 bar plus 40.
        prt.AnchoredPosition = new Vector2(300f, -50f);

        var heading = UiFactory.Label(panel.Transform, "Encabezado", "Desafíos extremos", 52f, UiTheme.Text, TextAnchor.MiddleLeft);
        heading.Bold = true;
        heading.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(50f, -30f), new Vector2(560f, 70f));
        var sub = UiFactory.Label(panel.Transform, "Subtitulo",
            "Desafíos Atrás Gráficos Configuración · ñandú, pingüino, ¿listo? ¡Vamos! Supera cada tramo sin dañar el vehículo para ganar las tres estrellas.",
            30f, UiTheme.TextDim, TextAnchor.UpperLeft);
        sub.Wrap = true;
        sub.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(50f, -112f), new Vector2(1060f, 90f));

        for (int i = 0; i < 3; i++) Card(panel.Transform, i);

        // The cards above end 515 below the panel's top (215 + 300), so the first row starts 20
        // beneath them and the second 75 further down.
        SliderRow(panel.Transform, "Volumen", "Volumen de la música", 0f, 100f, 70f, true, -535f, " %");
        SliderRow(panel.Transform, "Calidad", "Calidad gráfica", 0f, 3f, 2f, true, -610f, "");

        var prev = UiFactory.Button(panel.Transform, "Anterior", "", UiSprites.ArrowLeft);
        prev.GetComponent<RectTransform>()!.Place(Anchor.TopRight, new Vector2(-454f, -18f), new Vector2(80f, 80f));
        var car = UiFactory.Label(panel.Transform, "Coche", "Pick-up 4×4", 44f, UiTheme.Text);
        car.Bold = true;
        car.GetComponent<RectTransform>()!.Place(Anchor.TopRight, new Vector2(-130f, -18f), new Vector2(310f, 80f));
        var next = UiFactory.Button(panel.Transform, "Siguiente", "", UiSprites.ArrowRight);
        next.GetComponent<RectTransform>()!.Place(Anchor.TopRight, new Vector2(-40f, -18f), new Vector2(80f, 80f));

        var cancel = UiFactory.Button(panel.Transform, "Cancelar", "Cancelar", UiSprites.Cross);
        cancel.GetComponent<RectTransform>()!.Place(Anchor.BottomRight, new Vector2(-520f, 40f), new Vector2(330f, 110f));
        var play = UiFactory.Button(panel.Transform, "Jugar", "JUGAR", UiSprites.Play, UiTheme.Accent);
        play.GetComponent<RectTransform>()!.Place(Anchor.BottomRight, new Vector2(-50f, 40f), new Vector2(440f, 120f));
        play.GameObject.AddComponent<Breathe>();
        var playLabel = play.GetComponentInChildren<Label>()!;
        playLabel.FontSize = 56f;
        playLabel.OutlineWidth = 2f;
        playLabel.OutlineColor = new PColor(0.35f, 0.15f, 0f, 0.8f);
    }

    private static void Card(Transform parent, int index)
    {
        // The third card shows the locked state and returns early, so it has no stars, coin or
        // reward to look up.
        bool locked = index == 2;
        var card = UiFactory.Button(parent, "Desafio " + (index + 1), "", UiSprites.None, UiTheme.PanelLight);
        // A pitch of 360 for a width of 330 leaves gaps of 30; the third card ends at 1100.
        card.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(50f + index * 360f, -215f), new Vector2(330f, 300f));
        card.Interactable = !locked;

        var title = UiFactory.Label(card.Transform, "Nombre", "Desafío " + (index + 1), 40f, UiTheme.Text);
        title.Bold = true;
        title.GetComponent<RectTransform>()!.Place(Anchor.Top, new Vector2(0f, -24f), new Vector2(300f, 56f));

        if (locked)
        {
            UiFactory.Icon(card.Transform, "Candado", UiSprites.Padlock, UiTheme.TextDim, 120f).GetComponent<RectTransform>()!
                .Place(Anchor.Center, new Vector2(0f, -6f), new Vector2(120f, 120f));
            var need = UiFactory.Label(card.Transform, "Requisito", "Necesitas 30 estrellas", 26f, UiTheme.TextDim);
            need.GetComponent<RectTransform>()!.Place(Anchor.Bottom, new Vector2(0f, 26f), new Vector2(300f, 40f));
            return;
        }

        int stars = index == 0 ? 3 : 2;
        for (int s = 0; s < 3; s++)
        {
            var star = UiFactory.Icon(card.Transform, "Estrella " + s, s < stars ? UiSprites.Star : UiSprites.StarEmpty,
                s < stars ? UiTheme.Gold : UiTheme.TextDim, 80f);
            // s - 1 gives -1, 0 and 1, which centres the row at -90, 0 and 90; the middle star
            // sits 14 higher to form an arc.
            star.GetComponent<RectTransform>()!.Place(Anchor.Center, new Vector2((s - 1) * 90f, s == 1 ? 14f : 0f), new Vector2(80f, 80f));
        }
        UiFactory.Icon(card.Transform, "Moneda", UiSprites.Coin, UiTheme.Gold, 48f).GetComponent<RectTransform>()!
            .Place(Anchor.Bottom, new Vector2(-70f, 30f), new Vector2(48f, 48f));
        var reward = UiFactory.Label(card.Transform, "Premio", index == 0 ? "1.500" : "2.250", 36f, UiTheme.Text, TextAnchor.MiddleLeft);
        reward.Bold = true;
        reward.GetComponent<RectTransform>()!.Place(Anchor.Bottom, new Vector2(50f, 30f), new Vector2(150f, 48f));
        if (index == 0)
        {
            var done = UiFactory.Icon(card.Transform, "Completado", UiSprites.Check, Barrizal.Platform.Color.FromBytes(120, 220, 120), 44f);
            done.GetComponent<RectTransform>()!.Place(Anchor.TopRight, new Vector2(-14f, -14f), new Vector2(44f, 44f));
        }
    }

    /// <summary>
    /// Builds caption, slider and readout at one height. The readout picks its format from max: 3
    /// or less shows a quality name, anything greater the number, so 70 with unit " %" reads "70
    /// %". A numeric slider with a range that small would therefore show names.
    /// </summary>
    private static void SliderRow(Transform parent, string name, string caption, float min, float max, float value, bool whole, float y, string unit)
    {
        var label = UiFactory.Label(parent, name + " texto", caption, 34f, UiTheme.Text, TextAnchor.MiddleLeft);
        label.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(50f, y), new Vector2(420f, 60f));
        var slider = UiFactory.Slider(parent, name, min, max, value, whole);
        // The slider is 48 high against the caption's 60, so 6 units of offset centre it on the
        // row. It ends at 960, where the readout begins.
        slider.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(480f, y - 6f), new Vector2(480f, 48f));
        var readout = UiFactory.Label(parent, name + " valor", "", 34f, UiTheme.Accent, TextAnchor.MiddleRight);
        readout.Bold = true;
        readout.GetComponent<RectTransform>()!.Place(Anchor.TopLeft, new Vector2(960f, y), new Vector2(150f, 60f));
        // Texts are made only when the value changes, never per frame.
        void Show(float v) => readout.Text = (max <= 3f ? QualityName((int)v) : ((int)v).ToString()) + unit;
        slider.OnValueChanged.Add(Show);
        // The slider got its value before the listener was attached, so the first text has to be
        // written by hand.
        Show(value);
    }

    private sealed class Spin : Component
    {
        public float DegreesPerSecond;

        /// <summary>
        /// Scaling by the frame's time keeps the speed independent of the frame rate: at -45
        /// degrees a second, a frame of 1/60 second turns 0.75 degrees and a full turn takes 8
        /// seconds.
        /// </summary>
        protected override void Update() =>
            Transform.LocalRotation = Transform.LocalRotation * MathUtil.Euler(0f, 0f, DegreesPerSecond * Time.DeltaTime);
    }

    private sealed class Breathe : Component
    {
        protected override void Update()
        {
            // Swings between 0.97 and 1.03 about every 2.1 seconds. The scale is computed afresh
            // from the clock rather than multiplied onto the old one, so it cannot drift, but it
            // overwrites any other scale set on the object.
            float s = 1f + 0.03f * MathF.Sin(Time.RealTime * 3f);
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>
    /// Levels 0 to 2 have their own names; 3 and anything out of range fall through to "Ultra".
    /// </summary>
    private static string QualityName(int level) => level switch { 0 => "Baja", 1 => "Media", 2 => "Alta", _ => "Ultra" };
}
