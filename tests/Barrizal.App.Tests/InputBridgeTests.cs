/*
 * Drives a headless engine through FakeWindow to show that presses shorter than a frame are not
 * lost. Window wires the UI bridge and the input systems to one WindowInput, the tests queue
 * events between frames, and RunFrames drains them before the engine frame. Results are read from
 * the preferences, a click handler or the player's car control.
 */
using Barrizal.App;
using Barrizal.Juego;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App.Tests;

/// <summary>The window's input reaching the UI and the car through the bridge, at a slow frame rate.</summary>
public class InputBridgeTests
{
    private const float SlowFrame = 0.1f; // 10 frames per second, the worst the software renderer gets

    /// <summary>
    /// Builds the engine, the fake window and the input systems around the same WindowInput, so an
    /// event queued on the window can reach both the menus and the car. Callers still have to load
    /// a scene themselves.
    /// </summary>
    internal static FakeWindow Window(MemoryPreferences? prefs = null, DesktopBindings? bindings = null)
    {
        var motor = Engine.CreateHeadless(prefs ?? new MemoryPreferences());
        motor.Services.LanguageOverride = "es";
        var window = new FakeWindow(motor);
        UiSystem.Of(motor).InputSource = new UiInputBridge(motor, window.Input);
        // The preferences are looked up through Engine.Current when the bindings ask for them, not
        // captured here.
        bindings ??= new DesktopBindings(() => Engine.Current?.Preferences);
        motor.AddSystem(new DrivingKeys(motor, window.Input, bindings));
        motor.AddSystem(new RaceAidKeys(motor, window.Input, bindings));
        motor.AddSystem(new LookAroundInput(window.Input, bindings));
        return window;
    }

    /// <summary>
    /// Fails with the object's name when nothing active is found, so a missing button does not show
    /// up later as a null reference.
    /// </summary>
    internal static GameObject Find(string name) =>
        GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"No active object '{name}'.");

    [Fact]
    public void a_click_that_starts_and_ends_within_one_frame_accepts_the_first_screens_notice()
    {
        var window = Window();
        window.Engine.LoadFirstScene();
        window.RunFrames(3, SlowFrame);

        // The button has to be active and laid out before its centre can be clicked, hence the
        // frames run first.
        window.Click(Find("BotonAceptar"));
        window.RunFrames(1, SlowFrame);

        Assert.Equal("true", window.Engine.Preferences.GetString("AvisoCookiesAceptado", "false"));
    }

    [Fact]
    public void two_clicks_within_one_frame_press_twice()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("AvisoCookiesAceptado", "true");
        var window = Window(prefs);
        window.Engine.LoadScene("MENU_PRINCIPAL");
        window.RunFrames(3, SlowFrame);
        var button = Find("BotonModoDesafios");
        int clicks = 0;
        button.GetComponent<Button>()!.OnClick.Add(() => clicks++);

        window.Click(button);
        window.Click(button);
        window.RunFrames(1, SlowFrame);

        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(KeyboardKey.Enter)]
    [InlineData(KeyboardKey.Space)]
    public void a_key_pressed_and_released_within_one_frame_presses_the_notices_accept_which_has_the_focus(KeyboardKey key)
    {
        var window = Window();
        window.Engine.LoadFirstScene();
        window.RunFrames(3, SlowFrame);
        Assert.Equal("BotonAceptar", UiSystem.Of(window.Engine).Focus.Current?.GameObject.Name);

        window.Tap(key);
        window.RunFrames(2, SlowFrame);

        Assert.Equal("true", window.Engine.Preferences.GetString("AvisoCookiesAceptado", "false"));
    }

    [Fact]
    public void a_driving_key_tapped_within_one_frame_holds_the_accelerator_for_a_frame()
    {
        var window = Window();
        window.Engine.LoadScene(EscenaPruebas.Nombre);
        window.RunFrames(5, SlowFrame);
        var control = window.Engine.FindObjectOfType<ControlCochePlayer>()!;

        // Tap has already removed W from the held keys when the next frame looks, so only the
        // queued events can show the press.
        window.Tap(KeyboardKey.W);
        bool seen = false;
        // Looks after each single frame, up to four, and stops at the first sighting; running them
        // together could miss a pedal held for one frame only.
        for (int i = 0; i < 4 && !seen; i++)
        {
            window.RunFrames(1, SlowFrame);
            seen = control.boton_acelerador.pulsado;
        }
        window.RunFrames(2, SlowFrame);

        Assert.True(seen);
        Assert.False(control.boton_acelerador.pulsado);
    }
}
