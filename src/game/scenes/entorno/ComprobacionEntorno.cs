/*
 * Checks a loaded environment description, its course table and then the environment built from
 * them, throwing an InvalidDataException at the first broken rule. The work falls into two stages.
 * Descripcion and Cursos look at values as read from the file, with small helpers for points,
 * colours and positive numbers. Maquinaria and Suelo take an Entorno, because their rules need
 * ground heights, water and the ends of course legs. Cursos also converts: it returns the raw
 * course arrays as CursoDesafio records once they have passed. The file name given to the
 * constructor is the only instance state, and it opens each message built here.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Checks an environment file or a course file once read: each fault fails the load with the file, the entry and
/// what is wrong, e.g. "cursos_0_0.json: desafios[0] (Desafio_0).checkpoints[2]: 313 m from the point before; it
/// must be 100 to 300 m".
/// </summary>
internal sealed class ComprobacionEntorno(string archivo)
{
    /// <summary>
    /// Matched with Array.IndexOf, so spelling and case must be exact. A missing tiempo gives -1
    /// and fails like an unknown word.
    /// </summary>
    static readonly string[] tiempos = { "soleado", "nublado", "cualquiera" };
    /// <summary>
    /// Checked only when a terrain layer names a surface; a layer without one passes.
    /// </summary>
    static readonly string[] superficies = { "grass", "rock", "earth", "mud", "sand" };

    /// <summary>
    /// Returns the exception instead of throwing it, so each caller writes "throw Fallo(...)" and
    /// the compiler knows the path ends there. For archivo "a.json", Fallo("luz", "missing") reads
    /// "a.json: luz: missing".
    /// </summary>
    InvalidDataException Fallo(string entrada, string motivo) => new($"{archivo}: {entrada}: {motivo}");

    /// <summary>
    /// Tests for null alone: an empty array passes, so callers that need a certain length check it
    /// themselves. It has to run before the value's members are read, or a missing section would
    /// surface as a NullReferenceException without the entry's name.
    /// </summary>
    void Requerido(object valor, string entrada)
    {
        if (valor == null) throw Fallo(entrada, "missing");
    }

    /// <summary>
    /// The test is written as !(valor &gt; 0f) because comparisons with NaN are false: "valor &lt;=
    /// 0f" would let NaN through. Infinity is above 0, so it needs its own test. Zero fails.
    /// </summary>
    void Positivo(float valor, string entrada)
    {
        if (!(valor > 0f) || float.IsInfinity(valor)) throw Fallo(entrada, $"{valor} must be above 0");
    }

    /// <summary>
    /// Turns a file's [x, z] pair into a vector whose Y holds z, the ground-plane convention used
    /// throughout. Many callers drop the result and want only the check; Cursos keeps it.
    /// </summary>
    Vector2 Punto(float[] p, string entrada)
    {
        Requerido(p, entrada);
        if (p.Length != 2 || !float.IsFinite(p[0]) || !float.IsFinite(p[1])) throw Fallo(entrada, "a point is [x, z]");
        return new Vector2(p[0], p[1]);
    }

    /// <summary>
    /// With requerido false a null colour is accepted, but one that is present must still be
    /// complete. Exactly three values are demanded, since ConstructorEscenaCarrera.Rgb indexes 0 to
    /// 2. The negated range test also rejects NaN.
    /// </summary>
    void ColorRgb(float[] c, string entrada, bool requerido = true)
    {
        if (c == null && !requerido) return;
        Requerido(c, entrada);
        if (c.Length != 3) throw Fallo(entrada, "a colour is [r, g, b]");
        foreach (float v in c) if (!(v >= 0f && v <= 1f)) throw Fallo(entrada, $"colour value {v} is outside 0 to 1");
    }

    /// <summary>
    /// Looser than ColorRgb: null is accepted without a flag, and values may go up to 3, so 1.5
    /// passes here and fails as a colour.
    /// </summary>
    void Tinte(float[] c, string entrada)
    {
        if (c == null) return;
        if (c.Length != 3) throw Fallo(entrada, "a tint is [r, g, b]");
        foreach (float v in c) if (!(v >= 0f && v <= 3f)) throw Fallo(entrada, $"tint value {v} is outside 0 to 3");
    }

    /// <summary>
    /// Sections are tested for null before their fields are read, so keep each Requerido or null
    /// test ahead of the lines that use the section. Because the first fault throws, later faults
    /// in the same file show up only after the earlier one is corrected.
    /// </summary>
    public void Descripcion(DescripcionEntorno d)
    {
        if (string.IsNullOrWhiteSpace(d.escena)) throw Fallo("escena", "missing");
        Positivo(d.borde, "borde");
        // A race's spawn point is its grid slot.
        if (d.carrera != null) ArchivosCarrera.Comprobar(archivo, d.carrera);
        else
        {
            // Required only without a race. ConstructorEscenaCarrera reads d.salida just in that
            // case, and Maquinaria reads it with ?. so that a race may leave it out.
            Requerido(d.salida, "salida");
            Punto(d.salida.punto, "salida.punto");
        }
        Requerido(d.luz, "luz");
        ColorRgb(d.luz.color, "luz.color");
        ColorRgb(d.luz.ambiente, "luz.ambiente");
        ColorRgb(d.luz.niebla, "luz.niebla");
        if (d.luz.giro == null || d.luz.giro.Length != 3) throw Fallo("luz.giro", "the sun's rotation is [pitch, yaw, roll]");
        if (Array.IndexOf(tiempos, d.tiempo) < 0) throw Fallo("tiempo", $"\"{d.tiempo}\" is not one of {string.Join(", ", tiempos)}");
        // Null means no ambient sound and passes. A name that is given must match a SoundLibrary
        // name exactly, case included.
        if (d.sonido_ambiental != null && !new List<string>(SoundLibrary.Names).Contains(d.sonido_ambiental))
            throw Fallo("sonido_ambiental", $"no sound is called \"{d.sonido_ambiental}\"");
        // The two null tests are equal in just the two bad cases: both true when neither section
        // is present, both false when both are. One comparison therefore covers both faults.
        if ((d.terreno == null) == (d.arena == null)) throw Fallo("terreno", "an environment has either a terrain or an arena, not both or neither");
        if (d.terreno != null) Terreno(d.terreno);
        if (d.arena != null)
        {
            Positivo(d.arena.ancho, "arena.ancho");
            Positivo(d.arena.largo, "arena.largo");
            Positivo(d.arena.alto, "arena.alto");
            ColorRgb(d.arena.color_suelo, "arena.color_suelo");
            ColorRgb(d.arena.color_paredes, "arena.color_paredes");
            ColorRgb(d.arena.color_gradas, "arena.color_gradas");
        }
        if (d.fango != null)
        {
            Positivo(d.fango.lado, "fango.lado");
            if (d.fango.resolucion < 3) throw Fallo("fango.resolucion", $"{d.fango.resolucion}: a tile needs at least 3 samples a side");
            // Called only for the ArgumentException it raises on an unknown material; the result
            // is dropped. The catch replaces that exception with one naming the file and entry.
            // Other exception types pass through unchanged.
            try { MaterialesSuelo.Por(d.fango.material); }
            catch (ArgumentException) { throw Fallo("fango.material", $"\"{d.fango.material}\" is not one of {MaterialesSuelo.Nombres}"); }
            for (int i = 0; i < d.fango.campos.Length; i++) Punto(d.fango.campos[i], $"fango.campos[{i}]");
        }
        if (d.agua != null) ColorRgb(d.agua.color, "agua.color");
        for (int i = 0; i < d.vegetacion.Length; i++)
        {
            var v = d.vegetacion[i];
            // Index and name together identify the entry even when the name is missing or
            // repeated.
            string e = $"vegetacion[{i}] ({v.nombre})";
            // TryParse is case-sensitive here and returns false for null, so a missing forma fails
            // with the list of valid names.
            if (!Enum.TryParse<TreeKind>(v.forma, out _)) throw Fallo(e + ".forma", $"\"{v.forma}\" is not one of {string.Join(", ", Enum.GetNames<TreeKind>())}");
            if (v.variantes < 1) throw Fallo(e + ".variantes", "at least 1");
            ColorRgb(v.color_hojas, e + ".color_hojas", requerido: false);
            Positivo(v.alcance, e + ".alcance");
        }
        ColorRgb(d.color_jardin_rocas, "color_jardin_rocas", requerido: false);
        for (int i = 0; i < d.rocas.Length; i++)
        {
            var r = d.rocas[i];
            string e = $"rocas[{i}] ({r.nombre})";
            // Required, unlike the leaf colour above and color_jardin_rocas, which may be left
            // out.
            ColorRgb(r.color, e + ".color");
            if (r.variantes < 1) throw Fallo(e + ".variantes", "at least 1");
            Positivo(r.radio, e + ".radio");
        }
        for (int i = 0; i < d.maquinaria.Length; i++)
        {
            var m = d.maquinaria[i];
            string e = $"maquinaria[{i}] ({m.modelo})";
            if (!ModelosMaquinaria.Existe(m.modelo)) throw Fallo(e + ".modelo", $"\"{m.modelo}\" is not one of {string.Join(", ", ModelosMaquinaria.Nombres)}");
            Punto(m.punto, e + ".punto");
            // No range is imposed: 725 or -90 degrees passes, while NaN and infinity fail.
            if (!float.IsFinite(m.rumbo)) throw Fallo(e + ".rumbo", "a heading is degrees");
            // This range also bounds the slope allowance in Maquinaria, which multiplies
            // MaquinaDesnivel by the scale: 0.25 gives 0.375 m and 4 gives 6 m.
            if (!(m.escala >= 0.25f && m.escala <= 4f)) throw Fallo(e + ".escala", $"{m.escala} must be 0.25 to 4");
        }
        if (d.colocaciones != null)
            for (int i = 0; i < d.colocaciones.reparacion.Length; i++) Punto(d.colocaciones.reparacion[i], $"colocaciones.reparacion[{i}]");
        if (d.anclajes != null) Anclajes(d.anclajes);
    }

    void Anclajes(AnclajesEntorno a)
    {
        // A null forma matches neither constant and fails as well.
        if (a.forma is not ("arbol" or "poste")) throw Fallo("anclajes.forma", $"\"{a.forma}\" is not one of arbol, poste");
        for (int i = 0; i < a.junto_a.Length; i++)
            if (!Enum.TryParse<TipoObstaculo>(a.junto_a[i], out _)) throw Fallo($"anclajes.junto_a[{i}]", $"\"{a.junto_a[i]}\" is not an obstacle kind");
        // Zero is allowed for both. The negated comparisons make NaN fail.
        if (!(a.adelante >= 0f) || !(a.lateral >= 0f)) throw Fallo("anclajes", "adelante and lateral are metres, 0 or more");
        for (int i = 0; i < a.puntos.Length; i++) Punto(a.puntos[i], $"anclajes.puntos[{i}]");
    }

    /// <summary>
    /// relieve and capas must exist, but the parts of the relief are optional: a null colinas,
    /// anillo, terrazas or cornisas skips its checks, and an empty array of rivers, lakes, roads,
    /// flats or canyons runs no loop pass.
    /// </summary>
    void Terreno(TerrenoEntorno t)
    {
        Positivo(t.lado, "terreno.lado");
        Positivo(t.altura_maxima, "terreno.altura_maxima");
        if (t.resolucion < 2) throw Fallo("terreno.resolucion", $"{t.resolucion}: at least 2");
        Requerido(t.relieve, "terreno.relieve");
        Requerido(t.capas, "terreno.capas");
        // The count is exact because layers are told apart by position, in the order the message
        // gives; a fifth layer is refused just like a missing one.
        if (t.capas.Length != 4) throw Fallo("terreno.capas", $"{t.capas.Length} layers; the ground is drawn with 4 (base, rock, track, mud)");
        for (int i = 0; i < t.capas.Length; i++)
        {
            ColorRgb(t.capas[i].color, $"terreno.capas[{i}] ({t.capas[i].nombre}).color");
            if (t.capas[i].superficie != null && Array.IndexOf(superficies, t.capas[i].superficie) < 0)
                throw Fallo($"terreno.capas[{i}] ({t.capas[i].nombre}).superficie", $"\"{t.capas[i].superficie}\" is not one of {string.Join(", ", superficies)}");
            Tinte(t.capas[i].tinte, $"terreno.capas[{i}] ({t.capas[i].nombre}).tinte");
            try { MaterialesSuelo.Por(t.capas[i].material); }
            catch (ArgumentException) { throw Fallo($"terreno.capas[{i}] ({t.capas[i].nombre}).material", $"\"{t.capas[i].material}\" is not one of {MaterialesSuelo.Nombres}"); }
        }
        Tinte(t.tinte_hierba, "terreno.tinte_hierba");
        // Leaving out pintura is fine, but once it is present a null manchas_capa matches neither
        // word and fails.
        if (t.pintura != null && t.pintura.manchas_capa is not ("pista" or "barro"))
            throw Fallo("terreno.pintura.manchas_capa", $"\"{t.pintura.manchas_capa}\" is not one of pista, barro");
        var r = t.relieve;
        if (r.colinas != null)
        {
            Positivo(r.colinas.escala, "terreno.relieve.colinas.escala");
            if (r.colinas.octavas < 1) throw Fallo("terreno.relieve.colinas.octavas", "at least 1");
            Punto(r.colinas.desfase, "terreno.relieve.colinas.desfase");
            Punto(r.colinas.desfase_octava, "terreno.relieve.colinas.desfase_octava");
        }
        if (r.anillo != null) Positivo(r.anillo.ancho, "terreno.relieve.anillo.ancho");
        if (r.terrazas != null)
        {
            Positivo(r.terrazas.altura_escalon, "terreno.relieve.terrazas.altura_escalon");
            // A talud of 0 is refused and 1 is accepted.
            if (!(r.terrazas.talud > 0f && r.terrazas.talud <= 1f)) throw Fallo("terreno.relieve.terrazas.talud", $"{r.terrazas.talud} must be above 0 and at most 1");
            if (!(r.terrazas.rampa_pista >= 0f)) throw Fallo("terreno.relieve.terrazas.rampa_pista", $"{r.terrazas.rampa_pista} must be 0 or more");
            // The other ramp fields matter only when rampa_pista is above 0. With rampa_pista at
            // 0, a rampa_mezcla of 0 passes; with rampa_pista at 5 it fails.
            if (r.terrazas.rampa_pista > 0f)
            {
                Positivo(r.terrazas.rampa_mezcla, "terreno.relieve.terrazas.rampa_mezcla");
                if (!(r.terrazas.rampa_talud > 0f && r.terrazas.rampa_talud <= 1f)) throw Fallo("terreno.relieve.terrazas.rampa_talud", $"{r.terrazas.rampa_talud} must be above 0 and at most 1");
                if (!(r.terrazas.rampa_fuerza >= 0f && r.terrazas.rampa_fuerza <= 1f)) throw Fallo("terreno.relieve.terrazas.rampa_fuerza", $"{r.terrazas.rampa_fuerza} must be 0 to 1");
            }
        }
        if (r.cornisas is { } cornisas)
        {
            Positivo(cornisas.ancho, "terreno.relieve.cornisas.ancho");
            Positivo(cornisas.mezcla, "terreno.relieve.cornisas.mezcla");
            if (!(cornisas.suavizado >= 0f)) throw Fallo("terreno.relieve.cornisas.suavizado", $"{cornisas.suavizado} must be 0 or more");
            if (!(cornisas.rellano >= 0f)) throw Fallo("terreno.relieve.cornisas.rellano", $"{cornisas.rellano} must be 0 or more");
        }
        for (int i = 0; i < r.rios.Length; i++)
        {
            Positivo(r.rios[i].periodo, $"terreno.relieve.rios[{i}].periodo");
            Positivo(r.rios[i].ancho, $"terreno.relieve.rios[{i}].ancho");
            Positivo(r.rios[i].valle, $"terreno.relieve.rios[{i}].valle");
        }
        for (int i = 0; i < r.lagos.Length; i++)
        {
            Punto(r.lagos[i].centro, $"terreno.relieve.lagos[{i}].centro");
            Positivo(r.lagos[i].radio, $"terreno.relieve.lagos[{i}].radio");
            Positivo(r.lagos[i].orilla, $"terreno.relieve.lagos[{i}].orilla");
        }
        for (int i = 0; i < r.carreteras.Length; i++)
        {
            Positivo(r.carreteras[i].periodo, $"terreno.relieve.carreteras[{i}].periodo");
            Positivo(r.carreteras[i].ancho, $"terreno.relieve.carreteras[{i}].ancho");
            Positivo(r.carreteras[i].mezcla, $"terreno.relieve.carreteras[{i}].mezcla");
            Positivo(r.carreteras[i].remate, $"terreno.relieve.carreteras[{i}].remate");
        }
        for (int i = 0; i < r.explanadas.Length; i++)
        {
            Punto(r.explanadas[i].centro, $"terreno.relieve.explanadas[{i}].centro");
            Positivo(r.explanadas[i].mezcla, $"terreno.relieve.explanadas[{i}].mezcla");
        }
        for (int i = 0; i < r.canones.Length; i++) Canon(r.canones[i], $"terreno.relieve.canones[{i}]");
    }

    /// <summary>
    /// puntos and niveles run in parallel, one floor level per point, so both are checked for null
    /// before their lengths are compared. Three points with two levels fail with "2 floor levels
    /// for 3 points". Levels may be negative or zero, as long as they are finite.
    /// </summary>
    void Canon(CanonDatos c, string e)
    {
        Requerido(c.puntos, e + ".puntos");
        if (c.puntos.Length < 2) throw Fallo(e + ".puntos", "a canyon runs through at least 2 points");
        for (int j = 0; j < c.puntos.Length; j++) Punto(c.puntos[j], $"{e}.puntos[{j}]");
        Requerido(c.niveles, e + ".niveles");
        if (c.niveles.Length != c.puntos.Length) throw Fallo(e + ".niveles", $"{c.niveles.Length} floor levels for {c.puntos.Length} points");
        foreach (float n in c.niveles) if (!float.IsFinite(n)) throw Fallo(e + ".niveles", $"{n} is not a height");
        Positivo(c.ancho, e + ".ancho");
        Positivo(c.pared, e + ".pared");
        if (c.bancos < 0) throw Fallo(e + ".bancos", $"{c.bancos}: 0 or more");
        if (!(c.talud > 0f && c.talud <= 1f)) throw Fallo(e + ".talud", $"{c.talud} must be above 0 and at most 1");
        // Relies on ancho having passed Positivo above, which makes the upper bound a finite
        // positive number. With ancho 12, lecho may be 0 to 12 inclusive.
        if (!(c.lecho >= 0f && c.lecho <= c.ancho)) throw Fallo(e + ".lecho", $"{c.lecho} must be 0 to the floor's width {c.ancho}");
    }

    /// <summary>
    /// The course table against the rules every course keeps: the group's challenge count and types, at least the
    /// least number of checkpoints, each within the distances from the point before (the first from the spawn point),
    /// all within reach, obstacles on existing legs.
    /// </summary>
    public CursoDesafio[] Cursos(ArchivoCursos a, Vector2 salida)
    {
        // The limits come from the course file itself; a field left out keeps the LimitesCursos
        // default of 3 checkpoints, 100 to 300 m apart, within 400 m.
        var l = a.limites;
        var cursos = new CursoDesafio[a.desafios.Length];
        // Ordinal comparison keeps names that differ only in case apart.
        var nombres = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < a.desafios.Length; i++)
        {
            var c = a.desafios[i];
            string e = $"desafios[{i}] ({c.nombre})";
            // Tested before the name enters the set, and reported without the name, since there is
            // none to show.
            if (string.IsNullOrWhiteSpace(c.nombre)) throw Fallo($"desafios[{i}].nombre", "missing");
            if (!nombres.Add(c.nombre)) throw Fallo(e + ".nombre", "another challenge has the same name");
            // The expected type depends on the challenge's index, so reordering desafios in the
            // file can make this check fail even if no entry has changed.
            bool transporte = VariablesGlobales.GetTipoDesafio(a.modo, a.grupo, i) == TipoDesafio.transporte;
            if (c.transporte != transporte)
                throw Fallo(e + ".transporte", $"{(c.transporte ? "true" : "false")}, but challenge {i} of mode {a.modo}, group {a.grupo} is {(transporte ? "" : "not ")}a transport");
            Requerido(c.checkpoints, e + ".checkpoints");
            if (c.checkpoints.Length < l.checkpoints_minimos)
                throw Fallo(e + ".checkpoints", $"{c.checkpoints.Length} checkpoints; a course needs at least {l.checkpoints_minimos}");
            var puntos = new Vector2[c.checkpoints.Length];
            // Starting from the spawn point makes leg 0 run from there to checkpoint 0. From (0,
            // 0), checkpoints (0, 150) and (120, 150) measure 150 and 120 m and pass the default
            // limits; a third at (120, 200) is only 50 m on and fails.
            var previo = salida;
            for (int j = 0; j < puntos.Length; j++)
            {
                string ej = $"{e}.checkpoints[{j}]";
                var p = Punto(c.checkpoints[j], ej);
                float d = Vector2.Distance(previo, p);
                if (d < l.distancia_minima || d > l.distancia_maxima)
                    throw Fallo(ej, $"{d:0} m from the point before; it must be {l.distancia_minima:0} to {l.distancia_maxima:0} m");
                // Each axis is tested separately, so the reach is a square: with 400, (390, 390)
                // passes although it lies about 551 m from the centre.
                if (MathF.Abs(p.X) > l.alcance || MathF.Abs(p.Y) > l.alcance)
                    throw Fallo(ej, $"({p.X:0}, {p.Y:0}) lies outside ±{l.alcance:0} m");
                // previo moves on only after the checkpoint has passed, so the next distance is
                // measured from an accepted point.
                puntos[j] = previo = p;
            }
            var obstaculos = new Obstaculo[c.obstaculos.Length];
            for (int k = 0; k < obstaculos.Length; k++)
            {
                var o = c.obstaculos[k];
                // Leg j ends at checkpoint j, so there are as many legs as checkpoints: four
                // checkpoints allow tramo 0 to 3.
                if (o.tramo < 0 || o.tramo >= puntos.Length)
                    throw Fallo($"{e}.obstaculos[{k}].tramo", $"leg {o.tramo} is not on the course (legs 0 to {puntos.Length - 1})");
                if (!(o.fraccion >= 0f && o.fraccion <= 1f))
                    throw Fallo($"{e}.obstaculos[{k}].fraccion", $"{o.fraccion} must be 0 to 1");
                // Stays 0 for obstacles other than repisas, matching the default of
                // Obstaculo.alto.
                float alto = 0f;
                if (o.tipo == TipoObstaculo.repisas)
                {
                    // An absent height becomes 0.6 m. The nullable field keeps "absent" distinct
                    // from a written 0, which fails the range test, and lets the branch below
                    // refuse a height on another kind.
                    alto = o.alto ?? 0.6f;
                    if (!(alto >= 0.3f && alto <= 1.2f)) throw Fallo($"{e}.obstaculos[{k}].alto", $"{alto} m; a ledge's riser is 0.3 to 1.2 m");
                }
                else if (o.alto != null) throw Fallo($"{e}.obstaculos[{k}].alto", $"only a ledge flight (repisas) has a height, not {o.tipo}");
                obstaculos[k] = new Obstaculo(o.tipo, o.tramo, o.fraccion, alto);
            }
            cursos[i] = new CursoDesafio(c.nombre, c.transporte, puntos, obstaculos);
        }
        return cursos;
    }

    /// <summary>Metres between a machine's footprint and a track's centre line, and the most the ground under it may rise.</summary>
    public const float MaquinaFueraPista = 9f, MaquinaDesnivel = 1.5f;

    /// <summary>
    /// Every machine stands off the tracks (a course leg, the spawn point, a race's road), out of the water, and on
    /// ground level enough that it neither floats nor sinks far into the hill.
    /// </summary>
    public void Maquinaria(Entorno e)
    {
        var d = e.descripcion;
        for (int i = 0; i < d.maquinaria.Length; i++)
        {
            var m = d.maquinaria[i];
            string entrada = $"maquinaria[{i}] ({m.modelo})";
            // The rules are applied to sample points rather than the machine's centre, so its
            // extent counts. bajo and alto start at opposite extremes so that the first sample
            // sets both.
            var muestras = PiezaMaquinaria.Muestras(m);
            float bajo = float.MaxValue, alto = float.MinValue;
            foreach (var p in muestras)
            {
                for (int c = 0; c < e.cursos.Length; c++)
                    for (int j = 0; j < e.cursos[c].checkpoints.Length; j++)
                    {
                        var (a, b) = e.Tramo(e.cursos[c], j);
                        // DistanciaSegmento clamps to the leg's ends, so past a checkpoint the
                        // distance is to the checkpoint itself. The comparison is strict: 8.9 m
                        // fails and exactly 9 m passes.
                        float dist = ConstructorEscenaCarrera.DistanciaSegmento(p, a, b);
                        if (dist < MaquinaFueraPista)
                            throw Fallo(entrada, $"on the track of {e.cursos[c].nombre}'s leg {j} ({dist:0.0} m from its line); a machine stands at least {MaquinaFueraPista:0} m off the tracks");
                    }
                // These segments carry no course or leg number, so the message can't say which
                // track was hit.
                foreach (var (a, b) in e.tramos)
                    if (ConstructorEscenaCarrera.DistanciaSegmento(p, a, b) < MaquinaFueraPista)
                        throw Fallo(entrada, $"on a track; a machine stands at least {MaquinaFueraPista:0} m off the tracks");
                // Uses the larger of the two clearances: a despeje of 15 asks for 15 m, while one
                // of 4, or no salida at all, leaves 9 m.
                if (Vector2.Distance(p, e.salida) < MathF.Max(MaquinaFueraPista, d.salida?.despeje ?? 0f))
                    throw Fallo(entrada, "too near the spawn point");
                if (e.relieve.SobreCarretera(p.X, p.Y, 2f)) throw Fallo(entrada, "on a road");
                if (e.relieve.DistanciaAgua(p.X, p.Y) < 1f) throw Fallo(entrada, "in the water");
                float h = e.Altura(p.X, p.Y);
                bajo = MathF.Min(bajo, h);
                alto = MathF.Max(alto, h);
            }
            // Must follow the sample loop, since it needs the lowest and highest of all samples.
            // Heights of 10 and 12.5 m differ by 2.5 m: allowed at scale 2 (limit 3 m), refused at
            // scale 1 (limit 1.5 m).
            if (alto - bajo > MaquinaDesnivel * m.escala)
                throw Fallo(entrada, $"the ground under it rises {alto - bajo:0.0} m; a machine stands on ground level to {MaquinaDesnivel * m.escala:0.0} m");
        }
    }

    /// <summary>What needs the ground: every bridge's leg crosses a river.</summary>
    public void Suelo(Entorno e)
    {
        for (int i = 0; i < e.cursos.Length; i++)
        {
            var c = e.cursos[i];
            for (int k = 0; k < c.obstaculos.Length; k++)
            {
                var o = c.obstaculos[k];
                // The other kinds stand at their fraction of the leg, but a bridge is placed at
                // the river crossing, so without one it would have no position.
                if (o.tipo != TipoObstaculo.puente) continue;
                var (a, b) = e.Tramo(c, o.tramo);
                // CruceRio is asked about the whole leg, from end to end; fraccion plays no part,
                // and null means there is no crossing.
                if (e.relieve.CruceRio(a, b) == null)
                    throw Fallo($"desafios[{i}] ({c.nombre}).obstaculos[{k}]", $"the bridge's leg {o.tramo} does not cross a river");
            }
        }
    }
}
