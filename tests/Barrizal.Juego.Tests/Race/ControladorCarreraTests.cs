/*
 * Checks how the race controller starts a race, decides its end and hands over to the intermediate
 * scene. The tests load the track through PistaPruebas, lay a course with Recorrido where the mode
 * needs one, and run a few frames. Instead of driving, they then write progress or damage straight
 * into VariablesGlobales and run one more frame for the controller to react to. Results are read
 * from Logica, Hud and those same globals. The order matters: loading the scene clears the
 * globals, so a value meant for the race has to be written after the load.
 */
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Race;

public class ControladorCarreraTests
{
    [Fact]
    public void Creation_resets_the_race_globals_and_the_start_counts_the_race()
    {
        VariablesGlobales.damage = 70;
        var prefs = new MemoryPreferences();
        // Starting from 4 tells the two moments apart: the count is still 4 after the load and
        // becomes 5 when the race starts.
        prefs.SetInt("CarrerasDisputadas", 4);
        var motor = Engine.CreateHeadless(prefs);
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        // These globals get values other than their reset ones after the engine is made, so the
        // zeros and falses found later can only come from loading the scene.
        VariablesGlobales.damage = 70;
        VariablesGlobales.variable_contador_checkpoints = 3;
        VariablesGlobales.estrellas_conseguidas_desafio = 2;
        VariablesGlobales.fichas_conseguidas_desafio = 9;
        VariablesGlobales.creditos_conseguidos_desafio = 900;
        VariablesGlobales.posicion_player_ultima_carrera = 2;
        VariablesGlobales.contador_items_recogidos = 11;
        VariablesGlobales.abandonar_carrera = true;
        VariablesGlobales.reproducir_musica_menus = true;

        motor.LoadScene(PistaPruebas.Escena);

        // The fresh array holds seven zeros, one for each global listed. A global added to the
        // list needs the length raised as well, or the comparison fails.
        Assert.Equal(new int[7], new[]
        {
            VariablesGlobales.damage, VariablesGlobales.variable_contador_checkpoints, VariablesGlobales.estrellas_conseguidas_desafio,
            VariablesGlobales.fichas_conseguidas_desafio, VariablesGlobales.creditos_conseguidos_desafio,
            VariablesGlobales.posicion_player_ultima_carrera, VariablesGlobales.contador_items_recogidos,
        });
        Assert.False(VariablesGlobales.abandonar_carrera);
        Assert.False(VariablesGlobales.reproducir_musica_menus);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(4, prefs.GetInt("CarrerasDisputadas", 0));

        // The race is counted only once there is a course: one frame after it is laid, the
        // controller has also picked up the player's car.
        PistaPruebas.Recorrido(3);
        motor.RunFrames(1);
        Assert.Equal(5, prefs.GetInt("CarrerasDisputadas", 0));
        Assert.Same(PistaPruebas.Coche, PistaPruebas.Logica.player);
        Assert.False(PistaPruebas.Logica.final_carrera);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: damage up to 19 keeps three stars, 20 to 49 gives
    /// two, and 50 to 100 gives one. 100 is the most a car can take here and still finish without a
    /// critical failure.
    /// </summary>
    [Theory]
    [InlineData(TipoDesafio.checkpoint, 0, 3)]
    [InlineData(TipoDesafio.checkpoint, 19, 3)]
    [InlineData(TipoDesafio.checkpoint, 20, 2)]
    [InlineData(TipoDesafio.transporte, 49, 2)]
    [InlineData(TipoDesafio.transporte_trabajos, 50, 1)]
    [InlineData(TipoDesafio.checkpoint, 100, 1)]
    public void Completing_the_course_gives_stars_by_damage(TipoDesafio tipo, int damage, int estrellas)
    {
        var motor = PistaPruebas.Cargar(tipo, out _);
        PistaPruebas.Recorrido(3);
        motor.RunFrames(5);

        // Both values are in place before the single frame that follows, because the stars are
        // worked out in the frame that finds the last checkpoint passed.
        VariablesGlobales.damage = damage;
        VariablesGlobales.variable_contador_checkpoints = 3;
        motor.RunFrames(1);

        Assert.True(PistaPruebas.Logica.GetFinalCarrera());
        Assert.False(PistaPruebas.Logica.fallo_critico);
        Assert.Equal(estrellas, VariablesGlobales.estrellas_conseguidas_desafio);
        Assert.True(VariablesGlobales.reproducir_musica_menus);
    }

    [Fact]
    public void Completion_shows_COMPLETADO_after_half_a_second_and_loads_the_intermediate_scene_three_seconds_after_the_end()
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.checkpoint, out _);
        PistaPruebas.Recorrido(2);
        motor.RunFrames(10);
        var hud = PistaPruebas.Hud;
        var cuerpo = PistaPruebas.Coche.GetComponent<Rigidbody>()!;

