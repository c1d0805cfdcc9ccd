using System.Collections;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The start gate: shows the challenge's start message and holds every vehicle for the first 3 s.</summary>
public class GestionarSalida : Component
{
    public bool salida_permitida = false;
    public GUICarrera script_informacion_gui_carrera;

    private const float espera_salida = 3f;

    protected override void Start()
    {
        script_informacion_gui_carrera = GetComponent<GUICarrera>();
        salida_permitida = false;
        switch (VariablesGlobales.tipo_desafio)
        {
            case TipoDesafio.checkpoint:
                script_informacion_gui_carrera?.MostrarNuevoMensaje(TextoJuego.mensaje_inicio_partida_0, 3f);
                break;
            case TipoDesafio.transporte:
            case TipoDesafio.transporte_trabajos:
                script_informacion_gui_carrera?.MostrarNuevoMensaje(TextoJuego.mensaje_inicio_partida_1, 3f);
                break;
            case TipoDesafio.libre:
                script_informacion_gui_carrera?.MostrarNuevoMensaje(TextoJuego.mensaje_inicio_partida_2, 5f);
                break;
            case TipoDesafio.carrera:
                script_informacion_gui_carrera?.MostrarNuevoMensaje(TextoJuego.mensaje_inicio_partida_3, 3f);
                break;
        }
        // The gate opens after 3 s in every type, also when the free-mode message stays 5 s.
        StartCoroutine(AbrirSalida());
    }

    public bool GetSalidaPermitida() => salida_permitida;

    private IEnumerator AbrirSalida()
    {
        yield return WaitForSeconds.Of(espera_salida);
        salida_permitida = true;
    }
}
