using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// In the showroom: each time another car comes on show, turns the turntable so the car faces the camera from the
/// front three-quarters (it then keeps turning slowly), and writes the car's name.
/// </summary>
public class PresentacionCocheExpuesto : Component
{
    /// <summary>Degrees the car's nose points away from straight at the camera.</summary>
    public const float angulo_tres_cuartos = 35f;

    public EscenaSeleccionCoche logica;
    public Transform giratoria;
    public Transform camara;
    public Label texto_nombre;

    private int mostrado = -1;
    private string texto_mostrado;

    protected override void LateUpdate()
    {
        if (logica == null) return;
        int coche = logica.contador_coche;
        if (coche != mostrado)
        {
            mostrado = coche;
            if (giratoria != null && camara != null)
            {
                // Nose towards the camera, turned a little to its right: the front and one side show.
                float rumbo_camara = MathUtil.ToEuler(camara.Rotation).Y;
                giratoria.Rotation = MathUtil.Euler(0f, rumbo_camara + 180f + angulo_tres_cuartos, 0f);
            }
        }
        if (texto_nombre != null)
        {
            var nombre = NombresCoches.Nombre(coche);
            if (!ReferenceEquals(nombre, texto_mostrado))
            {
                texto_mostrado = nombre;
                texto_nombre.Text = nombre;
            }
        }
    }
}
