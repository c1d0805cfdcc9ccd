/*
 * Sets the HUD once in Awake from the challenge type: free mode hides the checkpoint indicator and
 * may show its own group, other types do the reverse, and race mode also hides the winch and
 * suspension controls. Those two are never switched on here, so in other modes they keep the state
 * they had.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Shows the HUD groups that the challenge type needs and hides the others, on creation.</summary>
public class GestionadorModoJuego : Component
{
    public GameObject barra_superior_derecha;
    public GameObject barra_superior_izquierda;
    public GameObject indicador_checkpoints;
    public GameObject hud_modo_libre;
    public GameObject control_cabrestante;
    public GameObject control_suspension;
    public string escena = "";

    protected override void Awake()
    {
        escena = SceneManager.ActiveSceneName;
        var tipo = VariablesGlobales.tipo_desafio;
        if (tipo == TipoDesafio.libre)
        {
            indicador_checkpoints?.SetActive(false);
            // These five scenes have no list in GestionadorDesafios.ListaModoLibre and play on its
            // generic object; free mode elsewhere hides this group.
            bool con_contador = escena is "ESCENA_JUEGO_0" or "ESCENA_JUEGO_1" or "ESCENA_JUEGO_2" or "ESCENA_JUEGO_7" or "ESCENA_JUEGO_12";
            hud_modo_libre?.SetActive(con_contador);
            return;
        }
        indicador_checkpoints?.SetActive(true);
        hud_modo_libre?.SetActive(false);
        if (tipo == TipoDesafio.carrera)
        {
            control_cabrestante?.SetActive(false);
            control_suspension?.SetActive(false);
        }
    }
}
