using System;
using System.IO;
using System.Numerics;

namespace Barrizal.Juego;

// The "carrera" section of a race-mode environment file: the course line, the opponents' waypoints and grid, the
// player's checkpoints and the features along the way. Points are [x, z] in metres, colours [r, g, b] from 0 to 1,
// positions along the course metres from the start line in the direction of the race.

/// <summary>The race of one race-mode environment.</summary>
public sealed record SeccionCarrera
{
    /// <summary>Control points of the closed centre line, in the direction of the race; the first is the start line.</summary>
    public float[][] trazado { get; init; }
    /// <summary>Opponents' waypoints in a lap; they lie evenly along it, so at least 50 m apart.</summary>
    public int waypoints { get; init; }
    /// <summary>The player's checkpoints, evenly along the lap, the last on the finish line.</summary>
    public int checkpoints { get; init; }
    /// <summary>Width of the road surface, metres.</summary>
    public float ancho { get; init; } = 12f;
    /// <summary>How far right of the middle lane the player's grid slot lies: outside every opponent's lane.</summary>
    public float lateral_jugador { get; init; } = 11f;
    public RivalDatos[] rivales { get; init; }
    public RasgoCarrera[] rasgos { get; init; } = Array.Empty<RasgoCarrera>();
    /// <summary>Half the length over which the road's level follows the ground: long keeps it flat, short lets it roll.</summary>
    public float suavizado { get; init; } = 40f;
    /// <summary>A dry lake's pale crust over a level pad of the relief, or absent.</summary>
    public LagoSecoDatos lago_seco { get; init; }
}

public sealed record LagoSecoDatos
{
    public float[] centro { get; init; }
    public float radio { get; init; }
}

public sealed record RivalDatos
{
    /// <summary>Which player car the opponent drives (its model and tuning row).</summary>
    public int coche { get; init; }
    public float[] librea { get; init; }
    /// <summary>Motor torque on each wheel at full throttle, N·m.</summary>
    public int par { get; init; }
    /// <summary>Speed over this is the body's linear drag: a smaller divisor gives a lower top speed.</summary>
    public float divisor_drag { get; init; }
    public int carril { get; init; }
    public int fila { get; init; }
}

/// <summary>A feature across the course at <see cref="en"/> metres from the start: "salto", "vado" or "puerta".</summary>
public sealed record RasgoCarrera
{
    public string tipo { get; init; }
    public float en { get; init; }
}

/// <summary>Checks a race section; every fault names the file, the entry and what is wrong.</summary>
public static class ArchivosCarrera
{
    public static readonly string[] tipos_rasgo = { "salto", "vado", "puerta" };

    public static void Comprobar(string archivo, SeccionCarrera s)
    {
        InvalidDataException Fallo(string entrada, string motivo) => new($"{archivo}: carrera.{entrada}: {motivo}");
        if (s.trazado == null || s.trazado.Length < 4) throw Fallo("trazado", "a closed course needs at least four points");
        for (int i = 0; i < s.trazado.Length; i++)
            if (s.trazado[i] == null || s.trazado[i].Length != 2 || !float.IsFinite(s.trazado[i][0]) || !float.IsFinite(s.trazado[i][1]))
                throw Fallo($"trazado[{i}]", "a point is [x, z]");
        var trazado = Trazado(s);
        if (s.waypoints < 3) throw Fallo("waypoints", $"{s.waypoints}: a lap needs at least three");
        float paso = trazado.Largo / s.waypoints;
        if (paso <= ControlVehiculoIA.distancia_alcance_waypoint)
            throw Fallo("waypoints", $"{s.waypoints} in a lap of {trazado.Largo:0} m lie {paso:0.#} m apart; they must be more than 50 m apart");
        if (s.checkpoints < 2) throw Fallo("checkpoints", $"{s.checkpoints}: at least two");
        if (!(s.ancho > 0f)) throw Fallo("ancho", $"{s.ancho} must be above 0");
        // Lane 2 runs 4 m right of the middle with a car up to 2.5 m wide; the player's car as wide again.
        if (!(MathF.Abs(s.lateral_jugador) >= ControlVehiculoIA.separacion_carril + 4f))
            throw Fallo("lateral_jugador", $"{s.lateral_jugador} m puts the player's slot in an opponent's lane; it must be at least 8 m from the middle");
        if (s.rivales == null || s.rivales.Length < 5) throw Fallo("rivales", "a race has at least five opponents");
        var ocupados = new System.Collections.Generic.HashSet<(int, int)>();
        for (int i = 0; i < s.rivales.Length; i++)
        {
            var r = s.rivales[i];
            string e = $"rivales[{i}]";
            if (r == null) throw Fallo(e, "missing");
            if (r.coche < 0 || r.coche >= AjustesCoches.Todos.Length) throw Fallo(e + ".coche", $"{r.coche}: no such car");
            if (r.librea == null || r.librea.Length != 3 || Array.Exists(r.librea, v => !(v >= 0f && v <= 1f))) throw Fallo(e + ".librea", "a colour is [r, g, b] from 0 to 1");
            if (r.par <= 0) throw Fallo(e + ".par", $"{r.par} must be above 0");
            if (!(r.divisor_drag > 0f)) throw Fallo(e + ".divisor_drag", $"{r.divisor_drag} must be above 0");
            if (r.carril < 0 || r.carril > 2) throw Fallo(e + ".carril", $"{r.carril}: lanes are 0, 1 and 2");
            if (r.fila < 0) throw Fallo(e + ".fila", $"{r.fila} must not be negative");
            if (!ocupados.Add((r.carril, r.fila))) throw Fallo(e, $"lane {r.carril} of row {r.fila} is taken twice");
        }
        for (int i = 0; i < s.rasgos.Length; i++)
        {
            var r = s.rasgos[i];
            if (r == null || Array.IndexOf(tipos_rasgo, r.tipo) < 0) throw Fallo($"rasgos[{i}].tipo", $"\"{r?.tipo}\" is not one of {string.Join(", ", tipos_rasgo)}");
            if (!(r.en >= 0f && r.en < trazado.Largo)) throw Fallo($"rasgos[{i}].en", $"{r.en} m is outside the lap of {trazado.Largo:0} m");
        }
        if (!(s.suavizado > 0f)) throw Fallo("suavizado", $"{s.suavizado} must be above 0");
        if (s.lago_seco != null && (s.lago_seco.centro == null || s.lago_seco.centro.Length != 2 || !(s.lago_seco.radio > 0f)))
            throw Fallo("lago_seco", "a dry lake is a centre [x, z] and a radius above 0");
    }

    public static TrazadoCarrera Trazado(SeccionCarrera s)
    {
        var p = new Vector2[s.trazado.Length];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(s.trazado[i][0], s.trazado[i][1]);
        return new TrazadoCarrera(p);
    }

    public static RivalCarrera Rival(RivalDatos r) => new()
    {
        coche = r.coche,
        librea = new Barrizal.Platform.Color(r.librea[0], r.librea[1], r.librea[2]),
        par = r.par,
        divisor_drag = r.divisor_drag,
        carril = r.carril,
        fila = r.fila,
    };
}
