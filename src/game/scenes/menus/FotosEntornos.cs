using System;
using System.Collections.Generic;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The menu cards' pictures of the environments: which environments have one, the key each is kept under (a hash of
/// its files, so a changed environment is pictured anew), the scene the window photographs (the landscape alone, lit
/// as on a clear visit, seen from behind the spawn point) and a card's crop of a kept picture.
/// </summary>
public static class FotosEntornos
{
    /// <summary>The scene the window loads to take a picture of <see cref="escena_pedida"/>.</summary>
    public const string escena_foto = "ESCENA_FOTO_ENTORNO";

    /// <summary>Raised whenever the picture scene changes what it shows, so every kept picture is taken again.</summary>
    public const int version = 2;

    /// <summary>Size of a kept picture in pixels: the cards crop it to their own shape.</summary>
    public const int ancho = 640, alto = 360;

    /// <summary>The environment the picture scene shows.</summary>
    public static string escena_pedida = Entornos.Valle;

    // Keys hash embedded files that never change while the game runs.
    private static readonly Dictionary<string, string> claves = new(StringComparer.Ordinal);

    // Each card's crop, made once per kept picture: a menu visited again shows the same texture, not a new copy.
    private static readonly Dictionary<(string clave, float aspecto, float radio), (Texture2D foto, Texture2D recorte)> recortes = new();

    /// <summary>Every environment a card shows, each once, in menu order.</summary>
    public static string[] Escenas()
    {
        var escenas = new List<string>();
        for (int modo = 0; modo < 6; modo++)
            for (int grupo = 0; ; grupo++)
            {
                string escena = VariablesGlobales.EscenaDe(modo, grupo);
                if (escena.Length == 0) break;
                if (Entornos.Existe(escena) && !escenas.Contains(escena)) escenas.Add(escena);
            }
        return escenas.ToArray();
    }

    /// <summary>The key of an environment's picture: its description's and its courses' text and the picture's version.</summary>
    public static string Clave(string escena)
    {
        lock (claves)
        {
            if (claves.TryGetValue(escena, out var clave)) return clave;
            string archivo = Entornos.Archivo(escena) ?? throw new ArgumentException($"No environment file describes the scene \"{escena}\".");
            string texto = Entornos.TextoArchivo(archivo);
            string cursos = Entornos.LeerDescripcion(archivo, texto).cursos;
            clave = Clave(texto, cursos != null ? Entornos.TextoArchivo(cursos) : "");
            claves[escena] = clave;
            return clave;
        }
    }

    public static string Clave(string descripcion, string cursos)
    {
        var bytes = Encoding.UTF8.GetBytes("foto " + version + "\n" + descripcion + "\n\0\n" + cursos);
        return "entorno-" + Convert.ToHexString(SHA256.HashData(bytes), 0, 12).ToLowerInvariant();
    }

    /// <summary>
    /// The card's picture of <paramref name="escena"/> cut to the card's shape (width ÷ height) with its corners
    /// rounded by <paramref name="radio"/> of the card's height; null when the window has no picture of it (headless,
    /// not taken yet), and the card keeps its colour.
    /// </summary>
    public static Texture2D Textura(string escena, float aspecto, float radio)
    {
        var fotos = Engine.Current?.Services.Pictures;
        if (fotos == null || !Entornos.Existe(escena)) return null;
        string clave = Clave(escena);
        var foto = fotos.Find(clave);
        if (foto == null) return null;
        lock (recortes)
        {
            if (recortes.TryGetValue((clave, aspecto, radio), out var hecho) && hecho.foto == foto) return hecho.recorte;
            var recorte = Recorte(foto, aspecto, radio);
            recortes[(clave, aspecto, radio)] = (foto, recorte);
            return recorte;
        }
    }

    /// <summary>The middle of <paramref name="foto"/> at the shape asked for, its corners cut round (transparent outside).</summary>
    public static Texture2D Recorte(Texture2D foto, float aspecto, float radio)
    {
        int w = foto.Width, h = foto.Height;
        if (w > h * aspecto) w = Math.Max(1, (int)MathF.Round(h * aspecto));
        else h = Math.Max(1, (int)MathF.Round(w / aspecto));
        int x0 = (foto.Width - w) / 2, y0 = (foto.Height - h) / 2;
        var t = new Texture2D(w, h, "Foto") { Repeat = false, Smooth = true };
        for (int y = 0; y < h; y++)
            Buffer.BlockCopy(foto.Pixels, ((y0 + y) * foto.Width + x0) * 4, t.Pixels, y * w * 4, w * 4);
        float r = Math.Clamp(radio * h, 0f, MathF.Min(w, h) * 0.5f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Distance outside the rounded rectangle, measured from the nearest corner's centre.
                float dx = MathF.Max(MathF.Max(r - (x + 0.5f), x + 0.5f - (w - r)), 0f);
                float dy = MathF.Max(MathF.Max(r - (y + 0.5f), y + 0.5f - (h - r)), 0f);
                if (dx == 0f || dy == 0f) continue;
                float cobertura = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                int i = (y * w + x) * 4 + 3;
                t.Pixels[i] = (byte)(t.Pixels[i] * cobertura);
            }
        t.MarkChanged(0, 0, w, h);
        return t;
    }

