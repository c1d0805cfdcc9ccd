/*
 * Checks the suspension menu from the slider arithmetic to the wheels and the saved tuning. The
 * first two theories call the mapping functions directly, without an engine. The rest load the
 * proving ground, move the scroll bars and step the engine so that the menu passes the values to
 * the wheels. Tests that reload a race hand the same MemoryPreferences to each engine, which is
 * how the tuning survives.
 */
using System.Globalization;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Mechanics;

public class SuspensionTests
{
    /// <summary>
    /// The middle of a slider keeps the car's own value, and the ends lie 25000 (spring), 2000
    /// (damper) and 0.1 (travel) either side. For a spring of 30000, slider 1 gives 55000 and
    /// slider 0 gives 5000.
    /// </summary>
    [Theory]
    [InlineData(30000f, 1f, 55000f, 2000f, 1f, 4000f, 0.3f, 1f, 0.4f)]
    [InlineData(30000f, 0f, 5000f, 2000f, 0f, 0f, 0.3f, 0f, 0.2f)]
    [InlineData(48000f, 0.5f, 48000f, 5000f, 0.5f, 5000f, 0.3f, 0.5f, 0.3f)]
    public void The_sliders_map_around_the_car_own_values(float k0, float sk, float k, float c0, float sc, float c, float d0, float sd, float d)
    {
        Assert.Equal(k, MenuConfiguracionSuspension.ValorSpring(k0, sk), 2);
        Assert.Equal(c, MenuConfiguracionSuspension.ValorDamper(c0, sc), 2);
        Assert.Equal(d, MenuConfiguracionSuspension.ValorAltura(d0, sd), 4);
    }

    /// <summary>
    /// The low end takes the full 25000, 2000 and 0.1 away, so a car's own values must be above
    /// those. A new car at or below one of them fails here, as 2000 - 2000 = 0 would for the
    /// damper.
    /// </summary>
    [Theory]
    [MemberData(nameof(Coches))]
    public void Every_car_stays_sprung_at_the_slider_ends(int coche)
    {
        var a = AjustesCoches.Todos[coche];
        Assert.True(MenuConfiguracionSuspension.ValorSpring(a.Muelle, 0f) > 0f, $"car {coche}: spring {a.Muelle}");
        Assert.True(MenuConfiguracionSuspension.ValorDamper(a.Amortiguador, 0f) > 0f, $"car {coche}: damper {a.Amortiguador}");
        Assert.True(MenuConfiguracionSuspension.ValorAltura(a.Recorrido, 0f) > 0f, $"car {coche}: travel {a.Recorrido}");
    }

    public static TheoryData<int> Coches() => new(System.Linq.Enumerable.Range(0, 20));

    static MenuConfiguracionSuspension Menu(Engine motor) => motor.FindObjectOfType<MenuConfiguracionSuspension>()!;

    [Fact]
    public void A_car_never_tuned_starts_on_its_own_suspension_with_the_sliders_in_the_middle()
    {
        var motor = Mecanica.Pruebas(TipoDesafio.checkpoint, 0);
        motor.Pasos(1);
        var m = Menu(motor);
        var a = AjustesCoches.Coche0;
        foreach (var w in new[] { m.rueda_delantera_derecha, m.rueda_delantera_izquierda, m.rueda_trasera_derecha, m.rueda_trasera_izquierda })
        {
            Assert.Equal(a.Muelle, w.SuspensionSpring.Spring, 1);
            Assert.Equal(a.Amortiguador, w.SuspensionSpring.Damper, 1);
            Assert.Equal(a.Recorrido, w.SuspensionDistance, 4);
        }
        Assert.Equal(0.5f, m.scroll_bar_spring.Value);
        // Formatted with the current culture, as the label is, so the test passes whatever group
        // separator the machine uses.
        Assert.Equal(a.Muelle.ToString("N0", CultureInfo.CurrentCulture) + " N/m", m.texto_valor_spring.Text);
    }

