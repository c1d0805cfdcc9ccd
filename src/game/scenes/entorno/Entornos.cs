using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>An environment ready to build: its description, its checked courses and the relief they lie on.</summary>
public sealed class Entorno
{
    public string archivo;
    public DescripcionEntorno descripcion;
    /// <summary>The courses in challenge order (empty for a scene without challenges).</summary>
    public CursoDesafio[] cursos;
    public ArchivoCursos archivo_cursos;
    public RelieveEntorno relieve;
    public Vector2 salida;
    /// <summary>Where the mud pits lie: at every mud obstacle of the courses.</summary>
    public Vector2[] fosos;
    /// <summary>Every leg of every course, spawn point included, and a race's road: the worn tracks.</summary>
    public (Vector2 a, Vector2 b)[] tramos;
    /// <summary>A race-mode environment's course laid into the relief; null elsewhere.</summary>
    public RelieveCarrera carrera;

    public string Escena => descripcion.escena;
    public bool Interior => descripcion.arena != null;

    public float Altura(float x, float z) => relieve.Altura(x, z);

    public (Vector2 a, Vector2 b) Tramo(CursoDesafio curso, int tramo) =>
        (tramo == 0 ? salida : curso.checkpoints[tramo - 1], curso.checkpoints[tramo]);
}

/// <summary>
/// The environment files shipped inside the game assembly (scenes/entornos/*.json): read with comments allowed,
/// checked when loaded, and every description's scene registered with the one shared race-scene builder.
/// </summary>
public static class Entornos
{
    const string Prefijo = "entornos/";

    /// <summary>The green valley, the first environment.</summary>
    public const string Valle = "ESCENA_JUEGO_0";

    // Parsed once per process: the data never changes while the game runs.
    static readonly Dictionary<string, Entorno> cache = new(StringComparer.Ordinal);
    static readonly Lazy<Dictionary<string, string>> archivos_por_escena = new(LeerIndice);

    /// <summary>Registers every described environment's scene with <see cref="ConstructorEscenaCarrera"/>.</summary>
    public static void Registrar(SceneRegistry escenas)
    {
        foreach (var escena in Escenas())
        {
            string nombre = escena;
            escenas.Add(nombre, () => ConstructorEscenaCarrera.Construir(Cargar(nombre)));
        }
    }

    /// <summary>The scenes that have a description, in file order.</summary>
    public static IEnumerable<string> Escenas() => ArchivosPorEscena().Keys;

    public static bool Existe(string escena) => ArchivosPorEscena().ContainsKey(escena);

    /// <summary>The environment of <paramref name="escena"/>, loaded and checked on first use.</summary>
    public static Entorno Cargar(string escena)
    {
        lock (cache)
        {
            if (cache.TryGetValue(escena, out var e)) return e;
            if (!ArchivosPorEscena().TryGetValue(escena, out var archivo))
                throw new InvalidDataException($"No environment file describes the scene \"{escena}\".");
            e = Construir(archivo, LeerDescripcion(archivo, Texto(archivo)), nombre => LeerCursos(nombre, Texto(nombre)));
            cache[escena] = e;
            return e;
        }
    }

    static Dictionary<string, string> ArchivosPorEscena() => archivos_por_escena.Value;

    /// <summary>The file that describes <paramref name="escena"/>, or null.</summary>
    internal static string Archivo(string escena) => ArchivosPorEscena().TryGetValue(escena, out var a) ? a : null;

    /// <summary>The text of one shipped environment or course file.</summary>
    internal static string TextoArchivo(string archivo) => Texto(archivo);

    static Dictionary<string, string> LeerIndice()
    {
        {
            var mapa = new Dictionary<string, string>(StringComparer.Ordinal);
            var nombres = new List<string>();
            foreach (var recurso in typeof(Entornos).Assembly.GetManifestResourceNames())
                if (recurso.StartsWith(Prefijo + "entorno_", StringComparison.Ordinal)) nombres.Add(recurso[Prefijo.Length..]);
            nombres.Sort(StringComparer.Ordinal);
            foreach (var archivo in nombres)
            {
                string escena = LeerDescripcion(archivo, Texto(archivo)).escena;
                if (mapa.TryGetValue(escena, out var otro))
                    throw new InvalidDataException($"{archivo}: escena: \"{escena}\" is already described by {otro}.");
                mapa[escena] = archivo;
            }
            return mapa;
        }
    }

