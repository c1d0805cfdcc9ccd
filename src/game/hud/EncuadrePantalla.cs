using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Screen rectangles of world objects, in a canvas's centred units (as the HUD places its markers).</summary>
public static class EncuadrePantalla
{
    /// <summary>
    /// The rectangle the renderers cover on screen, in the canvas's units with (0, 0) at its centre; false when none is
    /// in front of the camera or one reaches behind it (its projection would be meaningless).
    /// </summary>
    public static bool Rectangulo(Camera camara, MeshRenderer[] renderers, Vector2 tamano_canvas, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        bool alguno = false;
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r == null || r.IsDestroyed || !r.Enabled || !r.GameObject.ActiveInHierarchy) continue;
            var b = r.WorldBounds;
            for (int esquina = 0; esquina < 8; esquina++)
            {
                var p = new Vector3((esquina & 1) == 0 ? b.Min.X : b.Max.X, (esquina & 2) == 0 ? b.Min.Y : b.Max.Y, (esquina & 4) == 0 ? b.Min.Z : b.Max.Z);
                var v = camara.WorldToViewportPoint(p);
                if (v.Z <= camara.NearClipPlane) return false;
                var c = new Vector2(tamano_canvas.X * (v.X - 0.5f), tamano_canvas.Y * (v.Y - 0.5f));
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
                alguno = true;
            }
        }
        return alguno;
    }

    /// <summary>
    /// Where a box of <paramref name="tamano"/> centred at <paramref name="centro"/> goes so that it stays clear of the
    /// rectangle [<paramref name="min"/>, <paramref name="max"/>]: where it is if it already is, else just above the
    /// rectangle, else just below it when above would pass <paramref name="techo"/> (the canvas's top, or what covers it).
    /// </summary>
    public static Vector2 Apartar(Vector2 centro, Vector2 tamano, Vector2 min, Vector2 max, float techo, float margen = 12f)
    {
        var medio = tamano * 0.5f;
        bool solapa = centro.X + medio.X > min.X && centro.X - medio.X < max.X && centro.Y + medio.Y > min.Y && centro.Y - medio.Y < max.Y;
        if (!solapa) return centro;
        float encima = max.Y + margen + medio.Y;
        if (encima + medio.Y <= techo) return new Vector2(centro.X, encima);
        return new Vector2(centro.X, min.Y - margen - medio.Y);
    }
}
