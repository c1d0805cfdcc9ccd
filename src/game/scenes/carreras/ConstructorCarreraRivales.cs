using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>How a race-mode environment looks: what grows and lies there, its light and the ground's layers.</summary>
public sealed record AspectoCarrera
{
    public required string archivo { get; init; }
    /// <summary>The environment's own ground, before the road is laid into it.</summary>
    public required Func<float, float, float> suelo { get; init; }
    public float altura_maxima { get; init; } = 120f;
    /// <summary>Half the length over which the road's level follows the ground.</summary>
    public float suavizado_camino { get; init; } = 50f;
    /// <summary>Texture layer of the open ground (0 grass, 1 rock, 2 earth, 3 mud); the road is earth.</summary>
    public int capa_base { get; init; }
    public float roca_desde { get; init; } = 24f;
    public required Vector3 giro_sol { get; init; }
    public required Color color_sol { get; init; }
    public required Color ambiente { get; init; }
    public required Color niebla { get; init; }
    public float densidad_niebla { get; init; } = 0.0022f;
    public TreeKind arboles { get; init; } = TreeKind.Conifer;
    public int numero_arboles { get; init; }
    public float altura_arboles { get; init; } = 10f;
    /// <summary>Trees stand at least this far from the road's middle.</summary>
    public float margen_arboles { get; init; } = 13f;
    /// <summary>Noise above this is woodland; elsewhere a lone tree now and then.</summary>
    public float umbral_bosque { get; init; } = 0.45f;
    public int numero_rocas { get; init; }
    public Color color_rocas { get; init; } = new(0.55f, 0.54f, 0.5f);
    public float radio_rocas { get; init; } = 1.8f;
    /// <summary>Something only this environment has (a dry lake's crust), built after the ground.</summary>
    public Action<RelieveCarrera> adornos { get; init; }
}

/// <summary>
/// Builds a race-mode scene from its race file and its look: the terrain with the road laid in, scenery kept clear of
/// the road, the splashes' water, the rock gates, the race objects every race scene holds, and the race section.
/// </summary>
public static class ConstructorCarreraRivales
{
    public const float Lado = 1000f;
    public const int Resolucion = 257;
    public const float Borde = 940f;

    public static Action Constructor(AspectoCarrera a) => () => Construir(a);

    public static void Construir(AspectoCarrera a)
    {
        var seccion = ArchivosCarrera.Cargar(a.archivo);
        var r = new RelieveCarrera(seccion, a.suelo, a.suavizado_camino);
        var rnd = new Random(seccion.escena.Length * 7919 + seccion.trazado.Length);
        Luz(a);
        var terreno = Terreno(a, r);
        a.adornos?.Invoke(r);
        Agua(r);
        Vegetacion(a, r, rnd);
        Puertas(a, r, rnd);
        PiezasEscenario.ContenedoresItems(PuntosItems(r, rnd), PuntosReparacion(r));

        // The spawn point first: it settles onto the ground before the car set-up creates the car there.
        var (salida, giro) = PiezaCarrera.SalidaJugador(r);
        PiezasEscenario.PuntoSalida(salida, giro);
        var gl = PiezasEscenario.LogicaCarrera();
        PiezasAyudasCarrera.CrearTodo(gl, Borde, null);
        PiezasEscenario.Configurador();
        PiezasEscenario.ObjetosComunes();
        Entorno(terreno);
        PiezaCarrera.Construir(r, gl);
        var libre = new GameObject("DesafioGenericoModoLibre");
        libre.SetActive(false);
        PiezasEscenario.Gestores(gl, seccion.escena, Array.Empty<GameObject>(), libre);
    }

