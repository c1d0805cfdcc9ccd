using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>An elapsed-time gate for per-frame code, fed with the frame time.</summary>
public class Corrutina
{
    public float tiempo_actual = 0f;

    /// <summary>
    /// Call once per frame. True on the first frame after <paramref name="tiempo_espera"/> seconds have passed; the
    /// count then starts again from 0 (the overshoot is dropped, as the effects that use it expect).
    /// </summary>
    public bool Esperar(float tiempo_espera)
    {
        float t = tiempo_actual + Time.DeltaTime;
        if (t > tiempo_espera)
        {
            tiempo_actual = 0f;
            return true;
        }
        tiempo_actual = t;
        return false;
    }
}
