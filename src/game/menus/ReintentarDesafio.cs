using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// "Retry" on the results screen and in the pause menu: the same challenge with the same car, through the pre-race
/// screen as the car choice would lead there. The choice (mode, group, challenge, type, car) is still in the global
/// fields; the race resets its own per-race fields when it starts.
/// </summary>
public class ReintentarDesafio : Component
{
    public AudioSource sonido_boton;

    public void BotonReintentar()
    {
        if (Herramientas.cargando_escena) return;
        if (sonido_boton != null) Herramientas.ActivarSonido(sonido_boton);
        // From the pause menu time stands still; the click's delay must still run out, and the race is left anyway.
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        VariablesGlobales.abandonar_carrera = false;
        StartCoroutine(Herramientas.CargarEscena(EscenaPreviaPartida.nombre, sonido_boton != null && sonido_boton.Clip != null ? sonido_boton.Clip.Length : 0f));
    }
}
