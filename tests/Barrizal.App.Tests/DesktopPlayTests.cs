/*
 * Plays the game headless through a fake window and checks what keys, clicks, pad and mouse do to
 * the focus, panels, bindings, settings and car. A test that plays a scene prepares the static
 * game state, preferences and bindings first, then loads the scene and runs frames so that input
 * and scene changes take effect before it asserts. Window and Find come from InputBridgeTests
 * through the static using. One MemoryPreferences often backs both the window and a
 * DesktopBindings, so a value saved by one side can be read by the other. The challenge indices
 * and the time scale are static and outlive a test, so each test sets the ones it relies on.
 */
using Barrizal.App;
using Barrizal.Juego;
using Barrizal.Platform;
using System;
using System.Linq;
using Raylib_cs;
using static Barrizal.App.Tests.InputBridgeTests;

namespace Barrizal.App.Tests;

/// <summary>Panels that take the focus, the retry, the rebinding and the settings, driven through the fake window.</summary>
public class DesktopPlayTests
{
    /// <summary>
    /// Selects the challenge in the static variables before loading the race scene, so that the
    /// scene starts with them. No frame has run when it returns: the caller must run some before
    /// looking for panels or sending input.
    /// </summary>
    private static FakeWindow Race(int challenge, MemoryPreferences? prefs = null, DesktopBindings? bindings = null)
    {
        var window = Window(prefs, bindings);
        VariablesGlobales.indice_modo_desafio_activo = 0;
        VariablesGlobales.indice_grupo_desafio_activo = 0;
        VariablesGlobales.indice_desafio_activo = challenge;
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        window.Engine.LoadScene("ESCENA_JUEGO_0");
        return window;
    }

