using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Shows the cabin interior or the outer bodywork of the vehicle, for the interior and chase views.</summary>
public class GestionadorMeshCoche : Component
{
    public GameObject interior_coche;
    public GameObject carroceria_vehiculo;

    public void ActivarInterior(bool b) => interior_coche?.SetActive(b);

    public void ActivarCarroceria(bool b) => carroceria_vehiculo?.SetActive(b);
}
