using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Starts the chosen challenge with the car last saved, from the car-choice screen while that screen is not built:
/// the click plays, then the race scene of the chosen mode and group loads through the guarded loader.
/// </summary>
public class LanzadorDesafio : Component
{
    public AudioSource sonido_boton;

    public void BotonJugar()
    {
        VariablesGlobalesCoches.coche_seleccionado = VariablesGlobalesCoches.GetCocheSeleccionado();
        sonido_boton?.Play();
        float retardo = sonido_boton?.Clip?.Length ?? 0.2f;
        StartCoroutine(Herramientas.CargarEscena(VariablesGlobales.GetEscenaACargar(), retardo));
    }
}
