using System.Collections;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Five seconds into the first challenge of a group, pauses the game and shows the low-range information panel
/// until the player closes it.
/// </summary>
public class GestionadorPanelInformacionDesafios : Component
{
    public GameObject panel_informacion_reductora;
    public GameObject grupo_hud;
    public GameObject minimapa;
    public GameObject menu_pausa;

    // The panel stops time; a scene left with it open must not take the stop along.
    private bool tiempo_detenido;
    // Made once: a method group makes a new delegate at each += and -=, mid-race.
    private System.Action cerrar_panel;

    protected override void Start()
    {
        cerrar_panel = BotonCerrarPanel;
        if (VariablesGlobales.tipo_desafio != TipoDesafio.carrera && VariablesGlobales.indice_desafio_activo <= 0)
            StartCoroutine(MostrarPanel());
    }

    protected override void OnDestroy()
    {
        if (!tiempo_detenido) return;
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
    }

    public void BotonCerrarPanel()
    {
        var ui = UiSystem.Current;
        if (ui != null && cerrar_panel != null) ui.Focus.BackRequested -= cerrar_panel;
        panel_informacion_reductora?.SetActive(false);
        grupo_hud?.SetActive(true);
        menu_pausa?.SetActive(false);
        minimapa?.SetActive(false);
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        tiempo_detenido = false;
    }

    private IEnumerator MostrarPanel()
    {
        yield return WaitForSeconds.Of(5f);
        // A race left in these five seconds is on its way out; a panel now would stop time and hold it there.
        var logica = GameObject.FindObjectOfType<GameLogic>();
        if (logica != null && logica.GetFinalCarrera()) yield break;
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
        tiempo_detenido = true;
        panel_informacion_reductora?.SetActive(true);
        grupo_hud?.SetActive(false);
        menu_pausa?.SetActive(false);
        minimapa?.SetActive(false);
        // While it is up, Esc closes it, rather than opening the pause menu out of sight beneath it.
        var ui = UiSystem.Current;
        if (ui != null) ui.Focus.BackRequested += cerrar_panel;
    }
}