    /// <summary>
    /// The picture scene: the environment's light, ground, roads, water, mud, trees and rocks as a race builds them
    /// (the same seed, so the same trees), no car, HUD or challenge, and a camera behind the spawn point.
    /// </summary>
    public static void Construir()
    {
        var e = Entornos.Cargar(Entornos.Existe(escena_pedida) ? escena_pedida : Entornos.Valle);
        var d = e.descripcion;
        PiezaLuz.Construir(d);
        Luz(d);
        new GameObject("LogicaTerrenos");
        var terreno = d.terreno != null ? PiezaTerreno.Construir(e) : null;
        if (d.arena != null) PiezaArena.Construir(e);
        PiezaCarreteras.Construir(e);
        PiezaAgua.Construir(e);
        PiezaFango.Construir(e);
        PiezaVegetacion.Construir(e, new Random(d.semilla));
        PiezaTerreno.Logica(e, terreno);
        Camara(e);
    }

    // A race's weather set-up draws each visit's fog; the picture takes a clear visit (the foggy scenes keep their fog).
    private static void Luz(DescripcionEntorno d)
    {
        // The weather set-up's own fog colour and ambient light.
        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogColor = new Color(0.72f, 0.8f, 0.88f);
        RenderSettings.AmbientLight = new Color(0.45f, 0.48f, 0.55f);
        var sol = RenderSettings.Sun;
        if (d.arena != null)
        {
            RenderSettings.FogDensity = 0.005f;
            RenderSettings.Skybox = null;
            if (sol != null) sol.Intensity = 2.5f;
            return;
        }
        bool niebla = d.escena is "ESCENA_JUEGO_8" or "ESCENA_JUEGO_10" or "ESCENA_JUEGO_12";
        bool nublado = d.tiempo == "nublado" || (niebla && d.tiempo != "soleado");
        RenderSettings.FogDensity = niebla ? 0.01f : 0.006f;
        RenderSettings.Skybox = nublado ? SkyMaterials.Cloudy() : SkyMaterials.Clear();
        if (sol != null) sol.Intensity = nublado ? d.luz.intensidad_nublado : d.luz.intensidad_soleado;
    }

    private static void Camara(Entorno e)
    {
        var salida = e.salida;
        var adelante = Rumbo(e);
        // Indoors the hall's own view along the spawn heading; outdoors the heading that shows the most of the scenery.
        if (!e.Interior) adelante = MejorRumbo(e, salida, adelante);
        var ojo = salida - adelante * 10f;
        var mira = salida + adelante * 70f;
        float suelo = MathF.Max(e.Altura(ojo.X, ojo.Y), e.Altura(salida.X, salida.Y));
        var camara = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camara.Transform.Position = new Vector3(ojo.X, suelo + (e.Interior ? 4f : 7f), ojo.Y);
        camara.Transform.LookAt(new Vector3(mira.X, e.Altura(mira.X, mira.Y) + 2f, mira.Y));
        var cam = camara.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 1500f;
    }

    private static Vector2 Rumbo(Entorno e)
    {
        if (e.carrera != null)
        {
            var (_, giro) = PiezaCarrera.SalidaJugador(e);
            var f = Vector3.Transform(Vector3.UnitZ, giro);
            return Vector2.Normalize(new Vector2(f.X, f.Z));
        }
        float rumbo = e.descripcion.salida.rumbo * MathUtil.Deg2Rad;
        return new Vector2(MathF.Sin(rumbo), MathF.Cos(rumbo));
    }

    /// <summary>
    /// Of sixteen headings round the spawn point, the one whose view holds the most trees, rocks and buildings at a
    /// middle distance and the most relief, with nothing right in front of the lens and the border far off; the
    /// spawn heading wins a tie.
    /// </summary>
    internal static Vector2 MejorRumbo(Entorno e, Vector2 salida, Vector2 propio)
    {
        var cosas = new List<Vector2>();
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>())
        {
            var b = r.WorldBounds;
            var tam = b.Max - b.Min;
            if (tam.X < 40f && tam.Z < 40f && tam.Y > 0.8f) cosas.Add(new Vector2((b.Min.X + b.Max.X) * 0.5f, (b.Min.Z + b.Max.Z) * 0.5f));
        }
        float mitad = e.descripcion.borde * 0.5f;
        float mejor = float.NegativeInfinity;
        var elegido = propio;
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Atan2(propio.X, propio.Y) + i * MathF.PI / 8f;
            var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
            var ojo = salida - dir * 10f;
            float puntos = i == 0 ? 1f : 0f;
            foreach (var c in cosas)
            {
                var hacia = c - ojo;
                float d = hacia.Length();
                if (d < 0.01f) { puntos -= 50f; continue; }
                float cos = Vector2.Dot(hacia / d, dir);
                if (d < 14f && cos > 0.5f) puntos -= 20f;
                else if (d >= 14f && d < 260f && cos > 0.9f) puntos += 1f / (1f + d / 60f);
            }
            float base_altura = e.Altura(ojo.X, ojo.Y), alto = 0f;
            // Ground that rises over the lens close by fills the picture with a slope.
            for (float t = 15f; t <= 75f; t += 10f)
            {
                var p = ojo + dir * t;
                if (e.Altura(p.X, p.Y) > base_altura + 5f) puntos -= 4f;
            }
            for (float t = 40f; t <= 400f; t += 20f)
            {
                var p = ojo + dir * t;
                if (MathF.Abs(p.X) > mitad || MathF.Abs(p.Y) > mitad)
                {
                    if (t < 200f) puntos -= (200f - t) * 0.05f;
                    break;
                }
                alto = MathF.Max(alto, (e.Altura(p.X, p.Y) - base_altura) / t);
            }
            // A rise in view counts, but a wall of it must not outweigh the scenery.
            puntos += MathF.Min(alto, 0.08f) * 20f;
            if (puntos > mejor)
            {
                mejor = puntos;
                elegido = dir;
            }
        }
        return elegido;
    }
}
