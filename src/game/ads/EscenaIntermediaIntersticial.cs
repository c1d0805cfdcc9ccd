using System.Collections;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The pause between a race and its results: puts time and sound back to normal, whatever the race left, and
/// loads the results screen five seconds later.
/// </summary>
public class EscenaIntermediaIntersticial : Component
{
    public const string escena_resultado = "ESCENA_RESULTADO_PARTIDA";
    public const float segundos_espera = 5f;

    protected override void Start()
    {
        // The race may have ended paused or muted (pause menu, low-range panel).
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        StartCoroutine(CargarEscena(segundos_espera));
    }

    /// <summary>Waits <paramref name="retardo"/> seconds of scaled time, then loads the results.</summary>
    public IEnumerator CargarEscena(float retardo)
    {
        yield return new WaitForSeconds(retardo);
        SceneManager.LoadScene(escena_resultado);
    }
}
