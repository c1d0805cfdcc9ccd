using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// "ESCENA_JUEGO_0", the green valley: rolling grassy hills ringed by rocky ridges, oak woods, a river ford, farm
/// tracks worn into the grass along the courses, an asphalt road along the south and a few mud pits. Holds the 18
/// challenges of the first standard group, each its own object, and the free-mode object.
/// </summary>
public static class EscenaJuego0
{
    public const string Nombre = "ESCENA_JUEGO_0";

    /// <summary>The spawn point on the road, facing north into the valley.</summary>
    public static readonly Vector2 Salida = new(0f, PaisajeValle.CarreteraZ(0f));

    public static void Registrar(SceneRegistry escenas) => escenas.Add(Nombre, Construir);

    public static void Construir()
    {
        DesafiosEscena0.Comprobar(DesafiosEscena0.cursos, Salida);
        var rnd = new Random(20);
        Ambiente();
        var terreno = Terreno();
        Carretera();
        Rio();
        TerrenosFango();
        Vegetacion(rnd);
        PiezasEscenario.ContenedoresItems(PuntosItems(rnd), PuntosReparacion());

        // The spawn point first: it settles onto the ground before the car set-up creates the car there.
        PiezasEscenario.PuntoSalida(new Vector3(Salida.X, PaisajeValle.Altura(Salida.X, Salida.Y) + 0.5f, Salida.Y), Quaternion.Identity);
        var gl = PiezasEscenario.LogicaCarrera();
        // Flip recovery, the border (a square of 940 m, inside the ridges), the checkpoint marker, the map and the pause menu.
        PiezasAyudasCarrera.CrearTodo(gl, 940f, null);
        // Cargo, collectibles, the winch and the suspension menu.
        PiezasMecanica.CrearTodo(gl);
        PiezasEscenario.Configurador();
        PiezasEscenario.ObjetosComunes();
        Entorno(terreno);

        var desafios = new GameObject[DesafiosEscena0.cursos.Length];
        for (int i = 0; i < desafios.Length; i++) desafios[i] = Desafio(DesafiosEscena0.cursos[i]);
        var libre = new GameObject("DesafioGenericoModoLibre");
        libre.SetActive(false);
        PiezasEscenario.Gestores(gl, desafios, libre);
    }

    // ---- ground ----

