/*
 * Checks the environment descriptions and their course files from text to running scene. Some
 * tests go through the real environments by mode and group, checking course rules, scene building
 * and how the car stands at the start. Others take a small valid pair of texts, change one
 * fragment and expect either a precise error message or a measurable change in ground height. The
 * scene for a mode and group comes from the static indices in VariablesGlobales, so these are set
 * before GetEscenaACargar is called. The last class loads the indoor arena and the free-mode
 * scenes and checks what is present or switched off.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

/// <summary>The environment files: every one loads, its courses keep the rules, and a bad entry is named when it fails.</summary>
public class EntornosTests
{
    /// <summary>Every challenge group (mode, group) whose scene has an environment file.</summary>
    public static TheoryData<int, int> Grupos()
    {
        // GetEscenaACargar takes no arguments, so each pair is written to the static indices
        // before asking for its scene. Pairs without an environment file are left out, and the
        // indices keep the last pair tried.
        var d = new TheoryData<int, int>();
        // The position is the mode and the value its number of groups: modes 0 to 3 have 4, 4, 2
        // and 1, so at most 11 pairs come out.
        int[] grupos = { 4, 4, 2, 1 };
        for (int modo = 0; modo < grupos.Length; modo++)
            for (int grupo = 0; grupo < grupos[modo]; grupo++)
            {
                VariablesGlobales.indice_modo_desafio_activo = modo;
                VariablesGlobales.indice_grupo_desafio_activo = grupo;
                if (Entornos.Existe(VariablesGlobales.GetEscenaACargar())) d.Add(modo, grupo);
            }
        return d;
    }

    /// <summary>
    /// Changes the static mode and group as a side effect; the challenge index and type stay as
    /// they were.
    /// </summary>
    static Entorno DeGrupo(int modo, int grupo)
    {
        VariablesGlobales.indice_modo_desafio_activo = modo;
        VariablesGlobales.indice_grupo_desafio_activo = grupo;
        return Entornos.Cargar(VariablesGlobales.GetEscenaACargar());
    }

    [Theory]
    [MemberData(nameof(Grupos))]
    public void Each_group_has_18_distinct_courses_of_three_checkpoints_or_more_inside_the_map(int modo, int grupo)
    {
        var e = DeGrupo(modo, grupo);
        Assert.Equal(18, e.cursos.Length);
        // Half the width a checkpoint may use, measured from the centre. Indoors it is half the
        // shorter side less 8 m, so an arena of 100 by 120 m allows 42 m; outdoors it is half the
        // map's width.
        float media = e.Interior ? MathF.Min(e.descripcion.arena.ancho, e.descripcion.arena.largo) * 0.5f - 8f : Minimapa.metros_mapa * 0.5f;
        var recorridos = new HashSet<string>();
        for (int i = 0; i < e.cursos.Length; i++)
        {
            var c = e.cursos[i];
            Assert.True(c.checkpoints.Length >= 3, $"{c.nombre}: {c.checkpoints.Length} checkpoints");
            foreach (var p in c.checkpoints)
                Assert.True(MathF.Abs(p.X) < media && MathF.Abs(p.Y) < media, $"{c.nombre}: checkpoint ({p.X}, {p.Y}) outside ±{media} m");
            // The key is the checkpoint list in order, so two courses may share points, or run
            // through them in reverse, and still count as distinct. HashSet.Add returns false on a
            // repeat.
            Assert.True(recorridos.Add(string.Join(";", c.checkpoints)), $"{c.nombre} repeats another course");
            // The flag in the course file and the catalogue's challenge type are kept in two
            // places and must agree for all 18 challenges.
            Assert.Equal(VariablesGlobales.GetTipoDesafio(modo, grupo, i) == TipoDesafio.transporte, c.transporte);
        }
    }

    /// <summary>Every described scene, with the mode and group that lead to it (race mode's type for a race scene).</summary>
    public static TheoryData<string> Escenas()
    {
        // The rows hold the scene name alone; the test that uses them searches for a mode and
        // group that lead to it.
        var d = new TheoryData<string>();
        foreach (var e in Entornos.Escenas()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(Escenas))]
    public void Every_described_scene_builds_and_runs_its_first_frames(string escena)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        // Tries the pairs in order and stops at the first that leads to the scene. The ranges are
        // wider than the group counts in Grupos, so GetEscenaACargar can be asked about pairs such
        // as mode 3, group 4 and has to answer without throwing.
        for (int modo = 0; modo <= 5; modo++)
            for (int grupo = 0; grupo < 5; grupo++)
            {
                VariablesGlobales.indice_modo_desafio_activo = modo;
                VariablesGlobales.indice_grupo_desafio_activo = grupo;
                if (VariablesGlobales.GetEscenaACargar() != escena) continue;
                VariablesGlobales.indice_desafio_activo = 0;
                // Modes 4 and 5 have a fixed type, race and free; the other modes take theirs from
                // the catalogue for challenge 0. It is set before the load because the scene is
                // built for that type.
                VariablesGlobales.tipo_desafio = modo == 4 ? TipoDesafio.carrera : modo == 5 ? TipoDesafio.libre : VariablesGlobales.GetTipoDesafio(modo, grupo, 0);
                motor.LoadScene(escena);
                motor.RunFrames(5);
                Assert.Equal(escena, motor.ActiveSceneName);
                Assert.NotNull(GameObject.FindWithTag("Player"));
                // The weather's start keeps the environment's own fog colour and ambient light where it asks.
                var luz = Entornos.Cargar(escena).descripcion.luz;
                // Checked after the frames have run, when the weather has had its chance to
                // overwrite the colours. Environments without niebla_propia are not compared.
                if (luz.niebla_propia)
                {
                    Assert.Equal(new Color(luz.niebla[0], luz.niebla[1], luz.niebla[2]), RenderSettings.FogColor);
                    Assert.Equal(new Color(luz.ambiente[0], luz.ambiente[1], luz.ambiente[2]), RenderSettings.AmbientLight);
                }
                return;
            }
        // Reached when no pair matched, so a described scene that the game cannot lead to fails
        // here instead of passing unnoticed.
        Assert.Fail($"no mode and group lead to {escena}");
    }

    [Fact]
    public void Every_environment_file_loads_and_describes_its_own_scene()
    {
        var escenas = new List<string>(Entornos.Escenas());
        // Makes sure the list is not empty, since the loop below would pass on an empty one.
        Assert.Contains(Entornos.Valle, escenas);
        foreach (var escena in escenas) Assert.Equal(escena, Entornos.Cargar(escena).Escena);
    }

    // A small valid pair of files, so each case below breaks exactly one thing.
    const string Descripcion = """
        // comments are allowed
        {
          "escena": "ESCENA_PRUEBA", "cursos": "cursos_0_0.json", "semilla": 1, "borde": 900,
          "salida": { "punto": [0, -270] },
          "luz": { "giro": [40, 0, 0], "color": [1, 1, 1], "ambiente": [0.5, 0.5, 0.5], "niebla": [0.7, 0.8, 0.9], "densidad_niebla": 0.002 },
          "terreno": { "lado": 1000, "altura_maxima": 100, "resolucion": 65, "relieve": { },
            "capas": [ { "nombre": "a", "color": [0, 1, 0] }, { "nombre": "b", "color": [1, 1, 1] }, { "nombre": "c", "color": [1, 0, 0] }, { "nombre": "d", "color": [0, 0, 0] } ] },
          "maquinaria": [ { "modelo": "excavadora", "punto": [60, -200], "rumbo": 90 } ],
        }
        """;

    /// <summary>
    /// The spawn point (0, -270) begins leg 0, so three checkpoints give legs 0 to 2. Their lengths
    /// stay within the allowed 100 to 300 m: in Desafio_0 they are about 110, 104 and 112 m. The
    /// third point differs in each course to keep them distinct, and Desafio_3 is a transport
    /// because the catalogue has one at that index.
    /// </summary>
    const string Cursos = """
        { "modo": 0, "grupo": 0, "desafios": [
          { "nombre": "Desafio_0", "checkpoints": [[0, -160], [36, -62], [15, 48]], "obstaculos": [ { "tipo": "troncos", "tramo": 1 } ] },
          { "nombre": "Desafio_1", "checkpoints": [[0, -160], [36, -62], [15, 60]] },
          { "nombre": "Desafio_2", "checkpoints": [[0, -160], [36, -62], [15, 70]] },
          { "nombre": "Desafio_3", "transporte": true, "checkpoints": [[0, -160], [36, -62], [15, 80]] }
        ] }
        """;

    /// <summary>
    /// Builds from the two texts without opening either file. The callback returns the same course
    /// text for whatever name it receives; that name comes from the description's "cursos" entry
    /// and begins the course error messages.
    /// </summary>
    static void Cargar(string descripcion, string cursos) =>
        Entornos.Construir("entorno_prueba.json", Entornos.LeerDescripcion("entorno_prueba.json", descripcion),
            nombre => Entornos.LeerCursos(nombre, cursos));

    /// <summary>
    /// Has no assert: it passes if nothing throws. The bad-entry cases below depend on it, as their
    /// failure must come from the changed fragment alone.
    /// </summary>
    [Fact]
    public void The_small_files_load()
    {
        Cargar(Descripcion, Cursos);
    }

    /// <summary>
    /// Each row gives a fragment of Descripcion, its broken replacement and the start of the
    /// expected message. The faults go from a misspelled key and values out of range to entries
    /// that contradict each other, such as a 30 m lecho in a 20 m canyon. The machine rows also
    /// need the built ground or the courses' tracks.
    /// </summary>
    [Theory]
    [InlineData("\"semilla\": 1", "\"semila\": 1", "entorno_prueba.json: semila:")]
    [InlineData("\"borde\": 900", "\"borde\": -5", "entorno_prueba.json: borde: -5 must be above 0")]
    [InlineData("\"punto\": [0, -270]", "\"punto\": [0]", "entorno_prueba.json: salida.punto: a point is [x, z]")]
    [InlineData("\"semilla\": 1", "\"semilla\": 1, \"tiempo\": \"lluvia\"", "entorno_prueba.json: tiempo: \"lluvia\" is not one of")]
    [InlineData("\"color\": [1, 0, 0]", "\"color\": [1, 0, 2]", "entorno_prueba.json: terreno.capas[2] (c).color: colour value 2 is outside 0 to 1")]
    [InlineData("\"color\": [1, 0, 0]", "\"color\": [1, 0, 0], \"material\": \"hielo\"", "entorno_prueba.json: terreno.capas[2] (c).material: \"hielo\" is not one of firme")]
    [InlineData("\"semilla\": 1", "\"semilla\": 1, \"sonido_ambiental\": \"grillos\"", "entorno_prueba.json: sonido_ambiental: no sound is called \"grillos\"")]
    [InlineData("\"semilla\": 1", "\"semilla\": 1, \"arena\": { \"ancho\": 100, \"largo\": 100, \"alto\": 20 }", "entorno_prueba.json: terreno: an environment has either a terrain or an arena")]
    [InlineData("\"relieve\": { }", "\"relieve\": { \"canones\": [ { \"puntos\": [[0, 0], [0, 100]], \"niveles\": [5] } ] }", "entorno_prueba.json: terreno.relieve.canones[0].niveles: 1 floor levels for 2 points")]
    [InlineData("\"relieve\": { }", "\"relieve\": { \"canones\": [ { \"puntos\": [[0, 0]], \"niveles\": [5] } ] }", "entorno_prueba.json: terreno.relieve.canones[0].puntos: a canyon runs through at least 2 points")]
    [InlineData("\"relieve\": { }", "\"relieve\": { \"canones\": [ { \"puntos\": [[0, 0], [0, 100]], \"niveles\": [5, 5], \"ancho\": 20, \"lecho\": 30 } ] }", "entorno_prueba.json: terreno.relieve.canones[0].lecho: 30 must be 0 to the floor's width 20")]
    [InlineData("\"modelo\": \"excavadora\"", "\"modelo\": \"grua\"", "entorno_prueba.json: maquinaria[0] (grua).modelo: \"grua\" is not one of excavadora")]
    [InlineData("\"rumbo\": 90 }", "\"rumbo\": 90, \"escala\": 0 }", "entorno_prueba.json: maquinaria[0] (excavadora).escala: 0 must be 0.25 to 4")]
    // Turned across the leg from the spawn point (x = 0), its arm reaches onto the track.
    [InlineData("[60, -200], \"rumbo\": 90", "[12, -200], \"rumbo\": 270", "entorno_prueba.json: maquinaria[0] (excavadora): on the track of Desafio_0's leg 0 (")]
    [InlineData("\"relieve\": { }", "\"relieve\": { \"colinas\": { \"base_altura\": 0, \"amplitud\": 60, \"escala\": 30 } }", "entorno_prueba.json: maquinaria[0] (excavadora): the ground under it rises")]
    public void A_description_with_a_bad_entry_fails_naming_the_file_and_the_entry(string bueno, string malo, string mensaje)
    {
        // Replace does nothing when the fragment is missing, so this catches a row that no longer
        // matches the text. It also swaps every occurrence, so a fragment has to be long enough to
        // hit a single entry.
        Assert.Contains(bueno, Descripcion);
        var ex = Assert.Throws<InvalidDataException>(() => Cargar(Descripcion.Replace(bueno, malo), Cursos));
        // Compares the beginning only, which leaves the message free to go on, for instance with
        // the list of accepted names.
        Assert.StartsWith(mensaje, ex.Message);
    }

    // Steep noisy hills the small courses cross: the leg from (0, -160) to (36, -62) is the one looked at.
    const string Colinas = "\"colinas\": { \"base_altura\": 10, \"amplitud\": 60, \"escala\": 60 }";

    // The small description on those hills, without its machine (it stands on level ground only).
    static string EnColinas(string relieve, string colinas = Colinas) => Descripcion
        .Replace("\"maquinaria\": [ { \"modelo\": \"excavadora\", \"punto\": [60, -200], \"rumbo\": 90 } ],", "")
        .Replace("\"relieve\": { }", "\"relieve\": { " + colinas + relieve + " }");

    /// <summary>
    /// Slope in degrees of the straight line between two ground points, from the arctangent of rise
    /// over distance; a rise of 1 m over 6 m gives about 9.5°. The Vector2's Y is the world's z.
    /// The points must differ, or the division has no meaning.
    /// </summary>
    static float Pendiente(Entorno e, Vector2 a, Vector2 b) =>
        MathF.Atan(MathF.Abs(e.Altura(b.X, b.Y) - e.Altura(a.X, a.Y)) / Vector2.Distance(a, b)) * MathUtil.Rad2Deg;

    [Fact]
    public void Shelf_roads_cut_the_tracks_level_across_and_meet_at_the_bends()
    {
        var tramo = (a: new Vector2(0f, -160f), b: new Vector2(36f, -62f));
        var eje = Vector2.Normalize(tramo.b - tramo.a);
        // The leg's direction turned a quarter, still of length 1, so multiplying it by metres
        // steps sideways off the track.
        var normal = new Vector2(eje.Y, -eje.X);
        // Both environments come from the same hills, seed and courses and differ only in the
        // cornisas block, so any difference in height is the shelf's doing.
        Entorno Con(string cornisas) => Entornos.Construir("entorno_prueba.json",
            Entornos.LeerDescripcion("entorno_prueba.json", EnColinas(cornisas)),
            nombre => Entornos.LeerCursos(nombre, Cursos));
        var sin = Con("");
        var con = Con(", \"cornisas\": { \"ancho\": 8, \"mezcla\": 6, \"rellano\": 10 }");
        float peorSin = 0f, peorCon = 0f;
        // Samples the middle of the leg about every 5 m and leaves out a tenth at each end, where
        // the ground is shared with the neighbouring legs.
        for (float t = 0.1f; t <= 0.9f; t += 0.05f)
        {
            var p = Vector2.Lerp(tramo.a, tramo.b, t);
            peorSin = MathF.Max(peorSin, Pendiente(sin, p - normal * 3f, p + normal * 3f));
            // Measures from 3 m on one side to 3 m on the other, which stays within the 8 m shelf
            // and out of its 6 m blend.
            peorCon = MathF.Max(peorCon, Pendiente(con, p - normal * 3f, p + normal * 3f));
        }
        // Without this the next check could pass on hills that were flat to begin with. The 1°
        // allowed there is about 10 cm over the 6 m measured.
        Assert.True(peorSin > 10f, $"the hills are not steep across the track ({peorSin:0.0}°)");
        Assert.True(peorCon < 1f, $"the shelf tilts {peorCon:0.0}° across");
        // Five tracks meet at the bend (36, -62): each reaches the same ground there, so the landing has no step.
        var recodo = tramo.b;
        foreach (var siguiente in new[] { new Vector2(15f, 48f), new Vector2(15f, 80f), tramo.a })
        {
            // Looks 1.5 m out from the bend along a leg; 25° over that distance is a rise of about
            // 0.7 m, so a higher step fails.
            var hacia = recodo + Vector2.Normalize(siguiente - recodo) * 1.5f;
            Assert.True(Pendiente(con, recodo, hacia) < 25f, $"a step at the bend towards {siguiente}");
        }
        // Off the road the slopes stay as they lie.
        var lejos = tramo.a + eje * 50f + normal * 40f;
        // This point lies 40 m to the side, far beyond shelf and blend, so the two heights must be
        // exactly equal, with no tolerance.
        Assert.Equal(sin.Altura(lejos.X, lejos.Y), con.Altura(lejos.X, lejos.Y));
    }

    [Fact]
    public void Terraces_give_way_to_ramps_along_the_tracks()
    {
        // Terraces are present in both builds and only the ramp settings vary. The hills use a
        // scale of 250 instead of 60, so that the steep places come from the terraces' risers and
        // not from the hills themselves.
        Entorno Con(string rampas) => Entornos.Construir("entorno_prueba.json",
            Entornos.LeerDescripcion("entorno_prueba.json", EnColinas(", \"terrazas\": { \"altura_escalon\": 6, \"talud\": 0.1" + rampas + " }",
                "\"colinas\": { \"base_altura\": 10, \"amplitud\": 60, \"escala\": 250 }")),
            nombre => Entornos.LeerCursos(nombre, Cursos));
        float Peor(Entorno e)
        {
            // The steepest 2 m of the leg from the spawn point (0, -270) to (0, -160).
            float peor = 0f;
            // The 2 m windows start 1 m apart and overlap, so a riser cannot hide between two
            // samples.
            for (float z = -268f; z < -162f; z += 1f) peor = MathF.Max(peor, Pendiente(e, new Vector2(0f, z), new Vector2(0f, z + 2f)));
            return peor;
        }
        float cortes = Peor(Con("")), rampas = Peor(Con(", \"rampa_pista\": 6, \"rampa_mezcla\": 6, \"rampa_talud\": 0.7, \"rampa_fuerza\": 0.5"));
        // Confirms that the terraces do cut this leg steeply: 40° over 2 m is a rise of about 1.7
        // m. The ramps are then judged against the risers' own slope, so risers of 50° would
        // require ramps under 30°.
        Assert.True(cortes > 40f, $"the risers are only {cortes:0}° steep");
        Assert.True(rampas < cortes * 0.6f, $"the ramps climb at {rampas:0}°, the risers at {cortes:0}°");
    }

    /// <summary>
    /// The description stays valid here and one fragment of Cursos changes. Moving a point to (15,
    /// 340) makes its leg 403 m long; leg 3 does not exist on a course with legs 0 to 2. The last
    /// row drops the transport flag, which then contradicts the catalogue for challenge 3.
    /// </summary>
    [Theory]
    [InlineData("[15, 48]", "[15, 340]", "cursos_0_0.json: desafios[0] (Desafio_0).checkpoints[2]: 403 m from the point before; it must be 100 to 300 m")]
    [InlineData("[[0, -160], [36, -62], [15, 60]]", "[[0, -160], [36, -62]]", "cursos_0_0.json: desafios[1] (Desafio_1).checkpoints: 2 checkpoints; a course needs at least 3")]
    [InlineData("\"tipo\": \"troncos\", \"tramo\": 1", "\"tipo\": \"tronco\", \"tramo\": 1", "cursos_0_0.json: desafios[0].obstaculos[0].tipo:")]
    [InlineData("\"tipo\": \"troncos\", \"tramo\": 1", "\"tipo\": \"troncos\", \"tramo\": 3", "cursos_0_0.json: desafios[0] (Desafio_0).obstaculos[0].tramo: leg 3 is not on the course")]
    [InlineData("\"tipo\": \"troncos\", \"tramo\": 1", "\"tipo\": \"puente\", \"tramo\": 1", "cursos_0_0.json: desafios[0] (Desafio_0).obstaculos[0]: the bridge's leg 1 does not cross a river")]
    [InlineData("\"tipo\": \"troncos\", \"tramo\": 1", "\"tipo\": \"troncos\", \"tramo\": 1, \"alto\": 0.5", "cursos_0_0.json: desafios[0] (Desafio_0).obstaculos[0].alto: only a ledge flight (repisas) has a height, not troncos")]
    [InlineData("\"tipo\": \"troncos\", \"tramo\": 1", "\"tipo\": \"repisas\", \"tramo\": 1, \"alto\": 2", "cursos_0_0.json: desafios[0] (Desafio_0).obstaculos[0].alto: 2 m; a ledge's riser is 0.3 to 1.2 m")]
    [InlineData("\"nombre\": \"Desafio_2\"", "\"nombre\": \"Desafio_1\"", "cursos_0_0.json: desafios[2] (Desafio_1).nombre: another challenge has the same name")]
    [InlineData("\"transporte\": true, ", "", "cursos_0_0.json: desafios[3] (Desafio_3).transporte: false, but challenge 3 of mode 0, group 0 is a transport")]
    public void A_course_file_with_a_bad_entry_fails_naming_the_challenge_and_the_entry(string bueno, string malo, string mensaje)
    {
        // Same guard as for the descriptions: a fragment that is not in the text would leave a
        // valid course file and a misleading failure.
        Assert.Contains(bueno, Cursos);
        var ex = Assert.Throws<InvalidDataException>(() => Cargar(Descripcion, Cursos.Replace(bueno, malo)));
        Assert.StartsWith(mensaje, ex.Message);
    }

    /// <summary>Per environment, a checkpoint course and (where the group has one) a transport: the car stands upright and still before the start.</summary>
    public static TheoryData<int, int, int> Salidas()
    {
        // Takes challenges 0 and 17 of each group, then the first transport between them unless
        // challenge 0 is one already. For mode 0, group 0 that gives 0, 17 and 3.
        var d = new TheoryData<int, int, int>();
        foreach (var fila in Grupos())
        {
            int modo = (int)fila[0], grupo = (int)fila[1];
            d.Add(modo, grupo, 0);
            d.Add(modo, grupo, 17);
            // A group of transports only has them at 0 and 17 already.
            for (int i = 1; i < 17; i++)
                if (VariablesGlobales.GetTipoDesafio(modo, grupo, i) == TipoDesafio.transporte && VariablesGlobales.GetTipoDesafio(modo, grupo, 0) != TipoDesafio.transporte)
                {
                    d.Add(modo, grupo, i);
                    break;
                }
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Salidas))]
    public void The_car_starts_upright_and_still(int modo, int grupo, int desafio)
    {
        var motor = Carreras.Cargar(modo, grupo, desafio, 0);
        // The start gate holds the car for 3 s: it settles on its wheels in that time.
        motor.RunFrames(120, Clock.FixedStep);
        var coche = GameObject.FindWithTag("Player")!;
        var cuerpo = coche.GetComponent<Rigidbody>()!;
        // The height of the car's unit up vector is the cosine of its tilt, so 0.95 allows about
        // 18°.
        Assert.True(coche.Transform.Up.Y > 0.95f, $"tilted: up {coche.Transform.Up}");
        Assert.True(cuerpo.Velocity.Length() < 0.3f, $"moving at {cuerpo.Velocity.Length():0.00} m/s");
        // A transport has the load's spawn point in its (switched on) challenge object.
        Assert.Equal(VariablesGlobales.GetTipoDesafio(modo, grupo, desafio) == TipoDesafio.transporte, GameObject.Find("PuntoInstanciarCarga") != null);
    }
}

/// <summary>The indoor arena and the free-mode environments, as the game loads them.</summary>
public class EscenasEntornosTests
{
    [Fact]
    public void The_indoor_arena_has_no_terrain_sky_map_or_ambient_sound()
    {
        // Mode 0, group 3 leads to the indoor arena; the course checked at the end is that of
        // challenge 4.
        var motor = Carreras.Cargar(0, 3, 4, 0);
        motor.RunFrames(3);
        Assert.Empty(GameObject.FindObjectsOfType<Barrizal.Platform.Terrain>());
        Assert.Null(RenderSettings.Skybox);
        // Uses the search that includes inactive objects, because the button must exist yet be
        // hidden, and Find would return null. ActiveInHierarchy also accepts a button hidden
        // through its parent.
        Assert.False(GameObject.FindIncludingInactive("BotonMinimapa")!.ActiveInHierarchy);
        Assert.False(GameObject.FindIncludingInactive("SonidoAmbiental")!.ActiveSelf);
        // Its floor is ground the wheels know, and the course stands on it.
        var suelo = GameObject.Find("Suelo")!;
        Assert.Equal("Tierra", suelo.Tag);
        Assert.True(GameObject.Find("GestionCheckPointsRecorrido")!.GetComponent<GestionCheckPoints>()!.GetCheckPoints().Length >= 3);
    }

    [Theory]
    [InlineData(1, "ESCENA_JUEGO_1")]
    [InlineData(2, "ESCENA_JUEGO_2")]
    [InlineData(3, "ESCENA_JUEGO_7")]
    public void Free_mode_environments_1_to_3_are_their_scenes_with_collectibles_and_no_course(int entorno, string escena)
    {
        // Sets the engine up by hand because Carreras.Cargar takes the type from the challenge
        // catalogue, while free mode needs TipoDesafio.libre. The environment number serves as the
        // group index.
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.indice_modo_desafio_activo = 5;
        VariablesGlobales.indice_grupo_desafio_activo = entorno;
        VariablesGlobales.tipo_desafio = TipoDesafio.libre;
        // Checks the mapping before loading, so a wrong scene shows up as a wrong name and not as
        // missing objects later on.
        Assert.Equal(escena, VariablesGlobales.GetEscenaACargar());
        motor.LoadScene(VariablesGlobales.GetEscenaACargar());
        motor.RunFrames(3);
        Assert.True(GameObject.FindIncludingInactive("DesafioGenericoModoLibre")!.ActiveSelf);
        Assert.Empty(GameObject.FindGameObjectsWithTag("CheckPoint"));
        // ChildCount covers direct children alone, so the collectible points have to hang straight
        // from this object to be counted.
        Assert.True(GameObject.FindIncludingInactive("PuntosCreditosFichas")!.Transform.ChildCount >= 50);
        Assert.True(GameObject.Find("GameLogic")!.GetComponent<GUICarrera>()!.hud_modo_libre.ActiveSelf);
        Assert.True(GameObject.FindIncludingInactive("SonidoAmbiental")!.ActiveSelf);
    }
}
