using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The environment lists of free mode and race mode; the mode and type were set by the main menu.</summary>
public class LogicaEscenaEscenariosLibres : Component
{
    public AudioSource sonido_boton;

    protected override void Start()
    {
        sonido_boton = GameObject.Find("SonidoPulsacion").GetComponent<AudioSource>();
    }

    public void BotonEscenario(int escenario)
    {
        if (Herramientas.cargando_escena) return;
        Herramientas.ActivarSonido(sonido_boton);
        VariablesGlobales.indice_grupo_desafio_activo = escenario;
        StartCoroutine(Herramientas.CargarEscena("ESCENA_SELECCION_COCHE", sonido_boton.Clip.Length));
    }
}
