/*
 * Builds a small scene by hand and checks which of its objects are active once a challenge or free
 * mode has been prepared, and when the low-range panel stops the game. Each test goes through
 * Cargar, which writes the static challenge type and index, registers the scene under a race
 * scene's name and loads it. The components then switch objects on and off, and the tests read the
 * result through the Cama that Cargar returns. The panel tests also step the engine frame by
 * frame, because that panel depends on elapsed game time.
 */
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

/// <summary>The challenge set-up, the HUD groups by mode and the low-range panel, on a bed registered under a race scene's name.</summary>
public class PreparacionDesafioTests
{
    /// <summary>
    /// Keeps direct references to the scene's objects, so a test can inspect them whether they are
    /// active or not. The fields are filled by the scene builder inside Cargar, not by a
    /// constructor.
    /// </summary>
    sealed class Cama
    {
        public GameObject[] desafios = new GameObject[6];
        public GameObject[] genericos = new GameObject[3];
        public GameObject libre = null!, ambiente = null!, contador = null!, indicadores = null!, minimapa = null!, menu = null!;
        public GestionadorPanelInformacionDesafios panel = null!;
    }

    /// <summary>
    /// The statics must be set before LoadScene, since the components prepare the challenge from
    /// them as the scene comes up. The engine is not returned; tests that need it take
    /// Engine.Current.
    /// </summary>
    static Cama Cargar(string escena, TipoDesafio tipo, int desafio)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.tipo_desafio = tipo;
        VariablesGlobales.indice_desafio_activo = desafio;
        var c = new Cama();
        motor.Scenes.Add(escena, () =>
        {
            // Challenge objects start switched off, so one found on later was lit by the
            // components under test.
            for (int i = 0; i < c.desafios.Length; i++) (c.desafios[i] = new GameObject("Desafio_" + i)).SetActive(false);
            for (int i = 0; i < c.genericos.Length; i++) (c.genericos[i] = new GameObject("Generico_" + i)).SetActive(false);
            (c.libre = new GameObject("Libre")).SetActive(false);
            // The ambience, counter, indicators, minimap and menu start active, so a later False
            // on one of them shows that it was really switched off.
            c.ambiente = new GameObject("SonidoAmbiental");
            c.contador = new GameObject("HUDModoLibre");
            c.indicadores = new GameObject("IndicadoresCheckpoints");
            c.minimapa = new GameObject("Minimapa");
            c.menu = new GameObject("MenuPausa");
            var g = new GameObject("GestionadorDesafios").AddComponent<GestionadorDesafios>();
            g.desafio_generico_modo_libre = c.libre;
            g.sonido_ambiental_0 = c.ambiente;
            // The three scene lists share one array, so the tests can look at c.desafios whichever
            // list the scene name selects.
            g.array_desafios_escenario_0 = g.array_desafios_escenario_Indoor = g.array_desafios_escenario_0_xtreme = c.desafios;
            g.array_elementos_genericos_desafios_0_xtreme = c.genericos;
            var m = new GameObject("GestionadorModoJuego").AddComponent<GestionadorModoJuego>();
            m.indicador_checkpoints = c.indicadores;
            m.hud_modo_libre = c.contador;
            c.panel = new GameObject("GestionadorPanelInformacionDesafios").AddComponent<GestionadorPanelInformacionDesafios>();
            c.panel.panel_informacion_reductora = new GameObject("PanelInformacionReductora");
            c.panel.panel_informacion_reductora.SetActive(false);
            c.panel.grupo_hud = new GameObject("GrupoHUD");
            c.panel.minimapa = c.minimapa;
            c.panel.menu_pausa = c.menu;
        });
        motor.LoadScene(escena);
        return c;
    }

    /// <summary>
    /// Returns the active indexes in rising order, or an empty array when none is on, so one
    /// comparison proves both what is lit and what is not.
    /// </summary>
    static int[] Encendidos(GameObject[] lista)
    {
        var r = new System.Collections.Generic.List<int>();
        for (int i = 0; i < lista.Length; i++) if (lista[i].ActiveSelf) r.Add(i);
        return r.ToArray();
    }

    /// <summary>
    /// Six challenges share three generic objects, one per pair: challenge 5 lights generic 2 (5 /
    /// 2 = 2) and challenge 0 lights generic 0. Only the ESCENA_JUEGO_4 rows expect a shared
    /// object; the other scenes expect none.
    /// </summary>
    [Theory]
    [InlineData("ESCENA_JUEGO_0", 4, new[] { 4 }, new int[0])]
    [InlineData("ESCENA_JUEGO_4", 5, new[] { 5 }, new[] { 2 })]
    [InlineData("ESCENA_JUEGO_4", 0, new[] { 0 }, new[] { 0 })]
    [InlineData("ESCENA_JUEGO_3", 2, new[] { 2 }, new int[0])]
    public void A_challenge_switches_on_its_own_object_and_the_shared_one_of_its_pair(string escena, int desafio, int[] propios, int[] compartidos)
    {
        var c = Cargar(escena, TipoDesafio.checkpoint, desafio);
        Assert.Equal(propios, Encendidos(c.desafios));
        Assert.Equal(compartidos, Encendidos(c.genericos));
        Assert.False(c.libre.ActiveSelf);
        Assert.True(c.indicadores.ActiveSelf);
        Assert.False(c.contador.ActiveSelf);
        Assert.Equal(escena != "ESCENA_JUEGO_3", c.ambiente.ActiveSelf);
    }

    /// <summary>
    /// Challenge index 3 is passed in, yet no row expects entry 3 to light: ESCENA_JUEGO_0 uses the
    /// separate free object and ESCENA_JUEGO_4 uses entry 0 of its list.
    /// </summary>
    [Theory]
    [InlineData("ESCENA_JUEGO_0", true, false, true)]
    [InlineData("ESCENA_JUEGO_4", false, true, false)]
    public void Free_mode_switches_on_the_free_objects_and_shows_the_counter_where_the_scene_has_one(string escena, bool generico, bool primeroDeLista, bool contador)
    {
        var c = Cargar(escena, TipoDesafio.libre, 3);
        Assert.Equal(generico, c.libre.ActiveSelf);
        Assert.Equal(primeroDeLista ? new[] { 0 } : new int[0], Encendidos(c.desafios));
        Assert.Equal(contador, c.contador.ActiveSelf);
        Assert.False(c.indicadores.ActiveSelf);
    }

    [Fact]
    public void The_first_challenge_pauses_for_the_low_range_panel_after_five_seconds_and_closing_it_resumes_with_the_map_hidden()
    {
        var c = Cargar("ESCENA_JUEGO_0", TipoDesafio.checkpoint, 0);
        var motor = Engine.Current!;
        // 245 frames of 0.02 s make 4.9 s, just short of the five seconds; the next 10 frames
        // bring it to 5.1 s.
        motor.RunFrames(245, 0.02f);
        Assert.False(c.panel.panel_informacion_reductora.ActiveSelf);
        motor.RunFrames(10, 0.02f);
        Assert.True(c.panel.panel_informacion_reductora.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(c.panel.grupo_hud.ActiveSelf);
        Assert.False(c.minimapa.ActiveSelf);

        // Paused: game time stands still while the panel waits.
        float t = Time.GameTime;
        motor.RunFrames(100, 0.02f);
        Assert.Equal(t, Time.GameTime);

        c.panel.BotonCerrarPanel();
        Assert.False(c.panel.panel_informacion_reductora.ActiveSelf);
        Assert.True(c.panel.grupo_hud.ActiveSelf);
        // The HUD group returns but the minimap stays off, so closing the panel is not a plain
        // undo of opening it.
        Assert.False(c.minimapa.ActiveSelf);
        Assert.False(c.menu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
    }

    /// <summary>
    /// The race row uses index 0 to show that the index alone does not bring up the panel; the
    /// other rows show that later challenges do not either.
    /// </summary>
    [Theory]
    [InlineData(TipoDesafio.carrera, 0)]
    [InlineData(TipoDesafio.checkpoint, 1)]
    [InlineData(TipoDesafio.transporte, 17)]
    public void Races_and_later_challenges_never_show_the_panel(TipoDesafio tipo, int desafio)
    {
        var c = Cargar("ESCENA_JUEGO_0", tipo, desafio);
        // 600 frames of 0.02 s are 12 s, well past the moment at which the first challenge would
        // pause.
        Engine.Current!.RunFrames(600, 0.02f);
        Assert.False(c.panel.panel_informacion_reductora.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
