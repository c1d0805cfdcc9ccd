using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The race's pause menu: freezes and silences the race, hides the HUD and the driving controls, and offers the
/// control scheme, steering and brake sensitivity and graphics quality, each applied and saved at once, then
/// continue or retire. Esc (or the pad's B) opens and closes it.
/// </summary>
public class MenuAjustes_Y_Pausa : Component
{
    public GameObject[] array_marcas_seleccion_controles = new GameObject[2];
    public GameObject[] array_marcas_sensibilidad_control = new GameObject[3];
    public GameObject[] array_marcas_sensibilidad_frenos = new GameObject[3];
    public GameObject[] array_marcas_graficos_rendimiento = new GameObject[3];
    public GameObject menu_pausa;
    public GameObject grupo_hud;
    public ConfiguracionGraficosRendimiento script_configuracion_graficos_rendimiento;
    public GameObject boton_cambio_camara;
    public GameObject boton_menu_ajustes;
    /// <summary>Takes the keyboard focus when the panel opens, so the arrows and Enter work the menu.</summary>
    public Button boton_continuar;
    /// <summary>The suspension menu's panel: the pause never opens over it.</summary>
    public GameObject menu_suspension;

    public GameObject player;
    public ParametrosCoche script_parametros_coche;
    public Controles script_controles;

    /// <summary>Steering and brake sensitivity by mark index.</summary>
    public static readonly float[] valores_sensibilidad = { 2f, 2.5f, 3f };

    // The pause stops time; a scene left while paused must not take the stop along.
    private bool tiempo_detenido;

    protected override void OnEnable()
    {
        var ui = Engine.Current == null ? null : UiSystem.Of(Engine.Current);
        if (ui != null) ui.Focus.BackRequested += AlternarPausa;
    }

    protected override void Start()
    {
        player = GameObject.FindWithTag("Player");
        script_parametros_coche = player?.GetComponent<ParametrosCoche>();
        script_controles = GetComponent<Controles>();
        // While driving, arrows and Space belong to the car, not to the menus.
        PermitirFocoMenus(menu_pausa != null && menu_pausa.ActiveSelf);
    }

    protected override void OnDisable()
    {
        var ui = UiSystem.Current;
        if (ui == null) return;
        ui.Focus.BackRequested -= AlternarPausa;
        ui.Focus.Enabled = true;
    }

    protected override void OnDestroy()
    {
        if (!tiempo_detenido) return;
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
    }

    public void BotonMenuPausa()
    {
        // The suspension menu, open, already holds the race; Esc there closes it instead.
        if (VariablesGlobales.abandonar_carrera || (menu_suspension != null && menu_suspension.ActiveSelf)) return;
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
        tiempo_detenido = true;
        Marcar(array_marcas_seleccion_controles, VariablesGlobales.GetControlSeleccionadoGuardado());
        Marcar(array_marcas_sensibilidad_frenos, IndiceValor(script_parametros_coche?.input_frenos ?? float.NaN));
        Marcar(array_marcas_sensibilidad_control, IndiceValor(script_parametros_coche?.sensibilidad_controles ?? float.NaN));
        Marcar(array_marcas_graficos_rendimiento, VariablesGlobales.GetGraficosRendimiento());
        menu_pausa.SetActive(true);
        if (script_controles != null) script_controles.Enabled = false;
        grupo_hud?.SetActive(false);
        PermitirFocoMenus(true);
        if (boton_continuar != null) UiSystem.Current?.Focus.Select(boton_continuar);
    }

    public void BotonContinuar()
    {
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        tiempo_detenido = false;
        menu_pausa.SetActive(false);
        if (script_controles != null) script_controles.Enabled = true;
        grupo_hud?.SetActive(true);
        PermitirFocoMenus(false);
    }

    public void BotonAbandonar()
    {
        VariablesGlobales.abandonar_carrera = true;
        BotonContinuar();
    }

    public void BotonSeleccionControl(int indice_control)
    {
        script_controles?.ActualizarControles(indice_control);
        Marcar(array_marcas_seleccion_controles, indice_control);
    }

    public void BotonAjusteControl(int indice_boton)
    {
        script_parametros_coche?.SetSensibilidadControles(valores_sensibilidad[indice_boton]);
        Marcar(array_marcas_sensibilidad_control, indice_boton);
    }

    public void BotonAjusteFreno(int indice_boton)
    {
        script_parametros_coche?.SetInputFrenos(valores_sensibilidad[indice_boton]);
        Marcar(array_marcas_sensibilidad_frenos, indice_boton);
    }

    public void BotonAjusteGraficosRendimiento(int indice_boton)
    {
        VariablesGlobales.SetGraficosRendimiento(indice_boton);
        script_configuracion_graficos_rendimiento?.EstablecerGraficosRendimiento(indice_boton);
        Marcar(array_marcas_graficos_rendimiento, indice_boton);
    }

    /// <summary>Esc and the pad's B: pause while racing, continue while paused.</summary>
    public void AlternarPausa()
    {
        if (menu_pausa.ActiveSelf) BotonContinuar();
        else BotonMenuPausa();
    }

    /// <summary>Hides every mark of the row, then shows the one at <paramref name="indice"/> (none when out of range).</summary>
    private static void Marcar(GameObject[] marcas, int indice)
    {
        for (int i = 0; i < marcas.Length; i++) marcas[i]?.SetActive(false);
        if (indice >= 0 && indice < marcas.Length) marcas[indice]?.SetActive(true);
    }

    // Only an exact table value has a mark.
    private static int IndiceValor(float valor)
    {
        for (int i = 0; i < valores_sensibilidad.Length; i++)
            if (valor == valores_sensibilidad[i]) return i;
        return -1;
    }

    private static void PermitirFocoMenus(bool permitir)
    {
        var ui = UiSystem.Current;
        if (ui == null) return;
        ui.Focus.Enabled = permitir;
        if (!permitir) ui.Focus.Select(null);
    }
}