    static void Luz(AspectoCarrera a)
    {
        var sol = new GameObject("Luz_1");
        sol.Transform.Rotation = MathUtil.Euler(a.giro_sol.X, a.giro_sol.Y, a.giro_sol.Z);
        var luz = sol.AddComponent<Light>();
        luz.Color = a.color_sol;
        RenderSettings.Sun = luz;
        RenderSettings.AmbientLight = a.ambiente;
        RenderSettings.Skybox = SkyMaterials.Clear();
        RenderSettings.Fog = true;
        RenderSettings.FogColor = a.niebla;
        RenderSettings.FogDensity = a.densidad_niebla;
    }

    /// <summary>The main terrain, tagged "Tierra": the open ground's layer, rock on the steep parts, earth on the road.</summary>
    static Terrain Terreno(AspectoCarrera a, RelieveCarrera r)
    {
        var datos = new TerrainData(Resolucion, new Vector3(Lado, a.altura_maxima, Lado), alphamapResolution: 256, alphamapLayers: 4);
        var alturas = new float[Resolucion, Resolucion];
        float paso = Lado / (Resolucion - 1);
        for (int f = 0; f < Resolucion; f++)
            for (int c = 0; c < Resolucion; c++)
                alturas[f, c] = Math.Clamp(r.Altura(-Lado * 0.5f + c * paso, -Lado * 0.5f + f * paso) / a.altura_maxima, 0f, 1f);
        datos.SetHeights(0, 0, alturas);

        int res = datos.AlphamapResolution;
        var mapa = new float[res, res, 4];
        for (int f = 0; f < res; f++)
            for (int c = 0; c < res; c++)
            {
                float u = c / (float)(res - 1), v = f / (float)(res - 1);
                var p = new Vector2((u - 0.5f) * Lado, (v - 0.5f) * Lado);
                float camino = r.Camino(p, out _) * 0.95f;
                // The splashes' beds are bare mud: no grass through the water.
                float charca = 0f;
                foreach (var ch in r.Charcas) charca = MathF.Max(charca, 1f - MathUtil.SmoothStep(RelieveCarrera.RadioCharca * 0.7f, RelieveCarrera.RadioCharca, Vector2.Distance(p, ch)));
                float roca = Math.Clamp((datos.GetSteepness(u, v) - a.roca_desde) / 8f, 0f, 1f) * (1f - camino);
                float resto = 1f - roca;
                mapa[f, c, 1] = roca;
                float tierra = MathF.Max(camino, MathF.Max(0f, PerlinNoise.Sample(p.X * 0.03f + 5f, p.Y * 0.03f + 9f) - 0.7f)) * resto;
                mapa[f, c, 2] += tierra * (1f - charca);
                mapa[f, c, 3] += tierra * charca + (resto - tierra) * charca;
                mapa[f, c, a.capa_base] += (resto - tierra) * (1f - charca);
            }
        datos.SetAlphamaps(0, 0, mapa);

        var o = new GameObject("Terreno") { Tag = "Tierra" };
        o.Transform.Position = new Vector3(-Lado * 0.5f, 0f, -Lado * 0.5f);
        var t = o.AddComponent<Terrain>();
        t.TerrainData = datos;
        o.AddComponent<TerrainCollider>();
        return t;
    }

    /// <summary>Terrain settings and grass on "LogicaTerrenos", the weather on "Luz_1", water volumes on the splashes.</summary>
    static void Entorno(Terrain terreno)
    {
        var logica = GameObject.Find("LogicaTerrenos")!;
        var config = logica.AddComponent<ConfiguracionTerrain>();
        config.terrain_base = terreno;
        config.pixel_error = 6f;
        config.distancia_detalles = 70f;
        config.densidad_detalles = 0.6f;
        config.base_map_distance = 600f;
        config.pixel_error_terrain_deformable = 2f;
        config.distancia_detalles_terrain_deformable = 40f;
        config.base_map_distance_terrain_deformable = 200f;
        var hierba = logica.AddComponent<GrassManager>();
        hierba.terrain = terreno;
        hierba.indices_layer_details = new[] { 0, 1 };
        hierba.indices_layer_texturas_terrain_sin_details = new[] { 1, 2, 3 };
        hierba.valor_alpha_textura = 0.5f;

        var tiempo = GameObject.Find("Luz_1")!.AddComponent<ConfiguracionRenderSetting>();
        tiempo.skybox_soleado = SkyMaterials.Clear();
        tiempo.skybox_nublado = SkyMaterials.Cloudy();

        var rio = GameObject.Find("Vados");
        if (rio != null) foreach (var volumen in rio.GetComponentsInChildren<BoxCollider>()) volumen.GameObject.AddComponent<Agua>();
    }

