using System;
using System.Numerics;

namespace Barrizal.Juego;

/// <summary>The collectible placement points: credit and token points along the tracks, where a driver passes, and the repair points of the description.</summary>
internal static class PiezaColocaciones
{
    public static Vector3[] CreditosFichas(Entorno e, Random rnd)
    {
        int n = e.descripcion.colocaciones?.creditos_fichas ?? 0;
        if (e.tramos.Length == 0) return Array.Empty<Vector3>();
        var puntos = new Vector3[n];
        for (int i = 0; i < puntos.Length; i++)
        {
            var (a, b) = e.tramos[rnd.Next(e.tramos.Length)];
            var p = Vector2.Lerp(a, b, (float)rnd.NextDouble());
            puntos[i] = new Vector3(p.X, 0f, p.Y);
        }
        return puntos;
    }

    public static Vector3[] Reparacion(Entorno e)
    {
        var datos = e.descripcion.colocaciones?.reparacion ?? Array.Empty<float[]>();
        var puntos = new Vector3[datos.Length];
        for (int i = 0; i < puntos.Length; i++) puntos[i] = new Vector3(datos[i][0], 0f, datos[i][1]);
        return puntos;
    }
}
