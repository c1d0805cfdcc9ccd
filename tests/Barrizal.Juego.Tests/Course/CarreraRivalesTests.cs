/*
 * Tests the race-mode scenes from their layout to the prize. Some tests inspect the grid, the
 * waypoint chain and the menu path to each course; others run whole races, with the player waiting
 * or driven by the autopilot, and compare the saved credits and tokens with Premio. The last one
 * alters the embedded course description and expects a refusal that names the entry. IrAResultados
 * takes a finished race to the results scene, where the prize is paid.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

/// <summary>The two race-mode courses: what the scene holds, the opponents racing a lap on their own, and the player's place and pay.</summary>
public class CarreraRivalesTests
{
    const float Paso = Clock.FixedStep;
    /// <summary>Game seconds every opponent's lap must take less than (the slowest takes about two minutes).</summary>
    const float VueltaMaxima = 180f;

    public static TheoryData<string> Escenas => new(CarrerasRivales.Escenas);

    [Theory]
    [MemberData(nameof(Escenas))]
    public void The_scene_holds_a_closed_course_a_grid_in_the_lanes_and_the_players_slot_beside_them(string escena)
    {
        var motor = CarrerasRivales.Cargar(escena);
        motor.RunFrames(2);
        var gl = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!;
        var rivales = gl.array_scripts_control_vehiculo_ia;
        // Five is the least allowed; the exact number is left to the scene, so later checks use
        // the array's length.
        Assert.True(rivales.Length >= 5);
        Assert.All(rivales, r => Assert.Equal("PlayerIA", r.GameObject.Tag));
        // Carriles returns the distinct lanes in order, so this asks that lanes 0, 1 and 2 are all
        // in use and no other.
        Assert.Equal(new[] { 0, 1, 2 }, Carriles(rivales));

        // A closed chain, each waypoint more than 50 m from the next, as many as the lap the race controller counts.
        var primero = rivales[0].active_waypoint;
        // All opponents start towards the same waypoint, so one walk along the chain serves for
        // the whole grid.
        Assert.All(rivales, r => Assert.Same(primero, r.active_waypoint));
        var w = primero;
        int n = 0;
        // The body runs before the test, since w starts out equal to primero. The limit of 200
        // ends the walk if the chain runs into a loop that misses the start, and the Same check
        // after it then fails.
        do
        {
            Assert.True(Vector3.Distance(w.Transform.Position, w.next.Transform.Position) > 50f, $"{w.GameObject.Name} is too close to the next");
            Assert.InRange(MathF.Abs(w.Transform.Position.X), 0f, 430f);
            Assert.InRange(MathF.Abs(w.Transform.Position.Z), 0f, 430f);
            w = w.next;
            n++;
        } while (w != primero && n < 200);
        Assert.Same(primero, w);
        Assert.Equal(n, gl.numero_waypoints_modo_carrera);

        // The player stands clear of every opponent's lane line on the start straight.
        var player = GameObject.FindWithTag("Player")!.Transform;
        foreach (var r in rivales)
        {
            // In the opponent's own space X is the distance to the side, so the check holds
            // whichever way the start straight points.
            var enPlayer = r.Transform.InverseTransformPoint(player.Position);
            Assert.True(MathF.Abs(enPlayer.X) > 6f, $"{r.GameObject.Name} in lane {r.carril} is {enPlayer.X:0.0} m from the player's car");
            // A dot product above 0.99 means the two cars face the same way to within about 8
            // degrees.
            Assert.True(Vector3.Dot(r.Transform.Forward, player.Forward) > 0.99f);
        }

        var recorrido = GameObject.Find("GestionCheckPointsRecorrido")!.GetComponent<GestionCheckPoints>()!;
        Assert.True(recorrido.GetNumeroCheckPoints() >= 8);
        Assert.True(GameObject.FindWithTag("ContenedorPuntosCreditosFichas")!.Transform.ChildCount >= 40);
        Assert.True(GameObject.FindWithTag("ContenedorPuntosItemsReparacion")!.Transform.ChildCount >= 5);
        Assert.NotNull(Barrizal.Platform.Terrain.ActiveTerrain);
        // The minimap panel may be active or hidden at this moment; it only has to exist.
        Assert.NotNull(GameObject.Find("PanelMinimapa") ?? GameObject.FindIncludingInactive("PanelMinimapa"));
    }

    [Theory]
    [InlineData(0, "ESCENA_JUEGO_16")]
    [InlineData(1, "ESCENA_JUEGO_17")]
    public void The_environment_choice_of_race_mode_leads_to_its_course(int escenario, string escena)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        // An exception inside a component then fails the test instead of passing unnoticed.
        motor.ThrowOnComponentErrors = true;
        // These globals stand in for the choices made on earlier menu screens, so they are set
        // before the scene loads.
        VariablesGlobales.indice_modo_desafio_activo = 4;
        VariablesGlobales.tipo_desafio = TipoDesafio.carrera;
        motor.LoadScene("ESCENA_SELECCION_ESCENARIO_VERSUS");
        motor.RunFrames(2);
        motor.FindObjectOfType<LogicaEscenaEscenariosLibres>()!.BotonEscenario(escenario);
        // The change of scene takes some frames, so it is awaited for at most 120.
        for (int f = 0; f < 120 && motor.ActiveSceneName != "ESCENA_SELECCION_COCHE"; f++) motor.RunFrames(1);
        Assert.Equal("ESCENA_SELECCION_COCHE", motor.ActiveSceneName);
        Assert.Equal(escena, VariablesGlobales.GetEscenaACargar());

        motor.LoadScene(VariablesGlobales.GetEscenaACargar());
        motor.RunFrames(2);
        Assert.True(GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!.array_scripts_control_vehiculo_ia.Length >= 5);
    }

    /// <summary>
    /// Lanes in use, without repeats and ascending: opponents in lanes 2, 0, 1, 2, 0 give 0, 1, 2.
    /// </summary>
    static int[] Carriles(ControlVehiculoIA[] rivales)
    {
        var c = new SortedSet<int>();
        foreach (var r in rivales) c.Add(r.carril);
        return new List<int>(c).ToArray();
    }

    [Theory]
    [InlineData("ESCENA_JUEGO_16", 1)]
    [InlineData("ESCENA_JUEGO_17", 2)]
    public void Every_opponent_laps_on_its_own_spread_out_and_a_player_who_waits_finishes_last_and_is_paid_for_it(string escena, int semilla)
    {
        var prefs = new MemoryPreferences();
        var motor = CarrerasRivales.Cargar(escena, semilla, prefs);
        var gl = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!;
        // One step runs before the opponents and the lap length are read, so the scene's start-up
        // code has had its turn.
        motor.RunFrames(1, Paso);
        var rivales = gl.array_scripts_control_vehiculo_ia;
        int vuelta = gl.numero_waypoints_modo_carrera;
        var tiempos = new float[rivales.Length];
        // NaN marks an opponent still on its lap; it also makes sure that only the first crossing
        // is timed.
        Array.Fill(tiempos, float.NaN);
        float inicio = Time.GameTime;
        int quedan = rivales.Length;
        // Enough steps for VueltaMaxima seconds of game time, cut short once nobody is left on the
        // road.
        for (int f = 0; f < (int)(VueltaMaxima / Paso) && quedan > 0; f++)
        {
            motor.RunFrames(1, Paso);
            for (int i = 0; i < rivales.Length; i++)
            {
                var p = rivales[i].Transform.Position;
                Assert.True(MathF.Abs(p.X) < 470f && MathF.Abs(p.Z) < 470f && p.Y > -5f, $"{rivales[i].GameObject.Name} left the map at {p}");
                // A lap counts as done one waypoint past its length: with 36 waypoints the counter
                // must reach 37. The autopilot test uses the same rule.
                if (float.IsNaN(tiempos[i]) && rivales[i].contador_waypoints >= vuelta + 1)
                {
                    tiempos[i] = Time.GameTime - inicio;
                    quedan--;
                }
            }
        }
        for (int i = 0; i < rivales.Length; i++)
            Assert.False(float.IsNaN(tiempos[i]), $"{rivales[i].GameObject.Name} did not finish its lap in {VueltaMaxima} s (counter {rivales[i].contador_waypoints} of {vuelta + 1})");
        // Sorting breaks the link between a time and its opponent, so it comes after the check
        // that names those who did not finish.
        Array.Sort(tiempos);
        // Not one block: the first and the last are seconds apart.
        Assert.True(tiempos[^1] - tiempos[0] > 5f, $"laps from {tiempos[0]:0.0} to {tiempos[^1]:0.0} s");

        // The player, still on the grid, ends the race: last of all, and the results pay that place.
        VariablesGlobales.variable_contador_checkpoints = GameObject.Find("GestionCheckPointsRecorrido")!.GetComponent<GestionCheckPoints>()!.GetNumeroCheckPoints();
        motor.RunFrames(1);
        // Places count from 0, so being behind every opponent gives their number as the place.
        Assert.Equal(rivales.Length, VariablesGlobales.posicion_player_ultima_carrera);
        IrAResultados(motor);
        // With five opponents the last place is 5 and pays 1000 credits and 10 tokens; with six or
        // more it pays nothing. The preferences began empty, so the totals are the prize alone.
        var (creditos, fichas) = Premio(rivales.Length);
        Assert.Equal(creditos, prefs.GetInt("Creditos", 0));
        Assert.Equal(fichas, prefs.GetInt("Fichas", 0));
    }

    [Theory]
    [MemberData(nameof(Escenas))]
    public void The_autopilot_driving_well_wins_and_its_place_is_paid(string escena)
    {
        var prefs = new MemoryPreferences();
        var motor = CarrerasRivales.Cargar(escena, 1, prefs);
        // The autopilot follows the line made for this scene, with its own cruising speed and grip
        // in place of the defaults.
        var piloto = new PilotoAutomatico(motor, CarrerasRivales.Linea(escena)) { Crucero = 120f, Agarre = 6.5f };
        float segundos = piloto.Conducir(300f);
        Assert.False(float.IsNaN(segundos), $"the autopilot did not finish within 5 minutes ({VariablesGlobales.variable_contador_checkpoints} checkpoints)");

        int lugar = VariablesGlobales.posicion_player_ultima_carrera;
        int delante = 0;
        int vuelta = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!.numero_waypoints_modo_carrera;
        // Counts the opponents that have completed the lap by now, as a check on the place that
        // does not rely on the race controller's own figure.
        foreach (var r in GameObject.FindObjectsOfType<ControlVehiculoIA>()) if (r.contador_waypoints >= vuelta + 1) delante++;
        // The place is counted in the frame the player finishes, before the opponents' own update of that frame.
        Assert.InRange(delante, lugar, lugar + 1);
        // Flat out where the road allows and braking for the bends, the starter pick-up beats every opponent.
        Assert.True(lugar == 0, $"placed {lugar + 1} after {segundos:0.0} s");

        // Read before the results scene loads, so the pickups are held apart from the prize that
        // is added there.
        int recogidos = VariablesGlobales.creditos_conseguidos_desafio, fichas_recogidas = VariablesGlobales.fichas_conseguidas_desafio;
        IrAResultados(motor);
        var (creditos, fichas) = Premio(lugar);
        // What it picked up on the way is paid as well.
        Assert.Equal(recogidos + creditos, prefs.GetInt("Creditos", 0));
        Assert.Equal(fichas_recogidas + fichas, prefs.GetInt("Fichas", 0));
        // The screen shows places from 1, while the stored place starts at 0.
        Assert.Equal((lugar + 1).ToString(), motor.FindObjectOfType<EscenaResultadoEtapa>()!.guitext_valor_posicion_modo_carrera.Text);
    }

    /// <summary>
    /// The prize table the tests expect, by place from 0: the winner gets 14000 credits and 70
    /// tokens, and anyone after place 5 gets nothing.
    /// </summary>
    static (int creditos, int fichas) Premio(int lugar) => lugar switch
    {
        0 => (14000, 70), 1 => (10000, 50), 2 => (8000, 40), 3 => (6000, 30), 4 => (3000, 15), 5 => (1000, 10), _ => (0, 0),
    };

    /// <summary>
    /// Needs a race that has already ended. It waits at most 720 frames for the results scene, then
    /// runs 30 more so that the prize is in the preferences when the caller reads them.
    /// </summary>
    static void IrAResultados(Engine motor)
    {
        for (int i = 0; i < 60 * 12 && motor.ActiveSceneName != "ESCENA_RESULTADO_PARTIDA"; i++) motor.RunFrames(1);
        Assert.Equal("ESCENA_RESULTADO_PARTIDA", motor.ActiveSceneName);
        motor.RunFrames(30);
    }

    /// <summary>
    /// Each row gives a piece of the description, its bad replacement and words the error must
    /// contain. Moving the lane 2 car from row 1 to row 0, for instance, puts two cars on one slot.
    /// </summary>
    [Theory]
    [InlineData("\"waypoints\": 36", "\"waypoints\": 60", "carrera.waypoints: 60 in a lap")]
    [InlineData("\"lateral_jugador\": 11", "\"lateral_jugador\": 5", "carrera.lateral_jugador: 5 m puts the player's slot in an opponent's lane")]
    [InlineData("\"carril\": 2, \"fila\": 1", "\"carril\": 3, \"fila\": 1", "carrera.rivales[5].carril")]
    [InlineData("\"carril\": 2, \"fila\": 1", "\"carril\": 2, \"fila\": 0", "carrera.rivales[5]: lane 2 of row 0 is taken twice")]
    [InlineData("\"tipo\": \"vado\"", "\"tipo\": \"charco\"", "carrera.rasgos[1].tipo")]
    [InlineData("\"checkpoints\": 16", "\"checkpoints\": 16, \"meta\": 1", "meta")]
    public void A_race_section_with_a_bad_entry_fails_naming_it(string de, string a, string mensaje)
    {
        string json = Leer("entorno_16.json");
        // Replace changes nothing when the text is absent, so this check tells an outdated row
        // from a missing validation.
        Assert.Contains(de, json);
        var e = Assert.Throws<InvalidDataException>(() => Entornos.LeerDescripcion("entorno_16.json", json.Replace(de, a)));
        Assert.Contains("entorno_16.json", e.Message);
        Assert.Contains(mensaje, e.Message);
    }

    /// <summary>
    /// Reads the description embedded in the assembly that holds Entornos, so the rows start from
    /// the data the game itself carries.
    /// </summary>
    static string Leer(string archivo)
    {
        using var flujo = typeof(Entornos).Assembly.GetManifestResourceStream("entornos/" + archivo)!;
        return new StreamReader(flujo).ReadToEnd();
    }
}
