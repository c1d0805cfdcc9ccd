using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The race section of a race-mode environment: the course laid into the relief and worn into the ground as a
/// track, the player's grid slot (the spawn point), the opponents' waypoint loop and start grid, the player's
/// checkpoint course under "Carrera", the lap's length in waypoints for the race controller, and what stands along
/// the way: the splashes' water, the rock gates and a dry lake's crust.
/// </summary>
public static class PiezaCarrera
{
    /// <summary>Where the opponents finish: the lap's last waypoint lies this far past the line, so reaching it is crossing the line.</summary>
    public const float MetaWaypoint = ControlVehiculoIA.distancia_alcance_waypoint;

    /// <summary>An opponent aims 50 m and more ahead; a waypoint lies at most this far out of a bend to make up for it.</summary>
    public const float MaximoFuera = 14f;

    /// <summary>Lays the course into the relief, adds its road to the worn tracks and puts the spawn point on the grid.</summary>
    public static void Preparar(Entorno e)
    {
        var r = new RelieveCarrera(e.descripcion.carrera, e.relieve.AlturaSinPista);
        e.carrera = r;
        e.relieve.pista = r;
        var (linea, adelante, derecha) = Linea(r);
        e.salida = linea - adelante * 6f + derecha * r.seccion.lateral_jugador;
        var tramos = new List<(Vector2, Vector2)>(e.tramos);
        const float paso = 10f;
        for (float s = 0f; s < r.trazado.Largo; s += paso) tramos.Add((r.trazado.Punto(s), r.trazado.Punto(MathF.Min(s + paso, r.trazado.Largo))));
        e.tramos = tramos.ToArray();
    }

    /// <summary>The player's grid slot: in the front row, beside the lanes, facing along the start straight.</summary>
    public static (Vector3 posicion, Quaternion giro) SalidaJugador(Entorno e)
    {
        var p = e.salida;
        return (new Vector3(p.X, e.Altura(p.X, p.Y) + 0.5f, p.Y), Rumbo(e.carrera.trazado.Direccion(0f)));
    }

    /// <summary>Waypoints, grid, checkpoints and the features along the way; sets the lap on <paramref name="gameLogic"/>. Nothing without a race.</summary>
    public static ControlVehiculoIA[] Construir(Entorno e, GameObject gameLogic)
    {
        var r = e.carrera;
        if (r == null) return Array.Empty<ControlVehiculoIA>();
        var s = r.seccion;
        var cadena = PiezasRivales.CadenaCerrada(PuntosWaypoints(r, e.Altura));
        var (linea, adelante, _) = Linea(r);
        var rivales = new RivalCarrera[s.rivales.Length];
        for (int i = 0; i < rivales.Length; i++) rivales[i] = ArchivosCarrera.Rival(s.rivales[i]);
        SortearParrilla(rivales);
        var ia = PiezasRivales.Parrilla(rivales, new Vector3(linea.X, 0f, linea.Y), new Vector3(adelante.X, 0f, adelante.Y), cadena[0], e.Altura);
        Checkpoints(r, e.Altura);
        gameLogic.GetComponent<GameLogic>()!.numero_waypoints_modo_carrera = s.waypoints;

        var rocas = e.descripcion.rocas.Length > 0 ? ConstructorEscenaCarrera.Rgb(e.descripcion.rocas[0].color) : new Color(0.55f, 0.54f, 0.5f);
        Vados(r, e.Altura);
        Puertas(r, e.Altura, rocas);
        if (s.lago_seco != null) LagoSeco(s.lago_seco, e.Altura);
        return ia;
    }

    /// <summary>
    /// The lap's waypoints, evenly spaced; the first is the one after the line, the last lies 50 m past it. An opponent
    /// aims at a point 50 m and more ahead and so cuts every bend; each waypoint lies that much out of the bend, so the
    /// cut brings it back to the middle of the road.
    /// </summary>
    public static Vector3[] PuntosWaypoints(RelieveCarrera r, Func<float, float, float> altura)
    {
        var t = r.trazado;
        int n = r.seccion.waypoints;
        float paso = t.Largo / n;
        float mirada = MetaWaypoint + paso * 0.5f;
        var p = new Vector3[n];
        for (int k = 0; k < n; k++)
        {
            float en = MetaWaypoint + (k + 1) * paso;
            var c = t.Punto(en);
            var d = t.Direccion(en);
            var derecha = new Vector2(d.Y, -d.X);
            float curva = t.Curvatura(en, 2f * paso);
            c -= derecha * Math.Clamp(curva * mirada * mirada * 0.5f, -MaximoFuera, MaximoFuera);
            p[k] = new Vector3(c.X, altura(c.X, c.Y), c.Y);
        }
        return p;
    }

    /// <summary>Each race draws who starts where: the cars swap grid slots (lane and row), so no two races run alike.</summary>
    public static void SortearParrilla(RivalCarrera[] rivales)
    {
        for (int i = rivales.Length - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (rivales[i], rivales[j]) = (rivales[i] with { carril = rivales[j].carril, fila = rivales[j].fila }, rivales[j] with { carril = rivales[i].carril, fila = rivales[i].fila });
        }
    }

