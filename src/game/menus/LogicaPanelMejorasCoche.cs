/*
 * Shows and sells the upgrades of the car currently selected in the showroom. Levels, prices and
 * credits live in the global classes, and the panel keeps no copy, so each refresh reads them
 * again. Starting the panel or pressing a selector goes through ActivarPanelMejora, which switches
 * the visible upgrade line. A purchase is checked in BotonComprarMejora and carried out in
 * BloqueAplicarMejora, which saves first and then redraws, because the labels are built from the
 * saved values.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The upgrade panel: four upgrade lines of ten levels each, one active at a time, paid in credits.</summary>
public class LogicaPanelMejorasCoche : Component
{
    /// <summary>
    /// The arrays of this panel run in parallel: one index means the same upgrade line in each. The
    /// loops count to a fixed 4, so a shorter array would throw.
    /// </summary>
    public GameObject[] array_imagenes_panel_central = new GameObject[4];
    public GameObject[] array_flechas_panel_activo = new GameObject[4];
    public Label[] array_textos_botones_mejora = new Label[4];
    public Label texto_nivel_mejora_panel_central;
    public Label[] array_textos_niveles_mejoras = new Label[4];
    public Label texto_creditos_disponibles;
    public Image[] array_botones_activar_panel_central = new Image[4];
    public GameObject[] array_botones_comprar_mejora = new GameObject[4];
    public Color color_boton_panel_activado = Color.White;
    public Color color_boton_panel_desactivado = new(1f, 1f, 1f, 0.5f);
    public float alpha_boton_pulsado = 0.5f;
    public float alpha_boton_normal = 1f;

    public EscenaSeleccionCoche script_logica_escena_seleccion_coche;
    public HUDDineroBarraSuperior script_hud_barra_superior;
    public BarrasEstadoCoche script_barras_estado_coche_principal;
    public BarrasEstadoCoche script_barras_estado_coche_panel_mejoras;

    public AudioSource sonido_boton;

    /// <summary>
    /// Read afresh on each use, so a refresh follows the showroom's selection; changing car does
    /// not itself redraw anything here.
    /// </summary>
    private int Coche => script_logica_escena_seleccion_coche.contador_coche;

    protected override void Awake() => sonido_boton = GameObject.Find("SonidoPulsacion")?.GetComponent<AudioSource>();

    protected override void Start()
    {
        ActivarPanelMejora(0);
        EstablecerNivelesMejoraBotones();
    }

    public void BotonActivarMejoraPanelCentral(int indice_mejora)
    {
        ActivarPanelMejora(indice_mejora);
        Herramientas.ActivarSonido(sonido_boton);
    }

    public void BotonComprarMejora(int indice_mejora)
    {
        if (indice_mejora < 0 || indice_mejora > 3) return;
        int nivel = VariablesGlobalesCoches.GetNivelMejoraCoche(Coche, indice_mejora);
        // Credits equal to the price are enough.
        if (VariablesGlobales.GetCreditos() < VariablesGlobalesCoches.GetCosteMejora(Coche, nivel)) return;
        // Level 9 is the last that can be bought from, giving 10; at 10 the press does nothing.
        if (nivel <= 9) BloqueAplicarMejora(indice_mejora);
    }

    /// <summary>
    /// Makes no checks of its own: the caller must already have verified the index, the credits and
    /// that the level is below 10.
    /// </summary>
    public void BloqueAplicarMejora(int indice_mejora)
    {
        int coche = Coche;
        int nivel = VariablesGlobalesCoches.GetNivelMejoraCoche(coche, indice_mejora);
        // The price and the new level are saved together: a crash never keeps one without the other.
        Prefs.Atomically(() =>
        {
            // The price is that of the level held before the purchase: going from 3 to 4 charges
            // the cost for 3, and the label then reads "4/10".
            VariablesGlobales.SetCreditos(VariablesGlobales.GetCreditos() - VariablesGlobalesCoches.GetCosteMejora(coche, nivel));
            VariablesGlobalesCoches.SetNivelMejoraCoche(coche, indice_mejora, nivel + 1);
        });

        EstablecerTextosBotonesMejoras();
        EstablecerTextoNivelMejoraPanelCentral(indice_mejora);
        EstablecerNivelesMejoraBotones();
        script_hud_barra_superior?.ActualizarHUDCreditos();
        foreach (var barras in new[] { script_barras_estado_coche_principal, script_barras_estado_coche_panel_mejoras })
        {
            barras.ReescalarBarras();
            barras.EstablecerHUDNumericoBarrasEstadoCoche(coche);
        }
    }

    public void EstablecerNivelesMejoraBotones()
    {
        for (int i = 0; i < 4; i++)
            array_textos_niveles_mejoras[i].Text = VariablesGlobalesCoches.GetNivelMejoraCoche(Coche, i) + "/10";
        EstablecerTextosBotonesMejoras();
    }

    public void EstablecerTextosBotonesMejoras()
    {
        texto_creditos_disponibles.Text = Application.FormatNumber(VariablesGlobales.GetCreditos());
        for (int i = 0; i < 4; i++)
        {
            int nivel = VariablesGlobalesCoches.GetNivelMejoraCoche(Coche, i);
            // The price is looked up only for levels 0 to 9; level 10 shows "MAX".
            array_textos_botones_mejora[i].Text = nivel > 9 ? "MAX" : Application.FormatNumber(VariablesGlobalesCoches.GetCosteMejora(Coche, nivel));
        }
    }

    public void EstablecerTextoNivelMejoraPanelCentral(int indice_mejora) =>
        texto_nivel_mejora_panel_central.Text = VariablesGlobalesCoches.GetNivelMejoraCoche(Coche, indice_mejora).ToString();

    /// <summary>
    /// Expects an index from 0 to 3. Switching everything off before turning the chosen line on
    /// leaves exactly one active, whatever was showing before.
    /// </summary>
    public void ActivarPanelMejora(int indice_mejora)
    {
        for (int i = 0; i < 4; i++)
        {
            array_imagenes_panel_central[i].SetActive(false);
            array_flechas_panel_activo[i].SetActive(false);
        }
        array_imagenes_panel_central[indice_mejora].SetActive(true);
        array_flechas_panel_activo[indice_mejora].SetActive(true);
        for (int i = 0; i < 4; i++)
        {
            array_botones_activar_panel_central[i].Color = color_boton_panel_desactivado;
            // Only the chosen line's buy button is shown again below, whereas the selector buttons
            // are merely recoloured, so the other lines can still be picked.
            array_botones_comprar_mejora[i].SetActive(false);
        }
        EstablecerTextosBotonesMejoras();
        EstablecerTextoNivelMejoraPanelCentral(indice_mejora);
        array_botones_comprar_mejora[indice_mejora].SetActive(true);
        array_botones_activar_panel_central[indice_mejora].Color = color_boton_panel_activado;
        array_botones_activar_panel_central[indice_mejora].GameObject.SetActive(true);
    }
}
