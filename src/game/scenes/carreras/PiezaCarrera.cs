using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The race section of a race scene: the player's grid slot, the opponents' waypoint loop and start grid, the
/// player's checkpoint course under "Carrera", and the lap's length in waypoints for the race controller.
/// </summary>
public static class PiezaCarrera
{
    /// <summary>Where the opponents finish: the lap's last waypoint lies this far past the line, so reaching it is crossing the line.</summary>
    public const float MetaWaypoint = ControlVehiculoIA.distancia_alcance_waypoint;

    /// <summary>The player's grid slot: in the front row, beside the lanes.</summary>
    public static (Vector3 posicion, Quaternion giro) SalidaJugador(RelieveCarrera r)
    {
        var (linea, adelante, derecha) = Linea(r);
        var p = linea - adelante * 6f + derecha * r.seccion.lateral_jugador;
        return (new Vector3(p.X, r.Altura(p.X, p.Y) + 0.5f, p.Y), Rumbo(adelante));
    }

    /// <summary>Waypoints, grid and checkpoints; sets the lap on <paramref name="gameLogic"/>.</summary>
    public static ControlVehiculoIA[] Construir(RelieveCarrera r, GameObject gameLogic)
    {
        var s = r.seccion;
        var cadena = PiezasRivales.CadenaCerrada(PuntosWaypoints(r));
        var (linea, adelante, _) = Linea(r);
        var rivales = new RivalCarrera[s.rivales.Length];
        for (int i = 0; i < rivales.Length; i++) rivales[i] = ArchivosCarrera.Rival(s.rivales[i]);
        SortearParrilla(rivales);
        var ia = PiezasRivales.Parrilla(rivales, new Vector3(linea.X, 0f, linea.Y), new Vector3(adelante.X, 0f, adelante.Y), cadena[0], r.Altura);
        Checkpoints(r);
        gameLogic.GetComponent<GameLogic>()!.numero_waypoints_modo_carrera = s.waypoints;
        return ia;
    }

    /// <summary>
    /// The lap's waypoints, evenly spaced; the first is the one after the line, the last lies 50 m past it. An opponent
    /// aims at a point 50 m and more ahead and so cuts every bend; each waypoint lies that much out of the bend, so the
    /// cut brings it back to the middle of the road.
    /// </summary>
    public static Vector3[] PuntosWaypoints(RelieveCarrera r)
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
            float fuera = Math.Clamp(curva * mirada * mirada * 0.5f, -MaximoFuera, MaximoFuera);
            c -= derecha * fuera;
            p[k] = new Vector3(c.X, r.Altura(c.X, c.Y), c.Y);
        }
        return p;
    }

    public const float MaximoFuera = 14f;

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
    static GestionCheckPoints Checkpoints(RelieveCarrera r)
    {
        var t = r.trazado;
        int m = r.seccion.checkpoints;
        var puntos = new Vector2[m];
        for (int j = 0; j < m; j++) puntos[j] = t.Punto((j + 1) * t.Largo / m);
        var carrera = new GameObject("Carrera");
        var salida = t.Punto(-6f);
        return PiezasEscenario.Recorrido(carrera.Transform, new CursoDesafio("Carrera", false, puntos, Array.Empty<Obstaculo>()), salida, r.Altura);
    }

    static (Vector2 linea, Vector2 adelante, Vector2 derecha) Linea(RelieveCarrera r)
    {
        var d = r.trazado.Direccion(0f);
        return (r.trazado.Punto(0f), d, new Vector2(d.Y, -d.X));
    }

    static Quaternion Rumbo(Vector2 d) => MathUtil.Euler(0f, MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg, 0f);
}