    /// <summary>"Vados": each splash a translucent pond surface across the road and a trigger volume of water at its level.</summary>
    static void Agua(RelieveCarrera r)
    {
        if (r.Charcas.Length == 0) return;
        var vados = new GameObject("Vados");
        var agua = new Color(0.34f, 0.5f, 0.52f, 0.75f);
        foreach (var c in r.Charcas)
        {
            float nivel = r.NivelAgua(c);
            var b = new MeshBuilder();
            const int lados = 20;
            float radio = RelieveCarrera.RadioCharca * 0.8f;
            for (int k = 0; k < lados; k++)
            {
                float a0 = k * MathF.Tau / lados, a1 = (k + 1) * MathF.Tau / lados;
                var centro = new Vector3(c.X, nivel, c.Y);
                var p0 = centro + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radio;
                var p1 = centro + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radio;
                b.Triangle(centro, p1, p0, agua, Vector3.UnitY);
            }
            MeshRenderer.Create("SuperficieAgua", b.ToMesh("Vado"), new Material("Agua") { Color = new Color(1f, 1f, 1f, 0.75f) }, vados.Transform);
            var volumen = new GameObject("Agua", vados.Transform);
            volumen.Transform.Position = new Vector3(c.X, nivel, c.Y);
            var caja = volumen.AddComponent<BoxCollider>();
            caja.IsTrigger = true;
            caja.Size = new Vector3(radio * 1.6f, 3f, radio * 1.6f);
            caja.Center = new Vector3(0f, -1.5f, 0f);
        }
    }

    /// <summary>Woods by noise and lone trees, each with a trunk collider, and scattered boulders; none near the road.</summary>
    static void Vegetacion(AspectoCarrera a, RelieveCarrera r, Random rnd)
    {
        var arboles = new GameObject("Arboles");
        var mallas = new Mesh[6];
        for (int i = 0; i < mallas.Length; i++) mallas[i] = ProceduralMesh.Tree(400 + i, a.arboles, a.altura_arboles);
        var material = new Material("Arbol") { FlatShading = true };
        int puestos = 0;
        for (int intento = 0; intento < a.numero_arboles * 12 && puestos < a.numero_arboles; intento++)
        {
            float x = (float)(rnd.NextDouble() * 2 - 1) * 450f, z = (float)(rnd.NextDouble() * 2 - 1) * 450f;
            float bosque = PerlinNoise.Sample(x * 0.01f + 3f, z * 0.01f + 7f);
            if (bosque < a.umbral_bosque && rnd.NextDouble() > 0.1) continue;
            if (!Despejado(r, new Vector2(x, z), a.margen_arboles)) continue;
            var arbol = new GameObject("Arbol", arboles.Transform);
            arbol.Transform.Position = new Vector3(x, r.Altura(x, z) - 0.2f, z);
            arbol.Transform.Rotation = MathUtil.Euler(0f, (float)rnd.NextDouble() * 360f, 0f);
            arbol.Transform.LocalScale = new Vector3(0.8f + (float)rnd.NextDouble() * 0.5f);
            MeshRenderer.Create("Malla", mallas[puestos % mallas.Length], material, arbol.Transform);
            var tronco = arbol.AddComponent<CapsuleCollider>();
            tronco.Radius = 0.45f;
            tronco.Height = 5f;
            tronco.Center = new Vector3(0f, 2.5f, 0f);
            puestos++;
        }

        var rocas = new GameObject("Rocas");
        var mallasRoca = new Mesh[4];
        for (int i = 0; i < mallasRoca.Length; i++) mallasRoca[i] = ProceduralMesh.Rock(500 + i, 1f, a.color_rocas);
        var materialRoca = new Material("Roca") { FlatShading = true };
        puestos = 0;
        for (int intento = 0; intento < a.numero_rocas * 10 && puestos < a.numero_rocas; intento++)
        {
            float x = (float)(rnd.NextDouble() * 2 - 1) * 460f, z = (float)(rnd.NextDouble() * 2 - 1) * 460f;
            if (!Despejado(r, new Vector2(x, z), a.margen_arboles + 2f)) continue;
            float radio = a.radio_rocas * (0.5f + (float)rnd.NextDouble());
            PiezaVegetacion.Roca(rocas.Transform, new Vector3(x, r.Altura(x, z) - radio * 0.35f, z), radio, 0.7f, mallasRoca[puestos % mallasRoca.Length], materialRoca, rnd);
            puestos++;
        }
    }