    static string Texto(string archivo)
    {
        using var flujo = typeof(Entornos).Assembly.GetManifestResourceStream(Prefijo + archivo)
            ?? throw new InvalidDataException($"{archivo}: no such environment file.");
        using var lector = new StreamReader(flujo);
        return lector.ReadToEnd();
    }

    // ---- reading ----

    static readonly JsonSerializerOptions opciones = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>Reads an environment file; a malformed value or an unknown property fails with a message naming the file and the entry.</summary>
    public static DescripcionEntorno LeerDescripcion(string archivo, string texto)
    {
        var d = Leer<DescripcionEntorno>(archivo, texto);
        new ComprobacionEntorno(archivo).Descripcion(d);
        return d;
    }

    public static ArchivoCursos LeerCursos(string archivo, string texto)
    {
        var c = Leer<ArchivoCursos>(archivo, texto);
        if (c.desafios == null) throw new InvalidDataException($"{archivo}: desafios: missing.");
        return c;
    }

    static T Leer<T>(string archivo, string texto) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(texto, opciones) ?? throw new InvalidDataException($"{archivo}: the file is empty.");
        }
        catch (JsonException ex)
        {
            string donde = string.IsNullOrEmpty(ex.Path) || ex.Path == "$" ? "" : ex.Path.TrimStart('$', '.') + ": ";
            string motivo = ex.Message;
            int corte = motivo.IndexOf(" Path:", StringComparison.Ordinal);
            if (corte > 0) motivo = motivo[..corte];
            string linea = ex.LineNumber is long n ? $" (line {n + 1})" : "";
            throw new InvalidDataException($"{archivo}: {donde}{motivo}{linea}", ex);
        }
    }

    /// <summary>An environment from its description and its course file (read through <paramref name="leerCursos"/>), every course checked against its limits and its ground.</summary>
    public static Entorno Construir(string archivo, DescripcionEntorno d, Func<string, ArchivoCursos> leerCursos)
    {
        var salida = d.salida != null ? new Vector2(d.salida.punto[0], d.salida.punto[1]) : Vector2.Zero;
        var cursos = Array.Empty<CursoDesafio>();
        ArchivoCursos datosCursos = null;
        if (d.cursos != null)
        {
            datosCursos = leerCursos(d.cursos);
            cursos = new ComprobacionEntorno(d.cursos).Cursos(datosCursos, salida);
        }
        var e = new Entorno { archivo = archivo, descripcion = d, cursos = cursos, archivo_cursos = datosCursos, salida = salida };
        var tramos = new List<(Vector2, Vector2)>();
        var fosos = new List<Vector2>();
        foreach (var c in cursos)
        {
            for (int j = 0; j < c.checkpoints.Length; j++) tramos.Add(e.Tramo(c, j));
            foreach (var o in c.obstaculos)
                if (o.tipo == TipoObstaculo.fango)
                {
                    var (a, b) = e.Tramo(c, o.tramo);
                    fosos.Add(Vector2.Lerp(a, b, o.fraccion));
                }
        }
        if (d.fango != null)
            foreach (var p in d.fango.campos) fosos.Add(new Vector2(p[0], p[1]));
        e.tramos = tramos.ToArray();
        e.fosos = fosos.ToArray();
        e.relieve = new RelieveEntorno(d.terreno, d.fango, e.fosos, e.tramos);
        if (d.carrera != null) PiezaCarrera.Preparar(e);
        if (d.cursos != null) new ComprobacionEntorno(d.cursos).Suelo(e);
        new ComprobacionEntorno(archivo).Maquinaria(e);
        return e;
    }
}