        VariablesGlobales.variable_contador_checkpoints = 2;
        motor.RunFrames(1);
        Assert.True(PistaPruebas.Logica.final_carrera);

        // At 60 frames a second the half second is 30 frames after the one that ended the race: 27
        // is still too early, and 3 more reach it.
        motor.RunFrames(27);
        Assert.NotEqual("COMPLETADO", hud.guitext_mensaje.Text);
        motor.RunFrames(3);
        Assert.Equal("COMPLETADO", hud.guitext_mensaje.Text);
        Assert.True(hud.guitext_mensaje.Enabled);
        Assert.Equal(2f, hud.duracion_mensaje);
        // The car controller sets its own drag on every later physics step; the close set 4 first.

        motor.RunFrames(145);
        // 27 + 3 + 145 = 175 frames after the end, just short of the 180 that make three seconds;
        // the next 10 go past them.
        Assert.Equal(PistaPruebas.Escena, motor.ActiveSceneName);
        motor.RunFrames(10);
        Assert.Equal("ESCENA_INTERMEDIA_INTERSTICIAL", motor.ActiveSceneName);
        Assert.NotNull(cuerpo);
    }

    /// <summary>
    /// The limit itself is still allowed: 100 passes and 101 fails in a checkpoint challenge, while
    /// free mode holds out to 500.
    /// </summary>
    [Theory]
    [InlineData(TipoDesafio.checkpoint, 100, false)]
    [InlineData(TipoDesafio.checkpoint, 101, true)]
    [InlineData(TipoDesafio.libre, 500, false)]
    [InlineData(TipoDesafio.libre, 501, true)]
    public void Damage_over_the_resistance_is_a_critical_failure(TipoDesafio tipo, int damage, bool falla)
    {
        var motor = PistaPruebas.Cargar(tipo, out _);
        // Free mode has no course to complete, so damage is judged without one.
        if (tipo != TipoDesafio.libre) PistaPruebas.Recorrido(3);
        motor.RunFrames(5);

        VariablesGlobales.damage = damage;
        motor.RunFrames(1);

        Assert.Equal(falla, PistaPruebas.Logica.fallo_critico);
        Assert.Equal(falla, PistaPruebas.Logica.final_carrera);
        if (!falla) return;
        Assert.Equal(0, VariablesGlobales.estrellas_conseguidas_desafio);
        // The failure message waits the same half second as the completion one, so 31 frames are
        // enough to see it.
        motor.RunFrames(31);
        Assert.Equal("CRITIC FAILURE", PistaPruebas.Hud.guitext_mensaje.Text);
    }

    [Fact]
    public void Completion_and_failure_in_one_frame_end_as_completed()
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.checkpoint, out _);
        PistaPruebas.Recorrido(3);
        motor.RunFrames(5);

        // Both endings come true before the same frame. The failure is still flagged, but
        // completion decides the stars and the message: 150 damage falls in the lowest band and
        // earns one star, where a failure alone would give none.
        VariablesGlobales.variable_contador_checkpoints = 3;
        VariablesGlobales.damage = 150;
        motor.RunFrames(1);

        Assert.True(PistaPruebas.Logica.fallo_critico);
        Assert.Equal(1, VariablesGlobales.estrellas_conseguidas_desafio);
        motor.RunFrames(31);
        Assert.Equal("COMPLETADO", PistaPruebas.Hud.guitext_mensaje.Text);
    }

    [Fact]
    public void Abandoning_ends_with_no_stars_and_no_closing_message()
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.checkpoint, out _);
        PistaPruebas.Recorrido(3);
        // The wait lets the messages of the start run out before the text is remembered, so a
        // later difference would come from abandoning.
        motor.RunFrames(400);
        string antes = PistaPruebas.Hud.guitext_mensaje.Text;

        VariablesGlobales.abandonar_carrera = true;
        // 40 frames is beyond the half second at which a closing message would have appeared. With
        // the 150 below, it also passes the three seconds before the scene changes.
        motor.RunFrames(40);

        Assert.True(PistaPruebas.Logica.final_carrera);
        Assert.Equal(0, VariablesGlobales.estrellas_conseguidas_desafio);
        Assert.Equal(antes, PistaPruebas.Hud.guitext_mensaje.Text);
        motor.RunFrames(150);
        Assert.Equal("ESCENA_INTERMEDIA_INTERSTICIAL", motor.ActiveSceneName);
    }

    [Fact]
    public void Free_mode_ends_on_the_twentieth_item_without_stars_and_never_looks_for_a_course()
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.libre, out _);
        PistaPruebas.Recorrido(0);
        motor.RunFrames(5);
        // The field that would hold the course script stays null after the start, so nothing in
        // free mode may rely on it.
        Assert.Null(PistaPruebas.Logica.script_gestion_checkpoints);

        VariablesGlobales.contador_items_recogidos = 19;
        motor.RunFrames(1);
        Assert.False(PistaPruebas.Logica.final_carrera);
        VariablesGlobales.contador_items_recogidos = 20;
        motor.RunFrames(1);

        Assert.True(PistaPruebas.Logica.final_carrera);
        Assert.Equal(0, VariablesGlobales.estrellas_conseguidas_desafio);
    }

    /// <summary>
    /// An opponent counts only when its counter is above the 10 set below, not equal to it: of 10,
    /// 11, 11 and 3, two are past. The position is therefore counted from zero, with 0 meaning
    /// nobody ahead, also when there are no opponents.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 11, 11, 3 }, 2)]
    [InlineData(new[] { 10, 10 }, 0)]
    [InlineData(new int[0], 0)]
    public void A_race_counts_the_opponents_past_the_last_waypoint(int[] contadores, int posicion)
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.carrera, out _);
        PistaPruebas.Recorrido(4);
        var rivales = new ControlVehiculoIA[contadores.Length];
        var linea = new System.Numerics.Vector3(0f, 0f, -200f);
        var rival = new RivalCarrera { coche = 0, librea = Color.White, par = 0, divisor_drag = 400f, carril = 1, fila = 0 };
        GameObject.Instantiate(new Template("Rivales", () =>
        {
            var cadena = PiezasRivales.CadenaCerrada(new[] { linea + new System.Numerics.Vector3(0f, 0f, 100f), linea + new System.Numerics.Vector3(0f, 0f, 200f), linea + new System.Numerics.Vector3(30f, 0f, 300f) });
            // The grid is three abreast, 4 m apart, with 10 m between rows. Opponent 3 opens the
            // second row: i % 3 = 0 gives x = -4, and i / 3 = 1 gives z = -210.
            for (int i = 0; i < contadores.Length; i++)
                rivales[i] = PiezasRivales.Rival(rival with { carril = i % 3 }, "Rival_" + i, linea + new System.Numerics.Vector3((i % 3 - 1) * 4f, 0.5f, -10f * (i / 3)), System.Numerics.Quaternion.Identity, cadena[0]);
            return cadena[0].GameObject;
        }));
        PistaPruebas.Logica.numero_waypoints_modo_carrera = 10;
        motor.RunFrames(5);
        // The controller has to have gathered the opponents by now, since the count at the finish
        // goes through this array.
        Assert.Equal(contadores.Length, PistaPruebas.Logica.array_scripts_control_vehiculo_ia.Length);

        // The counters are set right before the frame that sees the fourth checkpoint, because the
        // position is taken in that frame.
        for (int i = 0; i < contadores.Length; i++) rivales[i].contador_waypoints = contadores[i];
        VariablesGlobales.variable_contador_checkpoints = 4;
        motor.RunFrames(1);

        Assert.Equal(posicion, VariablesGlobales.posicion_player_ultima_carrera);
        // A finished race leaves the stars at zero here; only the position is recorded.
        Assert.Equal(0, VariablesGlobales.estrellas_conseguidas_desafio);
    }
}
