/*
 * Animates its own element each frame with up to three independent effects, switched by public
 * flags. Spin adds a small turn to the current rotation, while pulse and fade are computed afresh
 * from the game time, so they gather no drift. Awake caches the transform and label, and Start
 * records the scale the pulse swings around.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Spinning, pulsing and fading of one UI element, driven by game time.</summary>
public class EfectosImagenUI : Component
{
    public float velocidad_giro = 45f;
    public float velocidad_escala = 2f;
    public float velocidad_cambio_alfa = 2f;
    public float rango_escala = 0.05f;
    /// <summary>
    /// Serves as both midpoint and swing of the alpha: 0.5 covers 0 to 1, 0.3 covers 0 to 0.6.
    /// </summary>
    public float rango_cambio_alfa = 0.5f;
    public bool giro_derecha;
    public bool giro_izquierda;
    public bool escalar_activado;
    public bool cambio_alfa_activado;
    public bool girar_activado;

    public Transform rect_transform;
    public Label texto;
    public float escala_inicial;

    protected override void Awake()
    {
        rect_transform = Transform;
        // Null when the element has no Label; the fade needs one, spin and pulse do not.
        texto = GetComponent<Label>();
    }

    protected override void Start()
    {
        escala_inicial = rect_transform.LocalScale.X;
    }

    protected override void Update()
    {
        float tiempo = Time.GameTime;
        // The right turn wins when both flags are set.
        if (giro_derecha) Girar(-velocidad_giro * Time.DeltaTime);
        else if (giro_izquierda) Girar(velocidad_giro * Time.DeltaTime);

        if (escalar_activado)
        {
            // A starting scale of 1 with the default range swings between 0.95 and 1.05. X and Y
            // both take this value, so the starting Y scale is not kept.
            float e = escala_inicial + rango_escala * MathF.Sin(tiempo * velocidad_escala);
            rect_transform.LocalScale = new Vector3(e, e, rect_transform.LocalScale.Z);
        }

        if (cambio_alfa_activado)
            texto.Color = texto.Color.WithAlpha(rango_cambio_alfa + rango_cambio_alfa * MathF.Sin(tiempo * velocidad_cambio_alfa));
    }

    // Degrees about the screen normal; positive turns counter-clockwise as seen on screen.
    private void Girar(float grados)
    {
        // Normalizing each time stops rounding errors from building up over many small turns.
        rect_transform.LocalRotation = Quaternion.Normalize(
            rect_transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, grados * MathUtil.Deg2Rad));
    }
}
