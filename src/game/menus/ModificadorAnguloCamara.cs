using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The showroom camera: turns towards the car while the cosmetic panel is open, back when it closes.</summary>
public class ModificadorAnguloCamara : Component
{
    public float angulo_modificaciones_coche = 30f;
    public float velocidad_cambio_angulo = 2f;
    public Transform posicion_objetivo_camara;

    public bool modificaciones_coche_activada;

    protected override void Update()
    {
        float t = Math.Clamp(Time.DeltaTime * velocidad_cambio_angulo, 0f, 1f);
        Quaternion rotacion_objetivo;
        Vector3 posicion_objetivo;
        if (modificaciones_coche_activada)
        {
            rotacion_objetivo = MathUtil.Euler(0f, angulo_modificaciones_coche, 0f);
            posicion_objetivo = posicion_objetivo_camara.Position;
        }
        else
        {
            rotacion_objetivo = Quaternion.Identity;
            posicion_objetivo = Vector3.Zero;
        }
        // A fixed fraction per frame, as the showroom move is meant to ease in.
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, rotacion_objetivo, t);
        Transform.Position = Vector3.Lerp(Transform.Position, posicion_objetivo, t);
    }

    public void SetModificacionCocheActivada(bool activada) => modificaciones_coche_activada = activada;
}