    // Clear of the road, the grid and the splashes.
    static bool Despejado(RelieveCarrera r, Vector2 p, float margen)
    {
        if (r.trazado.Distancia(p, out _, margen) < margen) return false;
        foreach (var c in r.Charcas) if (Vector2.Distance(p, c) < RelieveCarrera.RadioCharca + 4f) return false;
        return true;
    }

    /// <summary>"PuertasRoca": at each gate a tall boulder either side of the road, the way between them wide enough for three lanes.</summary>
    static void Puertas(AspectoCarrera a, RelieveCarrera r, Random rnd)
    {
        var grupo = new GameObject("PuertasRoca");
        var malla = ProceduralMesh.Rock(620, 1f, a.color_rocas, 0.4f);
        var material = new Material("RocaPuerta") { FlatShading = true };
        foreach (var rasgo in r.seccion.rasgos)
        {
            if (rasgo.tipo != "puerta") continue;
            var c = r.trazado.Punto(rasgo.en);
            var d = r.trazado.Direccion(rasgo.en);
            var derecha = new Vector2(d.Y, -d.X);
            for (int lado = -1; lado <= 1; lado += 2)
            {
                var p = c + derecha * lado * (r.Ancho * 0.5f + 7f);
                var roca = new GameObject("RocaPuerta", grupo.Transform) { Tag = "Tierra" };
                roca.Transform.Position = new Vector3(p.X, r.Altura(p.X, p.Y) + 1.5f, p.Y);
                roca.Transform.Rotation = MathUtil.Euler(0f, (float)rnd.NextDouble() * 360f, 0f);
                roca.Transform.LocalScale = new Vector3(3.2f, 5.5f, 3.2f);
                MeshRenderer.Create("Malla", malla, material, roca.Transform);
                roca.AddComponent<SphereCollider>().Radius = 0.9f;
            }
        }
    }

    // Along the road, where a driver passes; half-size in a race.
    static Vector3[] PuntosItems(RelieveCarrera r, Random rnd)
    {
        var puntos = new Vector3[60];
        for (int i = 0; i < puntos.Length; i++)
        {
            float s = (float)rnd.NextDouble() * r.trazado.Largo;
            var c = r.trazado.Punto(s);
            var d = r.trazado.Direccion(s);
            c += new Vector2(d.Y, -d.X) * ((float)rnd.NextDouble() * 2f - 1f) * (r.Ancho * 0.4f);
            puntos[i] = new Vector3(c.X, 0f, c.Y);
        }
        return puntos;
    }

    static Vector3[] PuntosReparacion(RelieveCarrera r)
    {
        var puntos = new Vector3[6];
        for (int i = 0; i < puntos.Length; i++)
        {
            var c = r.trazado.Punto((i + 0.5f) * r.trazado.Largo / puntos.Length);
            puntos[i] = new Vector3(c.X, 0f, c.Y);
        }
        return puntos;
    }
}
