/*
 * Shows each group's star total for the mode held in VariablesGlobales, and on a press stores the
 * chosen group there and loads the challenge selection scene. The mode must be set before this
 * scene starts, because it is only read here.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>A group screen: one button per group of the chosen mode, each with the group's saved stars.</summary>
public class LogicaEscenaGruposDesafios : Component
{
    public Label[] array_text_estrellas_clases = new Label[4];

    public AudioSource sonido_boton;

    protected override void Start()
    {
        sonido_boton = GameObject.Find("SonidoPulsacion").GetComponent<AudioSource>();
        int modo = VariablesGlobales.indice_modo_desafio_activo;
        for (int g = 0; g < array_text_estrellas_clases.Length; g++)
            if (array_text_estrellas_clases[g] != null)
                array_text_estrellas_clases[g].Text = VariablesGlobales.GetEstrellasConseguidas(false, modo, g).ToString();
    }

    public void BotonGrupoDesafios(int grupo)
    {
        // A press during a scene load is dropped, so it cannot change the stored group under the
        // load in progress.
        if (Herramientas.cargando_escena) return;
        Herramientas.ActivarSonido(sonido_boton);
        VariablesGlobales.indice_grupo_desafio_activo = grupo;
        Log.Info("MODO: " + VariablesGlobales.indice_modo_desafio_activo + " GRUPO: " + grupo);
        StartCoroutine(Herramientas.CargarEscena("ESCENA_SELECCION_DESAFIOS", sonido_boton.Clip.Length));
    }
}