    static void Ambiente()
    {
        var sol = new GameObject("Luz_1");
        sol.Transform.Rotation = MathUtil.Euler(42f, -30f, 0f);
        var luz = sol.AddComponent<Light>();
        luz.Color = new Color(1f, 0.96f, 0.86f);
        RenderSettings.Sun = luz;
        RenderSettings.AmbientLight = new Color(0.44f, 0.5f, 0.56f);
        RenderSettings.Skybox = SkyMaterials.Clear();
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.7f, 0.8f, 0.86f);
        RenderSettings.FogDensity = 0.0022f;
    }

    /// <summary>The main terrain, tagged "Tierra", painted grass, rock on the steep parts and earth along the tracks.</summary>
    static Terrain Terreno()
    {
        const float lado = PaisajeValle.Lado;
        int res = PaisajeValle.Resolucion;
        var datos = new TerrainData(res, new Vector3(lado, PaisajeValle.AlturaMaxima, lado), alphamapResolution: 256, alphamapLayers: 4);
        var alturas = new float[res, res];
        float paso = lado / (res - 1);
        for (int r = 0; r < res; r++)
            for (int c = 0; c < res; c++)
            {
                float x = -lado * 0.5f + c * paso, z = -lado * 0.5f + r * paso;
                alturas[r, c] = AlturaSuelo(x, z) / PaisajeValle.AlturaMaxima;
            }
        datos.SetHeights(0, 0, alturas);
        Pintar(datos);

        var o = new GameObject("Terreno") { Tag = "Tierra" };
        o.Transform.Position = new Vector3(-lado * 0.5f, 0f, -lado * 0.5f);
        var t = o.AddComponent<Terrain>();
        t.TerrainData = datos;
        o.AddComponent<TerrainCollider>();
        return t;
    }

    /// <summary>The terrain logic on "LogicaTerrenos" (settings, mud tiles renewed, grass), the weather on "Luz_1" and the river's water.</summary>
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
        config.densidad_detalles_terrain_deformable = 0f;
        config.base_map_distance_terrain_deformable = 200f;
        var mosaicos = GameObject.Find("TerrenosDeformables")!.GetComponentsInChildren<Terrain>();
        config.terrain_deformables = mosaicos;
        var hierba = logica.AddComponent<GrassManager>();
        hierba.terrain = terreno;
        hierba.indices_layer_details = new[] { 0, 1 };
        // No grass on rock, earth tracks or the river's mud.
        hierba.indices_layer_texturas_terrain_sin_details = new[] { 1, 2, 3 };
        hierba.valor_alpha_textura = 0.5f;

        var tiempo = GameObject.Find("Luz_1")!.AddComponent<ConfiguracionRenderSetting>();
        tiempo.skybox_soleado = SkyMaterials.Clear();
        tiempo.skybox_nublado = SkyMaterials.Cloudy();

        foreach (var volumen in GameObject.Find("Rio")!.GetComponentsInChildren<BoxCollider>())
            volumen.GameObject.AddComponent<Agua>();
    }

    // Under a mud tile the main ground sinks a little, so the tile's surface is the one the wheels find.
    static float AlturaSuelo(float x, float z)
    {
        float h = PaisajeValle.Altura(x, z);
        // Only samples a whole grid cell inside the tile: the ground between samples is interpolated, and a lowered
        // sample nearer the edge dragged the ground down outside the tile, leaving its edge a step up to drive into.
        float dentro = LadoFango * 0.5f - PaisajeValle.Lado / (PaisajeValle.Resolucion - 1);
        foreach (var f in Fosos)
            if (MathF.Abs(x - f.X) < dentro && MathF.Abs(z - f.Y) < dentro) h -= 0.6f;
        return h;
    }

    // Layers as the renderer reads them: 0 grass, 1 rock, 2 earth, 3 mud.
    static void Pintar(TerrainData datos)
    {
        int res = datos.AlphamapResolution;
        var mapa = new float[res, res, 4];
        var tramos = Tramos();
        for (int r = 0; r < res; r++)
            for (int c = 0; c < res; c++)
            {
                float u = c / (float)(res - 1), v = r / (float)(res - 1);
                float x = (u - 0.5f) * PaisajeValle.Lado, z = (v - 0.5f) * PaisajeValle.Lado;
                float roca = Math.Clamp((datos.GetSteepness(u, v) - 22f) / 8f, 0f, 1f);
                float dPista = float.MaxValue;
                foreach (var (a, b) in tramos) dPista = MathF.Min(dPista, DistanciaSegmento(new Vector2(x, z), a, b));
                float tierra = Math.Clamp((5f - dPista) / 3f, 0f, 1f) * 0.85f;
                if (PaisajeValle.SobreCarretera(x, z, 2.5f)) tierra = 1f;
                float barro = Math.Clamp((PaisajeValle.AnchoRio * 0.5f + 3f - PaisajeValle.DistanciaRio(x, z)) / 3f, 0f, 1f);
                // A little earth showing through the grass breaks up the green.
                float manchas = MathF.Max(0f, PerlinNoise.Sample(x * 0.03f + 5f, z * 0.03f + 9f) - 0.68f) * 1.2f;
                tierra = MathF.Max(tierra, manchas);
                float resto = 1f;
                mapa[r, c, 1] = roca; resto -= roca;
                mapa[r, c, 3] = barro * resto; resto -= mapa[r, c, 3];
                mapa[r, c, 2] = tierra * resto; resto -= mapa[r, c, 2];
                mapa[r, c, 0] = resto;
            }
        datos.SetAlphamaps(0, 0, mapa);
    }

    /// <summary>The asphalt road along the south, a strip laid on the ground with its own collider tagged "Asfalto".</summary>
    static void Carretera()
    {
        var o = new GameObject("Carretera") { Tag = "Asfalto" };
        var b = new MeshBuilder();
        var lineas = new MeshBuilder();
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        float media = PaisajeValle.AnchoCarretera * 0.5f;
        const float paso = 4f;
        Vector3 Borde(float x, float lado)
        {
            float z = PaisajeValle.CarreteraZ(x);
            float dz = (PaisajeValle.CarreteraZ(x + 0.5f) - PaisajeValle.CarreteraZ(x - 0.5f));
            var normal = Vector2.Normalize(new Vector2(-dz, 1f));
            float px = x + normal.X * lado, pz = z + normal.Y * lado;
            return new Vector3(px, PaisajeValle.Altura(x, z) + 0.06f, pz);
        }
        var asfalto = new Color(0.23f, 0.23f, 0.25f);
        var pintura = new Color(0.93f, 0.9f, 0.78f);
        int n = 0;
        for (float x = -PaisajeValle.Lado * 0.5f; x < PaisajeValle.FinCarretera; x += paso, n++)
        {
            var a = Borde(x, -media); var c = Borde(x, media);
            var b2 = Borde(x + paso, -media); var d = Borde(x + paso, media);
            b.Quad(a, c, d, b2, asfalto, Vector3.UnitY);
            int k = vertices.Count;
            vertices.Add(a); vertices.Add(c); vertices.Add(b2); vertices.Add(d);
            indices.Add(k); indices.Add(k + 1); indices.Add(k + 2);
            indices.Add(k + 2); indices.Add(k + 1); indices.Add(k + 3);
            if (n % 3 == 0)
            {
                var l0 = Borde(x, -0.12f) + Vector3.UnitY * 0.02f; var l1 = Borde(x, 0.12f) + Vector3.UnitY * 0.02f;
                var l2 = Borde(x + paso * 1.5f, -0.12f) + Vector3.UnitY * 0.02f; var l3 = Borde(x + paso * 1.5f, 0.12f) + Vector3.UnitY * 0.02f;
                lineas.Quad(l0, l1, l3, l2, pintura, Vector3.UnitY);
            }
        }
        o.AddComponent<MeshCollider>().SetMesh(vertices.ToArray(), indices.ToArray());
        MeshRenderer.Create("Asfalto", b.ToMesh("Carretera"), new Material("Carretera"), o.Transform);
        MeshRenderer.Create("Lineas", lineas.ToMesh("LineasCarretera"), new Material("LineasCarretera"), o.Transform);
    }

    /// <summary>
    /// The river: a translucent surface at one level over its bed and, every 40 m along it, a trigger volume of water
    /// whose position is the surface height.
    /// </summary>
    static void Rio()
    {
        var rio = new GameObject("Rio");
        var b = new MeshBuilder();
        var agua = new Color(0.32f, 0.52f, 0.58f, 0.72f);
        float media = PaisajeValle.AnchoRio * 0.5f + 1.5f;
        const float paso = 10f;
        for (float z = -PaisajeValle.Lado * 0.5f; z < PaisajeValle.Lado * 0.5f; z += paso)
        {
            float x0 = PaisajeValle.RioX(z), x1 = PaisajeValle.RioX(z + paso);
            b.Quad(new Vector3(x0 - media, PaisajeValle.NivelAgua, z), new Vector3(x0 + media, PaisajeValle.NivelAgua, z),
                new Vector3(x1 + media, PaisajeValle.NivelAgua, z + paso), new Vector3(x1 - media, PaisajeValle.NivelAgua, z + paso), agua, Vector3.UnitY);
        }
        MeshRenderer.Create("SuperficieAgua", b.ToMesh("Rio"), new Material("Agua") { Color = new Color(1f, 1f, 1f, 0.72f) }, rio.Transform);

        const float tramo = 40f;
        for (float z = -PaisajeValle.Lado * 0.5f + tramo * 0.5f; z < PaisajeValle.Lado * 0.5f; z += tramo)
        {
            float x = PaisajeValle.RioX(z);
            float giro = MathF.Atan2(PaisajeValle.RioX(z + 1f) - PaisajeValle.RioX(z - 1f), 2f) * MathUtil.Rad2Deg;
            var volumen = new GameObject("Agua", rio.Transform);
            volumen.Transform.Position = new Vector3(x, PaisajeValle.NivelAgua, z);
            volumen.Transform.Rotation = MathUtil.Euler(0f, giro, 0f);
            var caja = volumen.AddComponent<BoxCollider>();
            caja.IsTrigger = true;
            caja.Size = new Vector3(PaisajeValle.AnchoRio + 2f, 3f, tramo + 4f);
            caja.Center = new Vector3(0f, -1.5f, 0f);
        }
    }

    // ---- mud ----

    public const float LadoFango = 26f;

    // About 0.2 m between samples: a tyre's track, and a twin tyre's beside it, fall on samples of their own.
    public const int ResolucionFango = 129;

    /// <summary>Where the mud pits lie: at every mud obstacle of the course table.</summary>
    public static readonly Vector2[] Fosos = PuntosObstaculos(TipoObstaculo.fango);

    /// <summary>Deformable mud tiles, tagged "Fango", each a small terrain of its own, flush with the ground around it.</summary>
    static void TerrenosFango()
    {
        var grupo = new GameObject("TerrenosDeformables");
        for (int i = 0; i < Fosos.Length; i++)
        {
            var f = Fosos[i];
            float suelo = PaisajeValle.Altura(f.X, f.Y);
            const float alto = 4f;
            var datos = new TerrainData(ResolucionFango, new Vector3(LadoFango, alto, LadoFango), alphamapResolution: ResolucionFango - 1, alphamapLayers: 4);
            var alturas = new float[ResolucionFango, ResolucionFango];
            float paso = LadoFango / (ResolucionFango - 1);
            for (int r = 0; r < ResolucionFango; r++)
                for (int c = 0; c < ResolucionFango; c++)
                {
                    float x = f.X - LadoFango * 0.5f + c * paso, z = f.Y - LadoFango * 0.5f + r * paso;
                    // The tile follows the ground it lies in, 2 m above the bottom of its data so ruts have room.
                    alturas[r, c] = (PaisajeValle.Altura(x, z) - suelo + 2f) / alto;
                }
            datos.SetHeights(0, 0, alturas);
            var mapa = new float[ResolucionFango - 1, ResolucionFango - 1, 4];
            for (int r = 0; r < ResolucionFango - 1; r++) for (int c = 0; c < ResolucionFango - 1; c++) mapa[r, c, 3] = 1f;
            datos.SetAlphamaps(0, 0, mapa);
            var o = new GameObject("TerrenoFango_" + i, grupo.Transform) { Tag = "Fango" };
            o.Transform.Position = new Vector3(f.X - LadoFango * 0.5f, suelo - 2f, f.Y - LadoFango * 0.5f);
            o.AddComponent<Terrain>().TerrainData = datos;
            o.AddComponent<TerrainCollider>().Material = MaterialesSuelo.Fango;
        }
    }

    // ---- trees and rocks ----

    /// <summary>Oak woods on the hills and scattered boulders, each with a collider, kept clear of tracks, road, river and pits.</summary>
    static void Vegetacion(Random rnd)
    {
        var arboles = new GameObject("Arboles");
        var rocas = new GameObject("Rocas");
        var mallasArbol = new Mesh[6];
        for (int i = 0; i < mallasArbol.Length; i++) mallasArbol[i] = ProceduralMesh.Tree(100 + i, TreeKind.Broadleaf, 9f);
        var mallasRoca = new Mesh[4];
        for (int i = 0; i < mallasRoca.Length; i++) mallasRoca[i] = ProceduralMesh.Rock(200 + i, 1f, new Color(0.55f, 0.54f, 0.5f));
        var materialArbol = new Material("Roble") { FlatShading = true };
        var materialRoca = new Material("Roca") { FlatShading = true };
        var tramos = Tramos();

        int puestos = 0;
        for (int intento = 0; intento < 12000 && puestos < 1100; intento++)
        {
            float x = (float)(rnd.NextDouble() * 2 - 1) * 440f, z = (float)(rnd.NextDouble() * 2 - 1) * 440f;
            // Woods where the noise says so, a few lone trees elsewhere.
            float bosque = PerlinNoise.Sample(x * 0.009f + 3f, z * 0.009f + 7f);
            if (bosque < 0.47f && rnd.NextDouble() > 0.12) continue;
            if (!Despejado(x, z, tramos, 11f)) continue;
            Arbol(arboles.Transform, x, z, mallasArbol[puestos % mallasArbol.Length], materialArbol, rnd);
            puestos++;
        }

        // Oaks lining the road on both sides, as along a country lane.
        for (float x = -440f; x < PaisajeValle.FinCarretera - 10f; x += 22f + (float)rnd.NextDouble() * 10f)
            for (int lado = -1; lado <= 1; lado += 2)
            {
                float z = PaisajeValle.CarreteraZ(x) + lado * (PaisajeValle.AnchoCarretera * 0.5f + 9f + (float)rnd.NextDouble() * 4f);
                if (!Despejado(x, z, tramos, 16f, margenCarretera: 6f)) continue;
                Arbol(arboles.Transform, x, z, mallasArbol[puestos++ % mallasArbol.Length], materialArbol, rnd);
            }

        puestos = 0;
        for (int intento = 0; intento < 3000 && puestos < 140; intento++)
        {
            float x = (float)(rnd.NextDouble() * 2 - 1) * 470f, z = (float)(rnd.NextDouble() * 2 - 1) * 470f;
            if (!Despejado(x, z, tramos, 12f)) continue;
            float radio = 0.8f + (float)rnd.NextDouble() * 1.8f;
            Roca(rocas.Transform, new Vector3(x, PaisajeValle.Altura(x, z) - radio * 0.35f, z), radio, mallasRoca[puestos % mallasRoca.Length], materialRoca, rnd);
            puestos++;
        }
    }

    static void Arbol(Transform padre, float x, float z, Mesh malla, Material material, Random rnd)
    {
        var arbol = new GameObject("Arbol", padre);
        arbol.Transform.Position = new Vector3(x, PaisajeValle.Altura(x, z) - 0.2f, z);
        arbol.Transform.Rotation = MathUtil.Euler(0f, (float)rnd.NextDouble() * 360f, 0f);
        arbol.Transform.LocalScale = new Vector3(0.8f + (float)rnd.NextDouble() * 0.5f);
        MeshRenderer.Create("Malla", malla, material, arbol.Transform);
        var tronco = arbol.AddComponent<CapsuleCollider>();
        tronco.Radius = 0.45f;
        tronco.Height = 5f;
        tronco.Center = new Vector3(0f, 2.5f, 0f);
    }

    internal static void Roca(Transform padre, Vector3 posicion, float radio, Mesh malla, Material material, Random rnd)
    {
        var roca = new GameObject("Roca", padre) { Tag = "Tierra" };
        roca.Transform.Position = posicion;
        roca.Transform.Rotation = MathUtil.Euler(0f, (float)rnd.NextDouble() * 360f, 0f);
        roca.Transform.LocalScale = new Vector3(radio, radio * 0.7f, radio);
        MeshRenderer.Create("Malla", malla, material, roca.Transform);
        roca.AddComponent<SphereCollider>().Radius = 0.9f;
    }

    static bool Despejado(float x, float z, List<(Vector2, Vector2)> tramos, float margen, float margenCarretera = 8f)
    {
        var p = new Vector2(x, z);
        if (PaisajeValle.SobreCarretera(x, z, margenCarretera)) return false;
        if (PaisajeValle.DistanciaRio(x, z) < PaisajeValle.AnchoRio * 0.5f + 6f) return false;
        foreach (var f in Fosos) if (Vector2.Distance(p, f) < LadoFango) return false;
        foreach (var (a, b) in tramos) if (DistanciaSegmento(p, a, b) < margen) return false;
        return true;
    }

    // ---- challenges ----

    /// <summary>
    /// One challenge: switched off, holding its course object "GestionCheckPointsRecorrido" with the checkpoint spawn
    /// points and its obstacles along the legs.
    /// </summary>
    static GameObject Desafio(CursoDesafio curso)
    {
        var desafio = new GameObject(curso.nombre);
        var recorrido = PiezasEscenario.Recorrido(desafio.Transform, curso, Salida, PaisajeValle.Altura);
        if (curso.transporte)
        {
            // Where the load appears: on the starter pick-up's bed, above the spawn point.
            var carga = new GameObject("PuntoInstanciarCarga", desafio.Transform);
            carga.Transform.Position = new Vector3(Salida.X, PaisajeValle.Altura(Salida.X, Salida.Y) + 1.9f, Salida.Y - 1.3f);
        }
        var obstaculos = new GameObject("Obstaculos", desafio.Transform);
        var rnd = new Random(Semilla(curso.nombre));
        foreach (var o in curso.obstaculos)
        {
            var (a, b) = Tramo(curso, o.tramo);
            if (o.tipo == TipoObstaculo.fango) continue; // the pit is part of the landscape
            if (o.tipo == TipoObstaculo.puente)
            {
                if (CruceRio(a, b) is { } cruce) PiezasEscenario.Puente(obstaculos.Transform, cruce, Vector2.Normalize(b - a), PaisajeValle.NivelOrilla);
                else throw new InvalidOperationException($"{curso.nombre}: the bridge's leg {o.tramo} does not cross the river.");
                continue;
            }
            var punto = Vector2.Lerp(a, b, o.fraccion);
            var direccion = Vector2.Normalize(b - a);
            switch (o.tipo)
            {
                case TipoObstaculo.rampa: PiezasEscenario.Rampa(obstaculos.Transform, punto, direccion, PaisajeValle.Altura); break;
                case TipoObstaculo.troncos: PiezasEscenario.Troncos(obstaculos.Transform, punto, direccion, PaisajeValle.Altura); break;
                case TipoObstaculo.rocas: PiezasEscenario.JardinRocas(obstaculos.Transform, punto, direccion, PaisajeValle.Altura, rnd); break;
            }
        }
        desafio.SetActive(false);
        return desafio;
    }

    // string.GetHashCode differs from one process to the next: the rock patches would move between launches.
    static int Semilla(string nombre)
    {
        int h = 17;
        foreach (char c in nombre) h = h * 31 + c;
        return h & 0xffff;
    }

    static (Vector2 a, Vector2 b) Tramo(CursoDesafio curso, int tramo) =>
        (tramo == 0 ? Salida : curso.checkpoints[tramo - 1], curso.checkpoints[tramo]);

    static Vector2? CruceRio(Vector2 a, Vector2 b)
    {
        float Lado(Vector2 p) => p.X - PaisajeValle.RioX(p.Y);
        if (Lado(a) * Lado(b) > 0f) return null;
        float t0 = 0f, t1 = 1f;
        for (int i = 0; i < 30; i++)
        {
            float t = (t0 + t1) * 0.5f;
            if (Lado(Vector2.Lerp(a, b, t)) * Lado(a) > 0f) t0 = t; else t1 = t;
        }
        return Vector2.Lerp(a, b, (t0 + t1) * 0.5f);
    }

    static Vector2[] PuntosObstaculos(TipoObstaculo tipo)
    {
        var puntos = new List<Vector2>();
        foreach (var c in DesafiosEscena0.cursos)
            foreach (var o in c.obstaculos)
                if (o.tipo == tipo)
                {
                    var (a, b) = Tramo(c, o.tramo);
                    puntos.Add(Vector2.Lerp(a, b, o.fraccion));
                }
        return puntos.ToArray();
    }

    /// <summary>Every leg of every course, spawn point included: the farm tracks.</summary>
    static List<(Vector2, Vector2)> Tramos()
    {
        var tramos = new List<(Vector2, Vector2)>();
        foreach (var c in DesafiosEscena0.cursos)
            for (int j = 0; j < c.checkpoints.Length; j++) tramos.Add(Tramo(c, j));
        return tramos;
    }

    internal static float DistanciaSegmento(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    // ---- collectibles ----

    static Vector3[] PuntosItems(Random rnd)
    {
        var puntos = new Vector3[60];
        var tramos = Tramos();
        for (int i = 0; i < puntos.Length; i++)
        {
            // Along the tracks, where a driver passes.
            var (a, b) = tramos[rnd.Next(tramos.Count)];
            var p = Vector2.Lerp(a, b, (float)rnd.NextDouble());
            puntos[i] = new Vector3(p.X, 0f, p.Y);
        }
        return puntos;
    }

    static Vector3[] PuntosReparacion() => new[]
    {
        new Vector3(-40f, 0f, -200f), new Vector3(60f, 0f, 0f), new Vector3(-150f, 0f, 40f),
        new Vector3(200f, 0f, -120f), new Vector3(-200f, 0f, 220f), new Vector3(120f, 0f, 250f),
    };
}