    /// <summary>"Carrera" holding "GestionCheckPointsRecorrido": checkpoints evenly along the lap, the last on the finish line.</summary>
    static GestionCheckPoints Checkpoints(RelieveCarrera r, Func<float, float, float> altura)
    {
        var t = r.trazado;
        int m = r.seccion.checkpoints;
        var puntos = new Vector2[m];
        for (int j = 0; j < m; j++) puntos[j] = t.Punto((j + 1) * t.Largo / m);
        var carrera = new GameObject("Carrera");
        return PiezasEscenario.Recorrido(carrera.Transform, new CursoDesafio("Carrera", false, puntos, Array.Empty<Obstaculo>()), t.Punto(-6f), altura);
    }

    /// <summary>"Vados": each splash a translucent pond surface across the road and a trigger volume of water at its level.</summary>
    static void Vados(RelieveCarrera r, Func<float, float, float> altura)
    {
        if (r.Charcas.Length == 0) return;
        var vados = new GameObject("Vados");
        var agua = new Color(0.34f, 0.5f, 0.52f, 1f);
        foreach (var c in r.Charcas)
        {
            float nivel = r.NivelAgua(c);
            float radio = RelieveCarrera.RadioCharca * 0.8f;
            var centro = new Vector3(c.X, nivel, c.Y);
            // The surface reaches past the dip's rim and fades where the ground comes up through it.
            MeshRenderer.Create("SuperficieAgua", PiezaAgua.Disco("Vado", centro, RelieveCarrera.RadioCharca * 1.2f, agua, altura), new Material("Agua") { Color = new Color(1f, 1f, 1f, 0.75f), Water = true }, vados.Transform);
            var volumen = new GameObject("Agua", vados.Transform);
            volumen.Transform.Position = centro;
            var caja = volumen.AddComponent<BoxCollider>();
            caja.IsTrigger = true;
            // Reaching a little over the surface: a car's water detector sits at its underbody, above the wheels in the water.
            caja.Size = new Vector3(radio * 1.6f, 3f, radio * 1.6f);
            caja.Center = new Vector3(0f, -1.2f, 0f);
            volumen.AddComponent<Agua>();
        }
    }

    /// <summary>"PuertasRoca": at each gate a tall boulder either side of the road, the way between them wide enough for three lanes.</summary>
    static void Puertas(RelieveCarrera r, Func<float, float, float> altura, Color color)
    {
        var grupo = new GameObject("PuertasRoca");
        var malla = ProceduralMesh.Rock(620, 1f, color, 0.4f);
        var material = new Material("RocaPuerta") { FlatShading = true };
        int n = 0;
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
                roca.Transform.Position = new Vector3(p.X, altura(p.X, p.Y) + 1.5f, p.Y);
                roca.Transform.Rotation = MathUtil.Euler(0f, (n++ * 137.5f) % 360f, 0f);
                roca.Transform.LocalScale = new Vector3(3.2f, 5.5f, 3.2f);
                MeshRenderer.Create("Malla", malla, material, roca.Transform);
                roca.AddComponent<SphereCollider>().Radius = 0.9f;
            }
        }
    }

    /// <summary>"LagoSeco": the dry lake's pale crust, crazed with dark cracks, a hand over its level floor.</summary>
    static void LagoSeco(LagoSecoDatos l, Func<float, float, float> altura)
    {
        var centro2 = new Vector2(l.centro[0], l.centro[1]);
        float y = altura(centro2.X, centro2.Y) + 0.04f;
        var centro = new Vector3(centro2.X, y, centro2.Y);
        var b = new MeshBuilder();
        var costra = new Color(0.9f, 0.86f, 0.76f);
        var grieta = new Color(0.62f, 0.55f, 0.45f);
        const int lados = 48;
        for (int k = 0; k < lados; k++)
        {
            float a0 = k * MathF.Tau / lados, a1 = (k + 1) * MathF.Tau / lados;
            b.Triangle(centro, centro + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * l.radio, centro + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * l.radio, costra, Vector3.UnitY);
        }
        var rnd = new Random(17);
        for (int i = 0; i < 260; i++)
        {
            float ang = (float)rnd.NextDouble() * MathF.Tau, dist = MathF.Sqrt((float)rnd.NextDouble()) * (l.radio - 8f);
            var p = centro2 + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * dist;
            float rumbo = (float)rnd.NextDouble() * MathF.Tau;
            var d = new Vector2(MathF.Cos(rumbo), MathF.Sin(rumbo)) * (3f + (float)rnd.NextDouble() * 6f);
            var n = new Vector2(-d.Y, d.X) / d.Length() * 0.12f;
            Vector3 V(Vector2 q) => new(q.X, y + 0.01f, q.Y);
            b.Quad(V(p - d - n), V(p - d + n), V(p + d + n), V(p + d - n), grieta, Vector3.UnitY);
        }
        var lago = new GameObject("LagoSeco");
        MeshRenderer.Create("Costra", b.ToMesh("LagoSeco"), new Material("LagoSeco") { FlatShading = true }, lago.Transform);
    }

    static (Vector2 linea, Vector2 adelante, Vector2 derecha) Linea(RelieveCarrera r)
    {
        var d = r.trazado.Direccion(0f);
        return (r.trazado.Punto(0f), d, new Vector2(d.Y, -d.X));
    }

    static Quaternion Rumbo(Vector2 d) => MathUtil.Euler(0f, MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg, 0f);
}