    [Fact]
    public void The_menu_pauses_the_race_moves_the_wheels_at_once_and_reset_then_close_saves_the_car_own_values()
    {
        var prefs = new MemoryPreferences();
        var motor = Mecanica.Pruebas(TipoDesafio.checkpoint, 0, prefs: prefs);
        motor.RunSeconds(3.2f);
        var m = Menu(motor);
        motor.Tap(GameObject.Find("BotonSuspension")!, 5);
        motor.Pasos(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameObject.Find("MenuSuspension")!.ActiveSelf);

        m.scroll_bar_spring.Value = 1f;
        m.scroll_bar_damper.Value = 0f;
        m.scroll_bar_altura_suspension.Value = 1f;
        // Time is stopped, yet this one step must carry the sliders to the wheels: the menu has to
        // work without scaled time.
        motor.Pasos(1);
        var a = AjustesCoches.Coche0;
        Assert.Equal(a.Muelle + 25000f, m.rueda_trasera_izquierda.SuspensionSpring.Spring, 1);
        Assert.Equal(a.Amortiguador - 2000f, m.rueda_trasera_izquierda.SuspensionSpring.Damper, 1);
        Assert.Equal(a.Recorrido + 0.1f, m.rueda_trasera_izquierda.SuspensionDistance, 4);
        Assert.Equal((a.Muelle + 25000f).ToString("N0", CultureInfo.CurrentCulture) + " N/m", m.texto_valor_spring.Text);
        Assert.Equal((a.Amortiguador - 2000f).ToString("N0", CultureInfo.CurrentCulture) + " N/sec", m.texto_valor_damper.Text);
        Assert.Equal((a.Recorrido + 0.1f).ToString("N2", CultureInfo.CurrentCulture) + " mts", m.texto_valor_altura_suspension.Text);

        // Esc opens no pause over it.
        motor.FindObjectOfType<MenuAjustes_Y_Pausa>()!.BotonMenuPausa();
        Assert.False(GameObject.FindIncludingInactive("MenuPausa")!.ActiveSelf);
        // Reset comes before close because closing is what saves. The full-end values set above
        // must not reach the saved tuning.
        motor.Tap(GameObject.Find("BotonResetearSuspension")!, 5);
        motor.Tap(GameObject.Find("BotonCerrarSuspension")!, 5);
        motor.Pasos(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameObject.FindIncludingInactive("MenuSuspension")!.ActiveSelf);
        var guardado = VariablesGlobalesCoches.GetConfiguracionSuspensionGuardado(0);
        // The saved array holds spring, damper and travel first, then the three slider positions,
        // all back at 0.5.
        Assert.Equal(new[] { a.Muelle, a.Amortiguador, a.Recorrido, 0.5f, 0.5f, 0.5f }, guardado);

        // Esc closes it as a dialog, and opens no pause; the keys go back to the car.
        motor.Tap(GameObject.Find("BotonSuspension")!, 5);
        motor.Pasos(2);
        // Focus is on only while the dialog is open. Left on after closing, the keys would still
        // go to the menus, which the last assertion rules out.
        Assert.True(UiSystem.Of(motor).Focus.Enabled);
        UiSystem.Of(motor).Focus.RequestBack();
        motor.Pasos(2);
        Assert.False(GameObject.FindIncludingInactive("MenuSuspension")!.ActiveSelf);
        Assert.False(GameObject.FindIncludingInactive("MenuPausa")!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(UiSystem.Of(motor).Focus.Enabled);
    }

    [Fact]
    public void The_next_race_starts_with_the_saved_tuning_and_races_against_opponents_ignore_it()
    {
        var prefs = new MemoryPreferences();
        var motor = Mecanica.Pruebas(TipoDesafio.checkpoint, 0, prefs: prefs);
        motor.RunSeconds(1f);
        var m = Menu(motor);
        // Slider 0.8 adds 0.3 × 50000 = 15000 to the spring, and 0.25 takes 0.25 × 0.2 = 0.05 off
        // the travel. Neither is a default, so finding them again proves they were saved.
        m.scroll_bar_spring.Value = 0.8f;
        m.scroll_bar_altura_suspension.Value = 0.25f;
        motor.Pasos(1);
        m.CerrarMenuSuspension();
        // Taken from a front wheel and compared with a rear one in the next race, so the tuning
        // must also be the same on both axles.
        float k = m.rueda_delantera_derecha.SuspensionSpring.Spring, d = m.rueda_delantera_derecha.SuspensionDistance;

        motor = Mecanica.Pruebas(TipoDesafio.checkpoint, 0, prefs: prefs);
        motor.Pasos(2);
        m = Menu(motor);
        Assert.Equal(k, m.rueda_trasera_derecha.SuspensionSpring.Spring, 1);
        Assert.Equal(d, m.rueda_trasera_derecha.SuspensionDistance, 4);
        Assert.Equal(0.8f, m.scroll_bar_spring.Value);
        Assert.Equal(0.25f, m.scroll_bar_altura_suspension.Value);

        var antes = VariablesGlobalesCoches.GetConfiguracionSuspensionGuardado(0);
        // Same car and same preferences, but against opponents: the saved tuning is there to be
        // used and must not be.
        motor = Mecanica.Pruebas(TipoDesafio.carrera, 0, prefs: prefs);
        motor.RunSeconds(1f);
        m = Menu(motor);
        m.scroll_bar_spring.Value = 0f;
        motor.Pasos(2);
        foreach (var w in new[] { m.rueda_delantera_derecha, m.rueda_trasera_izquierda })
        {
            // Fixed race values, neither the car's own nor the saved ones. Moving the slider to 0
            // above has no effect because the menu component is disabled.
            Assert.Equal(35000f, w.SuspensionSpring.Spring);
            Assert.Equal(6000f, w.SuspensionSpring.Damper);
            Assert.Equal(0.2f, w.SuspensionSpring.TargetPosition);
            Assert.Equal(0.3f, w.SuspensionDistance);
        }
        Assert.False(m.Enabled);
        // xUnit compares the arrays element by element, so the race must leave all the saved
        // values as they were.
        Assert.Equal(antes, VariablesGlobalesCoches.GetConfiguracionSuspensionGuardado(0));
    }
}
