/*
 * Drives the main menu scene on a headless engine and checks its star totals, the state it resets,
 * and where its buttons lead. Each test builds its engine through Motores, taps objects by name,
 * then reads the outcome from scene components, the engine and the static VariablesGlobales. Those
 * statics are shared, so a test that needs particular values sets them after creating the engine
 * and before loading the scene. Scene loads follow a tap with a delay, so time has to run before
 * the new scene is checked.
 */
using Barrizal.Platform;
using static Barrizal.Juego.Tests.Menus.Motores;

namespace Barrizal.Juego.Tests.Menus;

public class EscenaMenuInicioTests
{
    /// <summary>
    /// The array is in mode order, so position 0 holds the label of mode 0 and position 3 that of
    /// mode 3.
    /// </summary>
    private static string[] Totales() =>
        System.Array.ConvertAll(GameObject.FindObjectOfType<EscenaMenuInicio>()!.array_guitext_estrellas_grupos_desafios, l => l.Text);

    [Fact]
    public void a_fresh_game_shows_no_stars_of_each_modes_maximum()
    {
        EnEscena("MENU_PRINCIPAL");

        // Each maximum is groups × 18 challenges × 3 stars: 4 groups give 216, 2 give 108 and 1
        // gives 54.
        Assert.Equal(new[] { "0/216", "0/216", "0/108", "0/54" }, Totales());
        Assert.Equal("0", GameObject.FindObjectOfType<HUDDineroBarraSuperior>()!.texto_estrellas.Text);
    }

    [Fact]
    public void the_totals_add_up_the_groups_each_mode_has_and_the_wallet_adds_up_everything()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("EstrellasConseguidasModo_0_Grupo_0_Desafio_0", 3);
        prefs.SetInt("EstrellasConseguidasModo_0_Grupo_3_Desafio_17", 2);
        prefs.SetInt("EstrellasConseguidasModo_1_Grupo_2_Desafio_4", 1);
        prefs.SetInt("EstrellasConseguidasModo_2_Grupo_1_Desafio_9", 3);
        prefs.SetInt("EstrellasConseguidasModo_3_Grupo_0_Desafio_1", 2);
        // The mud mode has one group: a second group's stars count only in the wallet's grand total.
        prefs.SetInt("EstrellasConseguidasModo_3_Grupo_2_Desafio_1", 3);
        EnEscena("MENU_PRINCIPAL", prefs);

        Assert.Equal(new[] { "5/216", "1/216", "3/108", "2/54" }, Totales());
        // The four totals above add up to 11; the 3 stars of mode 3, group 2 bring the wallet to
        // 14.
        Assert.Equal("14", GameObject.FindObjectOfType<HUDDineroBarraSuperior>()!.texto_estrellas.Text);
    }

    [Fact]
    public void creating_the_main_menu_resets_the_per_visit_state()
    {
        var motor = Nuevo(new MemoryPreferences());
        VariablesGlobales.recompensa_tras_partida_activada = true;
        VariablesGlobales.reproducir_musica_menus = false;
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;

        // No frame runs between this load and the asserts, so the reset has to happen while the
        // scene is created.
        motor.LoadScene("MENU_PRINCIPAL");

        Assert.False(VariablesGlobales.recompensa_tras_partida_activada);
        Assert.True(VariablesGlobales.reproducir_musica_menus);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Theory]
    [InlineData("BotonModoDesafios", "ESCENA_SELECCION_GRUPO_DESAFIOS", 0, TipoDesafio.libre)]
    [InlineData("BotonModoDesafiosExtreme", "ESCENA_SELECCION_GRUPO_DESAFIOS_XTREME", 1, TipoDesafio.libre)]
    [InlineData("BotonModoDesafiosCamiones", "ESCENA_SELECCION_GRUPO_DESAFIOS_CAMIONES", 2, TipoDesafio.libre)]
    [InlineData("BotonModoDesafiosMudding", "ESCENA_SELECCION_GRUPO_DESAFIOS_MUDDING", 3, TipoDesafio.libre)]
    [InlineData("BotonModoDesafiosVersus", "ESCENA_SELECCION_ESCENARIO_VERSUS", 4, TipoDesafio.carrera)]
    [InlineData("BotonModoLibre", "ESCENA_SELECCION_ESCENARIO_LIBRE", 5, TipoDesafio.libre)]
    [InlineData("BotonIdioma", "ESCENA_IDIOMA", 0, TipoDesafio.libre)]
    public void each_button_sets_its_mode_and_loads_its_scene_after_the_click(string boton, string escena, int modo, TipoDesafio tipo)
    {
        var motor = EnEscena("MENU_PRINCIPAL");

        motor.Tap(Objeto(boton));
        // Still in the menu straight after the tap: the button only schedules the load.
        Assert.Equal("MENU_PRINCIPAL", motor.ActiveSceneName);
        motor.RunSeconds(TrasPulsacion);

        Assert.Equal(escena, motor.ActiveSceneName);
        Assert.Equal(modo, VariablesGlobales.indice_modo_desafio_activo);
        Assert.Equal(tipo, VariablesGlobales.tipo_desafio);
    }

    [Fact]
    public void two_taps_within_the_click_delay_load_only_the_first_scene()
    {
        var motor = EnEscena("MENU_PRINCIPAL");

        motor.Tap(Objeto("BotonModoDesafiosExtreme"));
        motor.Tap(Objeto("BotonModoLibre"));
        // No time passes between the taps, so the second falls inside the first one's delay. One
        // second is long enough for a second load to show if it had been accepted.
        motor.RunSeconds(1f);

        Assert.Equal("ESCENA_SELECCION_GRUPO_DESAFIOS_XTREME", motor.ActiveSceneName);
        // The second press does not rewrite the choice the first one is loading for.
        Assert.Equal(1, VariablesGlobales.indice_modo_desafio_activo);
        Assert.False(Herramientas.cargando_escena);
    }

    [Fact]
    public void quit_asks_the_application_to_close_at_once()
    {
        var motor = EnEscena("MENU_PRINCIPAL");

        // Unlike the scene buttons, quitting has no delay, so no time is run before the check.
        motor.Tap(Objeto("BotonSalir"));

        Assert.True(motor.Services.QuitRequested);
    }
}