    /// <summary>
    /// KeyboardKey.Null marks the pad row: the test then presses the pad button instead of tapping
    /// a key.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Enter, GamepadButton.Unknown)]
    [InlineData(KeyboardKey.Space, GamepadButton.Unknown)]
    [InlineData(KeyboardKey.Null, GamepadButton.RightFaceDown)]
    public void the_low_range_panel_takes_the_focus_on_its_button_and_its_key_or_pad_a_closes_it(KeyboardKey key, GamepadButton pad)
    {
        var window = Race(0);
        window.IsPadAvailable = true;
        // 280 frames of 0.02 s are 5.6 s of game time, by which the panel must be up.
        window.RunFrames(280, 0.02f);
        var panel = window.Engine.FindObjectOfType<GestionadorPanelInformacionDesafios>()!;
        Assert.True(panel.panel_informacion_reductora.ActiveSelf);
        var focus = UiSystem.Of(window.Engine).Focus;
        Assert.Equal("BotonCerrarPanel", focus.Current?.GameObject.Name);
        Assert.Contains("Enter", Find("TeclasPanel").GetComponent<Label>()!.Text);

        // The pad button stays down for one whole frame before its release, so that the input
        // phase sees it pressed.
        if (key != KeyboardKey.Null) window.Tap(key);
        else { window.PadDown(pad); window.RunFrames(1, 0.02f); window.PadUp(pad); }
        window.RunFrames(3, 0.02f);

        Assert.False(panel.panel_informacion_reductora.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // Back to driving: the arrows steer again instead of moving a focus.
        Assert.False(focus.Enabled);
    }

    [Fact]
    public void enter_on_the_pause_menu_continues_and_escape_opens_it()
    {
        var window = Race(1);
        window.RunFrames(30, 0.02f);
        window.Tap(KeyboardKey.Escape);
        window.RunFrames(2, 0.02f);
        Assert.True(Find("MenuPausa").ActiveSelf);
        Assert.Equal("BotonContinuar", UiSystem.Of(window.Engine).Focus.Current?.GameObject.Name);

        window.Tap(KeyboardKey.Enter);
        window.RunFrames(2, 0.02f);

        // GameObject.Find can return null, which is what a closed menu must give here.
        Assert.Null(GameObject.Find("MenuPausa"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void r_on_the_results_screen_retries_the_same_challenge_with_the_same_car_through_the_pre_race_screen()
    {
        // The indices and the car get different values (0, 1, 4 and 3), so a retry that mixed them
        // up or reset them would fail the tuple comparison below.
        var prefs = new MemoryPreferences();
        var window = Window(prefs);
        VariablesGlobales.indice_modo_desafio_activo = 0;
        VariablesGlobales.indice_grupo_desafio_activo = 1;
        VariablesGlobales.indice_desafio_activo = 4;
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        VariablesGlobalesCoches.coche_seleccionado = 3;
        VariablesGlobales.estrellas_conseguidas_desafio = 2;
        VariablesGlobales.creditos_conseguidos_desafio = 100;
        window.Engine.LoadScene(EscenaResultadoPartida.nombre);
        window.RunFrames(3);
        // Read after the results screen has run its first frames, so the balance already holds the
        // reward. A second payment during the retry would make the final comparison fail.
        int wallet = prefs.GetInt("Creditos", 0);
        Assert.Equal("BotonReintentar", UiSystem.Of(window.Engine).Focus.Current?.GameObject.Name);

        window.Tap(KeyboardKey.R);
        window.RunFrames(40);

        Assert.Equal(EscenaPreviaPartida.nombre, window.Engine.ActiveSceneName);
        Assert.Equal((0, 1, 4, 3), (VariablesGlobales.indice_modo_desafio_activo, VariablesGlobales.indice_grupo_desafio_activo,
            VariablesGlobales.indice_desafio_activo, VariablesGlobalesCoches.coche_seleccionado));
        // The reward was paid once, on the results screen; retrying pays nothing more.
        Assert.Equal(wallet, prefs.GetInt("Creditos", 0));
    }

    [Fact]
    public void retry_in_the_pause_menu_leaves_the_race_for_the_pre_race_screen_with_time_running()
    {
        var window = Race(1);
        window.RunFrames(30, 0.02f);
        // Opens the menu through its own method instead of Escape, so this test depends on the
        // retry button and not on the key binding.
        var pause = window.Engine.FindObjectOfType<MenuAjustes_Y_Pausa>()!;
        pause.BotonMenuPausa();
        window.RunFrames(2, 0.02f);

        window.Click(Find("BotonReintentar"));
        window.RunFrames(30, 0.02f);

        Assert.Equal(EscenaPreviaPartida.nombre, window.Engine.ActiveSceneName);
        Assert.Equal(1, VariablesGlobales.indice_desafio_activo);
        // The pause menu holds the time scale at 0. It is static and survives the scene change, so
        // the retry has to restore it or the next scene would stand still.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(VariablesGlobales.abandonar_carrera);
    }

    [Fact]
    public void a_rebound_accelerator_is_saved_and_drives_the_car_while_the_old_key_no_longer_does()
    {
        var prefs = new MemoryPreferences();
        var bindings = new DesktopBindings(() => prefs);
        // Slot 0 holds W and slot 1 the up arrow by default. Replacing the first and clearing the
        // second with Null leaves K as the accelerator's keyboard key.
        bindings.Set(DesktopAction.Accelerate, 0, (int)KeyboardKey.K);
        bindings.Set(DesktopAction.Accelerate, 1, (int)KeyboardKey.Null);
        // A second instance over the same preferences proves that the binding was stored and not
        // just kept in memory. The window gets this reread instance, so the drive below uses the
        // stored value.
        var reread = new DesktopBindings(() => prefs);
        Assert.Equal(KeyboardKey.K, reread.Key(DesktopAction.Accelerate));

        var window = Window(prefs, reread);
        window.Engine.LoadScene(EscenaPruebas.Nombre);
        window.RunFrames(200, 0.02f); // past the start gate
        var control = window.Engine.FindObjectOfType<ControlCochePlayer>()!;
        window.KeyDown(KeyboardKey.W);
        // W is held for 60 frames, 1.2 s, after the gate has opened, so an unpressed accelerator
        // means that the key is unbound and not that the car is still waiting.
        window.RunFrames(60, 0.02f);
        Assert.False(control.boton_acelerador.pulsado);
        window.KeyUp(KeyboardKey.W);

        window.KeyDown(KeyboardKey.K);
        // 150 frames of 0.02 s give the car 3 s to gather speed; the 10 km/h limit shows real
        // movement rather than just a pressed button.
        window.RunFrames(150, 0.02f);

        Assert.True(control.boton_acelerador.pulsado);
        Assert.True(control.velocidad_rigidbody_km_h > 10f, $"{control.velocidad_rigidbody_km_h} km/h");
    }

    [Fact]
    public void the_rebinding_prompt_takes_the_next_key_shows_a_conflict_and_a_reset_brings_the_defaults_back()
    {
        var prefs = new MemoryPreferences();
        var window = Window(prefs);
        // The panel edits this instance, so the conflict and the reset can be read from it
        // directly, while the saved key is read from the shared preferences.
        var bindings = new DesktopBindings(() => prefs);
        var settings = new DesktopSettings(() => window.Engine, null);
        window.Engine.LoadScene("MENU_PRINCIPAL");
        window.RunFrames(2);
        var panel = SettingsPanel.Open(window.Input, bindings, settings, page: 1);
        window.RunFrames(2);

        // The button's name is made of the action and the slot: Brake, slot 0.
        window.Click(Find("AsignarBrake0"));
        window.RunFrames(1);
        Assert.True(panel.Waiting);
        Assert.True(Find("AvisoNuevaTecla").ActiveSelf);
        window.Tap(KeyboardKey.W); // already the accelerator's
        window.RunFrames(2);

        Assert.False(panel.Waiting);
        // A key that is already in use is accepted, not refused: W is saved for the brake and the
        // clash is only reported, in the panel's label and by ConflictOf.
        Assert.Equal((int)KeyboardKey.W, prefs.GetInt("EscritorioTeclaBrake", 0));
        Assert.Equal("W", Find("AsignarBrake0").GetComponentInChildren<Label>()!.Text);
        Assert.NotEqual("", Find("ConflictoBrake").GetComponent<Label>()!.Text);
        Assert.Equal(DesktopAction.Accelerate, bindings.ConflictOf(DesktopAction.Brake, 0));

        window.Click(Find("BotonRestablecer"));
        window.RunFrames(2);
        // The reset puts the brake back on S, and with that the clash with W ends.
        Assert.Equal(KeyboardKey.S, bindings.Key(DesktopAction.Brake));
        Assert.Null(bindings.ConflictOf(DesktopAction.Brake, 0));
    }

    [Fact]
    public void escape_cancels_a_waiting_prompt_first_and_then_closes_the_panel_giving_the_focus_back()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("AvisoCookiesAceptado", "true");
        var window = Window(prefs);
        var bindings = new DesktopBindings(() => prefs);
        window.Engine.LoadScene("MENU_PRINCIPAL");
        window.RunFrames(2);
        var focus = UiSystem.Of(window.Engine).Focus;
        // Puts the focus on a known button before the panel opens, so that the last assertion can
        // tell a restored focus from a default one.
        focus.Select(Find("BotonModoDesafios").GetComponent<Button>());
        SettingsPanel.Open(window.Input, bindings, new DesktopSettings(() => window.Engine, null), page: 1);
        window.RunFrames(2);
        window.Click(Find("AsignarMap0"));
        window.RunFrames(2);

        // The first Escape must end only the prompt: the panel stays open, and the map keeps M
        // instead of taking Escape as its new key.
        window.Tap(KeyboardKey.Escape);
        window.RunFrames(2);
        Assert.NotNull(GameObject.Find(SettingsPanel.ObjectName));
        Assert.Equal(KeyboardKey.M, bindings.Key(DesktopAction.Map));

        window.Tap(KeyboardKey.Escape);
        window.RunFrames(2);
        Assert.Null(GameObject.Find(SettingsPanel.ObjectName));
        // The Escape that closes the panel must not reach the menu behind it as well, so the scene
        // has to be the same.
        Assert.Equal("MENU_PRINCIPAL", window.Engine.ActiveSceneName);
        Assert.Equal("BotonModoDesafios", focus.Current?.GameObject.Name);
    }

    [Fact]
    public void display_settings_are_saved_and_the_volumes_reach_the_mixer()
    {
        var prefs = new MemoryPreferences();
        var window = Window(prefs);
        var settings = new DesktopSettings(() => window.Engine, null);
        window.Engine.LoadScene("MENU_PRINCIPAL");
        window.RunFrames(2);
        SettingsPanel.Open(window.Input, new DesktopBindings(() => prefs), settings);
        window.RunFrames(2);

        Find("VolumenMusica").GetComponent<Slider>()!.Value = 0.25f;
        window.Click(Find("LimiteImagenesMas"));
        window.Click(Find("NivelGraficosMenos"));
        window.Click(Find("ControlesTactilesMenos"));
        window.RunFrames(1);

        // The fallbacks passed for the music, frame cap and graphics reads (1, 0 and 2) differ
        // from the expected values (0.25, 30 and 1), so a setting that was never saved fails
        // instead of passing by default.
        Assert.Equal(0.25f, prefs.GetFloat(DesktopSettings.MusicKey, 1f));
        Assert.Equal(0.25f, AudioSystem.For(window.Engine).Mixer.MusicVolume);
        Assert.Equal(30, prefs.GetInt(DesktopSettings.FrameCapKey, 0));
        Assert.Equal(1, prefs.GetInt("GraficosRendimiento", 2));
        // Back from "follow input" wraps round to "never": the race's touch controls stay hidden.
        Assert.Equal(VisibilidadControlesTactiles.nunca, prefs.GetInt(VisibilidadControlesTactiles.clave_ajuste, 0));
    }

    [Fact]
    public void the_key_hint_names_the_keys_as_they_are_bound()
    {
        var prefs = new MemoryPreferences();
        var bindings = new DesktopBindings(() => prefs);
        // The second argument picks the language: 1 gives the English text and 0 the Spanish one.
        Assert.Contains("W/Up: accelerate", DrivingKeyHint.Lines(bindings, 1, pad: false)[0]);

        bindings.Set(DesktopAction.Accelerate, 0, (int)KeyboardKey.K);
        // Slot 2 holds a pad button, stored as an integer like the keys. The keyboard's C
        // therefore stays in its own line, and R3 appears in the last line, which is read with the
        // pad on.
        bindings.Set(DesktopAction.WinchToggle, 2, (int)GamepadButton.RightThumb);
        var lines = DrivingKeyHint.Lines(bindings, 0, pad: true);

        Assert.StartsWith("K/Arriba: acelerar", lines[0]);
        Assert.Contains("C: cabrestante", lines[2]);
        Assert.Contains("R3: cabrestante", lines[^1]);
    }

    [Fact]
    public void every_key_and_pad_name_and_desktop_text_is_drawable_in_the_games_latin_1_font()
    {
        // Latin-1 covers the codes 0 to 255, so a character such as the euro sign (8364) fails and
        // the message shows the whole text.
        static void Drawable(string text) =>
            Assert.True(text.All(c => c < 256), $"'{text}' has a character the font cannot draw");
        for (int language = 0; language < 2; language++)
        {
            foreach (KeyboardKey key in Enum.GetValues<KeyboardKey>()) Drawable(KeyNames.Key(key, language));
            foreach (GamepadButton b in Enum.GetValues<GamepadButton>()) Drawable(KeyNames.Pad(b, language));
            // Reflection reads the public fields, so a text added there is checked without
            // touching this test. A string[] is one text indexed by language and a string[][] is a
            // list of such texts; values of other types are passed over.
            foreach (var f in typeof(DesktopTexts).GetFields())
                switch (f.GetValue(null))
                {
                    case string[] entry: Drawable(entry[language]); break;
                    case string[][] table: foreach (var entry in table) Drawable(entry[language]); break;
                }
        }
    }

    [Fact]
    public void settings_open_from_the_pause_menu_and_escape_closes_them_before_it_resumes_the_race()
    {
        var prefs = new MemoryPreferences();
        var window = Window(prefs);
        var bindings = new DesktopBindings(() => prefs);
        // Must be set before the button in the pause menu is clicked. The closure ties the panel
        // to this test's window and bindings.
        AjustesEscritorio.abrir = () => SettingsPanel.Open(window.Input, bindings, new DesktopSettings(() => window.Engine, null));
        VariablesGlobales.indice_desafio_activo = 1;
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        window.Engine.LoadScene("ESCENA_JUEGO_0");
        window.RunFrames(30, 0.02f);
        window.Tap(KeyboardKey.Escape);
        window.RunFrames(2, 0.02f);

        window.Click(Find("BotonAjustesEscritorio"));
        window.RunFrames(2, 0.02f);
        Assert.NotNull(GameObject.Find(SettingsPanel.ObjectName));

        // Escape is tapped three times in all: the first opened the pause menu, this one closes
        // only the settings, and the last resumes. The time scale of 0 in between shows that one
        // press does not close both.
        window.Tap(KeyboardKey.Escape);
        window.RunFrames(2, 0.02f);
        Assert.Null(GameObject.Find(SettingsPanel.ObjectName));
        Assert.True(Find("MenuPausa").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        window.Tap(KeyboardKey.Escape);
        window.RunFrames(2, 0.02f);
        Assert.Null(GameObject.Find("MenuPausa"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void the_keyboard_steering_rate_sets_how_fast_the_wheel_turns_and_comes_back()
    {
        // Measures one steering rate in a fresh window: holds D for 6 frames (0.12 s) and returns
        // the wheel's angle, then releases it for 4 frames (0.08 s) and hands out the angle left.
        // Both rates get the same times, so their angles can be compared.
        float Turned(float rate, out float afterRelease)
        {
            var prefs = new MemoryPreferences();
            var bindings = new DesktopBindings(() => prefs);
            bindings.SetSteeringRate(rate);
            var window = Window(prefs, bindings);
            window.Engine.LoadScene(EscenaPruebas.Nombre);
            window.RunFrames(5, 0.02f);
            // Every race starts with the buttons; the pause menu's row switches to the wheel.
            var controls = window.Engine.FindObjectOfType<Controles>()!;
            controls.ActualizarControles(1);
            // includeInactive lets the search find the wheel even while its object is switched
            // off.
            var wheel = controls.volante.GetComponentInChildren<SteeringWheel>(includeInactive: true)!;
            window.KeyDown(KeyboardKey.D);
            window.RunFrames(6, 0.02f);
            float angle = wheel.CurrentAngle;
            window.KeyUp(KeyboardKey.D);
            window.RunFrames(4, 0.02f);
            afterRelease = wheel.CurrentAngle;
            return angle;
        }

        float slow = Turned(DesktopBindings.MinSteeringRate, out float slowBack);
        float fast = Turned(DesktopBindings.MaxSteeringRate, out float fastBack);

        // The limits are ratios, not fixed angles: if the slow wheel turned 10 degrees, the fast
        // one must pass 15. After release the fast wheel must be under half its angle, while the
        // slow one need only have started back.
        Assert.True(slow > 0f && fast > slow * 1.5f, $"slow {slow}, fast {fast}");
        Assert.True(fastBack < fast * 0.5f, $"fast back {fastBack} from {fast}");
        Assert.True(slowBack < slow, $"slow back {slowBack} from {slow}");
    }

    /// <summary>
    /// The stick is pushed to 0.4 in both rows: beyond a dead zone of 0.3, so it steers, and within
    /// one of 0.5, so it does not.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    public void a_stick_pushed_past_the_dead_zone_steers_and_one_inside_it_does_not(float deadZone, bool steers)
    {
        var prefs = new MemoryPreferences();
        var bindings = new DesktopBindings(() => prefs);
        bindings.SetDeadZone(deadZone);
        var window = Window(prefs, bindings);
        window.IsPadAvailable = true;
        window.Engine.LoadScene(EscenaPruebas.Nombre);
        window.RunFrames(5, 0.02f);
        var control = window.Engine.FindObjectOfType<ControlCochePlayer>()!;

        window.SetAxis(GamepadAxis.LeftX, 0.4f);
        window.RunFrames(3, 0.02f);

        Assert.Equal(steers, control.boton_derecha.pulsado);
    }

    [Fact]
    public void a_right_button_drag_or_the_right_stick_looks_around_and_the_left_button_does_not()
    {
        var window = Window();
        window.IsPadAvailable = true;
        window.Engine.LoadScene(EscenaPruebas.Nombre);
        window.RunFrames(5, 0.02f);
        var look = window.Engine.FindObjectOfType<MiradaLibre>()!;

        // A left-button drag over the driving area is the touch controls' business.
        window.MouseDown(new System.Numerics.Vector2(960f, 400f));
        // A frame runs between press and move, so the button is already down at the first point
        // when the position changes.
        window.RunFrames(1, 0.02f);
        window.MousePosition = new System.Numerics.Vector2(1060f, 400f);
        window.RunFrames(1, 0.02f);
        window.MouseUp(window.MousePosition);
        window.RunFrames(1, 0.02f);
        Assert.False(look.Mirando);

        window.SetMouseButton(MouseButton.Right, true);
        window.RunFrames(1, 0.02f);
        // The pointer goes from (1060, 400) to (1160, 350): 100 pixels right and 50 up. Screen y
        // grows downwards, yet moving up gives a positive cabeceo.
        window.MousePosition = new System.Numerics.Vector2(1160f, 350f);
        window.RunFrames(1, 0.02f);
        Assert.Equal((100f * LookAroundInput.MouseDegreesPerPixel, 50f * LookAroundInput.MouseDegreesPerPixel), (look.guinada, look.cabeceo));
        // Held still, it stays where it was turned.
        window.RunFrames(10, 0.02f);
        // 100 pixels make 30 degrees, so MouseDegreesPerPixel has to be 0.3; changing that
        // constant breaks this line. The last argument compares to 3 decimals.
        Assert.Equal(30f, look.guinada, 3);
        window.SetMouseButton(MouseButton.Right, false);
        // After release the view is given 60 frames, 1.2 s, to come back before Mirando must be
        // false.
        window.RunFrames(60, 0.02f);
        Assert.False(look.Mirando);

        // The stick sets a turning speed, not an angle: held fully left for 10 frames (0.2 s), it
        // must turn the view more than 10 degrees to the negative side.
        window.SetAxis(GamepadAxis.RightX, -1f);
        window.RunFrames(10, 0.02f);
        Assert.True(look.guinada < -10f, $"the stick turned it to {look.guinada}");
        window.SetAxis(GamepadAxis.RightX, 0f);
        window.RunFrames(60, 0.02f);
        Assert.False(look.Mirando);
    }

    [Theory]
    [InlineData(KeyboardKey.Enter)]
    [InlineData(KeyboardKey.Escape)]
    public void an_advert_on_show_takes_the_focus_on_its_close_button_and_enter_or_escape_close_it(KeyboardKey key)
    {
        var window = Window();
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        window.Engine.LoadScene(EscenaMenuPrincipal.nombre);
        window.RunFrames(2);
        window.Engine.LoadScene(EscenaPreviaPartida.nombre);
        window.RunFrames(2);
        window.Click(Find("BotonVerVideo"));
        // The advert is given 60 frames to come up before its state and the focus are read.
        window.RunFrames(60);
        Assert.NotNull(AdService.For(window.Engine).Showing);
        Assert.Equal("CloseAdvert", UiSystem.Of(window.Engine).Focus.Current?.GameObject.Name);

        window.Tap(key);
        window.RunFrames(3);

        Assert.Null(AdService.For(window.Engine).Showing);
        // Closing the advert must use up the key: the pre-race screen stays, so neither Enter nor
        // Escape also acts on what lies behind.
        Assert.Equal(EscenaPreviaPartida.nombre, window.Engine.ActiveSceneName);
    }
}
