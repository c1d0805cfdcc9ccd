using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Turns a steering-wheel picture while a left or right flag is set, up to its limit.</summary>
public sealed class GiroImagenVolante : Component
{
    public RectTransform rect = null!;
    public bool giro_derecha;
    public bool giro_izquierda;
    public int angulo_maximo;

    protected override void Start() => rect = GetComponent<RectTransform>()!;

    protected override void Update()
    {
        float z = GetAngulo();
        float paso = 150f * Time.DeltaTime;
        // It stops once past its limit, possibly one frame's step beyond it.
        if (giro_derecha && (z == 0f || z >= 360f - angulo_maximo)) z -= paso;
        else if (giro_izquierda && (z == 0f || z <= angulo_maximo)) z += paso;
        else return;
        FijarAngulo(z);
    }

    public void SetGiroIzquierda(bool b) => giro_izquierda = b;

    public void SetGiroDerecha(bool b) => giro_derecha = b;

    /// <summary>The picture's turn about its face, 0 to 360 degrees.</summary>
    public float GetAngulo()
    {
        float z = Transform.LocalEulerAngles.Z;
        z %= 360f;
        if (z < 0f) z += 360f;
        return z;
    }

    public void Resetear() => FijarAngulo(0f);

    private void FijarAngulo(float z)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalRotation = MathUtil.Euler(e.X, e.Y, z);
    }
}
