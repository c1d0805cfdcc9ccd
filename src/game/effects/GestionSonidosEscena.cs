/*
 * Passes the scene's sound-effect switch on to the player's ControlSonidosPlayer and turns the
 * music object on or off, keeping a flag for each that getters report. The flags hold the last
 * state asked for, not the result: they change even when the player's script or the music object
 * is null.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The race scene's switches for the vehicle's sound effects and the scene's own music.</summary>
public class GestionSonidosEscena : Component
{
    public GameObject musica_fondo;
    public bool musica_activada = false;
    public bool efectos_activados = true;
    public ControlSonidosPlayer script_control_sonidos_player;

    protected override void Start()
    {
        script_control_sonidos_player = GameObject.FindWithTag("Player")?.GetComponent<ControlSonidosPlayer>();
        musica_activada = false;
        efectos_activados = true;
    }

    public void ActivarSonidosFX()
    {
        script_control_sonidos_player?.ActivarEfectos(true);
        efectos_activados = true;
    }

    public void DesactivarSonidosFX()
    {
        script_control_sonidos_player?.ActivarEfectos(false);
        efectos_activados = false;
    }

    public void ActivarMusica()
    {
        if (musica_fondo != null)
        {
            // The object goes active before its source is told to play.
            musica_fondo.SetActive(true);
            musica_fondo.GetComponent<AudioSource>()?.Play();
        }
        musica_activada = true;
    }

    public void DesactivarMusica()
    {
        musica_fondo?.SetActive(false);
        musica_activada = false;
    }

    public bool GetMusicaActivada() => musica_activada;

    public bool GetEfectosActivados() => efectos_activados;
}
