/*
 * Tests the pause menu on the proving ground: freezing and resuming the race, retiring, the Esc
 * key, and the settings rows with their marks. A test opens the menu by tapping its button, by
 * calling BotonMenuPausa or through the focus system, then makes a choice and checks the menu, the
 * preferences and the component that uses the setting. Time.TimeScale and AudioListener.Volume are
 * global, so they show whether the game is paused whichever way the menu was opened.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hazards;

public class MenuPausaTests
{
    static MenuAjustes_Y_Pausa Menu(PistaRiesgos p) => p.Logica.GetComponent<MenuAjustes_Y_Pausa>()!;

    /// <summary>
    /// Gives the index of the active mark in a row, or -1 when none is active.
    /// </summary>
    static int Marcada(GameObject[] marcas)
    {
        int encontrada = -1;
        for (int i = 0; i < marcas.Length; i++)
            if (marcas[i].ActiveSelf)
            {
                // Fails on a second active mark, so a choice that leaves the old mark lit is
                // caught here and not hidden by returning one of the two.
                Assert.Equal(-1, encontrada);
                encontrada = i;
            }
        return encontrada;
    }

    [Fact]
    public void Pausing_freezes_the_physics_and_mutes_the_sound_and_continuing_restores_both()
    {
        var p = new PistaRiesgos();
        var menu = Menu(p);
        var controles = p.Logica.GetComponent<Controles>()!;
        // The car must be moving before the pause; a car at rest would keep its position whether
        // or not the physics froze.
        p.Cuerpo.Velocity = new Vector3(0f, 0f, 12f);
        p.Motor.RunFrames(1);

        p.Motor.Tap(GameObject.Find("BotonMenuPausa")!);
        // Position and game time are read after the tap, because frames that run before the pause
        // takes hold may still move both.
        var quieto = p.Coche.Transform.Position;
        float tiempo = Time.GameTime;
        p.Motor.RunFrames(60);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(quieto, p.Coche.Transform.Position);
        Assert.Equal(tiempo, Time.GameTime);
        Assert.True(menu.menu_pausa.ActiveSelf);
        Assert.False(menu.grupo_hud.ActiveSelf);
        Assert.False(controles.Enabled);

        p.Motor.Tap(GameObject.Find("BotonContinuar")!);
        p.Motor.RunFrames(10);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        // The speed must survive the pause: at 12 m/s ten frames cover about 2 m, so 0.5 m leaves
        // room for the car slowing down.
        Assert.True(p.Coche.Transform.Position.Z > quieto.Z + 0.5f);
        Assert.False(menu.menu_pausa.ActiveSelf);
        Assert.True(menu.grupo_hud.ActiveSelf);
        Assert.True(controles.Enabled);
    }

    [Fact]
    public void Retiring_restores_time_and_sound_before_the_race_ends_and_a_later_pause_does_nothing()
    {
        var p = new PistaRiesgos();
        var menu = Menu(p);
        menu.BotonMenuPausa();
        menu.BotonAbandonar();
        Assert.True(VariablesGlobales.abandonar_carrera);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        // Retiring only raises a flag at first. The race is still open here and GameLogic ends it
        // in the frame run below, by which time the clock and the sound are already back.
        Assert.False(p.Logica.GetComponent<GameLogic>()!.final_carrera);

        p.Motor.RunFrames(1);
        Assert.True(p.Logica.GetComponent<GameLogic>()!.final_carrera);
        // The race has ended, so the call must leave the clock running; a pause here would freeze
        // the game behind the end of the race.
        menu.BotonMenuPausa();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(menu.menu_pausa.ActiveSelf);
    }

    [Fact]
    public void Esc_opens_the_menu_and_closes_it_again_and_the_keys_drive_the_menus_only_while_it_is_open()
    {
        var p = new PistaRiesgos();
        var foco = UiSystem.Of(p.Motor).Focus;
        // While driving, the focus system is disabled, yet RequestBack still has to get through,
        // since it is what opens the menu.
        Assert.False(foco.Enabled);
        Assert.True(foco.RequestBack());
        Assert.True(Menu(p).menu_pausa.ActiveSelf);
        Assert.True(foco.Enabled);
        foco.RequestBack();
        Assert.False(Menu(p).menu_pausa.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(foco.Enabled);

        // The menus of the next scene get their keys back.
        p.Motor.LoadScene("MENU_PRINCIPAL");
        Assert.True(foco.Enabled);
    }

    /// <summary>
    /// In both sensitivity rows a stored 2 lights mark 0 and 3 lights mark 2; 2.5 lights the middle
    /// one, as the brake column of the last case shows. The match is exact, so 2.7 lights nothing
    /// instead of the nearest mark.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1, 1, 0, 2)]        // a first run: the defaults
    [InlineData(2f, 3f, 0, 2, 0, 2)]
    [InlineData(2.7f, 2.5f, -1, 1, 0, 2)]       // a value off the table marks nothing
    public void The_menu_opens_with_the_marks_of_the_current_settings(float? direccion, float? frenos,
        int marca_direccion, int marca_frenos, int marca_control, int marca_graficos)
    {
        var p = new PistaRiesgos(preparar: prefs =>
        {
            // A null case writes no key at all, which is how a first run looks to the game. The
            // values are stored before the scene loads, so its components find them when they
            // start.
            if (direccion is { } d) prefs.SetFloat("SensibilidadControles", d);
            if (frenos is { } f) prefs.SetFloat("AjustesInputFrenos", f);
        });
        var menu = Menu(p);
        menu.BotonMenuPausa();
        Assert.Equal(marca_direccion, Marcada(menu.array_marcas_sensibilidad_control));
        Assert.Equal(marca_frenos, Marcada(menu.array_marcas_sensibilidad_frenos));
        Assert.Equal(marca_control, Marcada(menu.array_marcas_seleccion_controles));
        Assert.Equal(marca_graficos, Marcada(menu.array_marcas_graficos_rendimiento));
    }

    /// <summary>
    /// The number at the end of a button's name is also the index of the mark it must light, while
    /// the stored value can differ: button 0 of a sensitivity row stores 2.
    /// </summary>
    [Theory]
    [InlineData("BotonSensibilidadControl_0", "SensibilidadControles", 2f, 0)]
    [InlineData("BotonSensibilidadControl_2", "SensibilidadControles", 3f, 2)]
    [InlineData("BotonSensibilidadFrenos_0", "AjustesInputFrenos", 2f, 0)]
    [InlineData("BotonSensibilidadFrenos_2", "AjustesInputFrenos", 3f, 2)]
    [InlineData("BotonGraficos_0", "GraficosRendimiento", 0f, 0)]
    [InlineData("BotonGraficos_1", "GraficosRendimiento", 1f, 1)]
    [InlineData("BotonControl_1", "Control", 1f, 1)]
    [InlineData("BotonControl_0", "Control", 0f, 0)]
    public void Each_choice_applies_at_once_is_saved_and_moves_the_mark_of_its_row(string boton, string clave, float valor, int marca)
    {
        // Starts from the opposite control for the Control cases: valor 1 stores 0 first and valor
        // 0 stores 1, so the tap has to change something. The other cases get 1 - 1 = 0.
        var p = new PistaRiesgos(preparar: prefs => prefs.SetInt("Control", 1 - (clave == "Control" ? (int)valor : 1)));
        var menu = Menu(p);
        var parametros = p.Coche.GetComponent<ParametrosCoche>()!;
        var controles = p.Logica.GetComponent<Controles>()!;
        menu.BotonMenuPausa();

        p.Motor.Tap(GameObject.Find(boton)!);

        GameObject[] fila;
        switch (clave)
        {
            case "SensibilidadControles":
                // The fallback of -1 matches none of the tested values, so a key that was never
                // saved fails the check.
                Assert.Equal(valor, p.Prefs.GetFloat(clave, -1f));
                Assert.Equal(valor, parametros.sensibilidad_controles);
                fila = menu.array_marcas_sensibilidad_control;
                break;
            case "AjustesInputFrenos":
                Assert.Equal(valor, p.Prefs.GetFloat(clave, -1f));
                Assert.Equal(valor, parametros.input_frenos);
                fila = menu.array_marcas_sensibilidad_frenos;
                break;
            case "GraficosRendimiento":
                Assert.Equal((int)valor, p.Prefs.GetInt(clave, -1));
                fila = menu.array_marcas_graficos_rendimiento;
                break;
            default:
                Assert.Equal((int)valor, p.Prefs.GetInt(clave, -1));
                // The wheel replaces the left and right buttons at once.
                Assert.Equal(valor == 1f, controles.volante.ActiveSelf);
                Assert.Equal(valor == 0f, controles.boton_izquierda.ActiveSelf);
                fila = menu.array_marcas_seleccion_controles;
                break;
        }
        Assert.Equal(marca, Marcada(fila));
        // Making a choice must not resume the race; only the menu's own buttons or Esc do that.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_quality_choice_applies_to_the_race_at_once(int nivel, bool sombra)
    {
        var p = new PistaRiesgos();
        var menu = Menu(p);
        var efectos = p.Coche.GetComponent<EfectosCoche>()!;
        menu.BotonMenuPausa();
        // Goes to a different level first, 2 before 0 and 0 before 1 or 2, so the shadow has to
        // switch on or off with the tested choice and cannot pass on its starting state.
        menu.BotonAjusteGraficosRendimiento(nivel == 0 ? 2 : 0);
        menu.BotonAjusteGraficosRendimiento(nivel);
        Assert.Equal(sombra, efectos.sombra.ActiveSelf);
        Assert.Equal(nivel, p.Prefs.GetInt("GraficosRendimiento", -1));
    }
}
