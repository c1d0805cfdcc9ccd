/*
 * Runs the paint and wheel choices for the car that EscenaSeleccionCoche has on show, asking it
 * for the index whenever one is needed instead of keeping a copy. Refrescar brings the colour
 * border, wheel picture and mount button into line with that car, at Start and on each later
 * opening. The arrows only change contador_rueda and the preview; credits are spent and wheels
 * fitted in BotonMontarRueda alone.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The cosmetic panel of the showroom: free paint from the palette, and wheel sets browsed in a ring and mounted for
/// a fixed price per change.
/// </summary>
public class LogicaModificacionesCoche : Component
{
    public const int coste_ruedas = 5000;

    public GameObject[] array_bordes_seleccion_colores = System.Array.Empty<GameObject>();
    public RuedasMontadasMenu[] array_scripts_ruedas_montadas_menus = System.Array.Empty<RuedasMontadasMenu>();
    public Image icono_rueda_actual;
    public string[] array_texturas_ruedas = System.Array.Empty<string>();
    /// <summary>Tint of each wheel set's picture, so the sets read apart at a glance.</summary>
    public Color[] array_colores_ruedas = System.Array.Empty<Color>();
    public GameObject boton_equipar_rueda;
    public Label texto_info_rueda_actual;
    public HUDDineroBarraSuperior script_hud_barra_superior;
    public ModificacionesEsteticasCoche script_modificaciones_esteticas_coche;
    public EscenaSeleccionCoche script_escena_seleccion_coche;

    /// <summary>
    /// The wheel set being previewed, not necessarily the mounted one. It survives closing the
    /// panel and changing car.
    /// </summary>
    public int contador_rueda;
    public AudioSource sonido_boton;
    public AudioSource sonido_equipar;

    /// <summary>
    /// Keeps an OnEnable that comes before Start from refreshing, so the first refresh is left to
    /// Start.
    /// </summary>
    private bool iniciado;

    protected override void Awake()
    {
        sonido_boton = GameObject.FindIncludingInactive("SonidoPulsacion")?.GetComponent<AudioSource>();
        sonido_equipar = GameObject.FindIncludingInactive("SonidoEquipar")?.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        iniciado = true;
        Refrescar();
    }

    // The panel is opened for whichever car is on show: its border and mount button follow that car.
    protected override void OnEnable()
    {
        if (iniciado) Refrescar();
    }

    private void Refrescar()
    {
        ActivarBordeSeleccionColoresInicio(true, false);
        MostrarRueda();
    }

    public void BotonColor(int indice_color)
    {
        Sonar(sonido_boton);
        OcultarBordes();
        // Picking a colour stores it at once, with no confirmation and no charge. The range check
        // below protects only the border array.
        script_modificaciones_esteticas_coche.GuardarColorCarroceria(indice_color);
        if (indice_color >= 0 && indice_color < array_bordes_seleccion_colores.Length) array_bordes_seleccion_colores[indice_color].SetActive(true);
    }

    public void BotonPintarCarroceria()
    {
        Sonar(sonido_boton);
        ActivarBordeSeleccionColores(VariablesGlobalesCoches.GetIndiceColorCarroceriaCoche(script_escena_seleccion_coche.GetIndiceCocheActual()));
    }

    public void ActivarBordeSeleccionColores(int indice_color)
    {
        // Clearing first keeps at most one border lit; an index outside the array leaves them all
        // off.
        OcultarBordes();
        if (indice_color >= 0 && indice_color < array_bordes_seleccion_colores.Length) array_bordes_seleccion_colores[indice_color].SetActive(true);
    }

    public void ActivarBordeSeleccionColoresInicio(bool carroceria, bool llanta) =>
        ActivarBordeSeleccionColores(VariablesGlobalesCoches.GetIndiceColorCarroceriaCoche(script_escena_seleccion_coche.GetIndiceCocheActual()));

    public void BotonDerechaRueda()
    {
        Sonar(sonido_boton);
        // Browsing is a ring: with 4 sets, index 3 goes to 0, and the left button takes 0 back to
        // 3.
        contador_rueda = contador_rueda + 1 >= array_texturas_ruedas.Length ? 0 : contador_rueda + 1;
        MostrarRueda();
    }

    public void BotonIzquierdaRueda()
    {
        Sonar(sonido_boton);
        contador_rueda = contador_rueda <= 0 ? array_texturas_ruedas.Length - 1 : contador_rueda - 1;
        MostrarRueda();
    }

    public void BotonMontarRueda()
    {
        // Whole credits make this the same as having at least the price: 5,000 pays and leaves 0,
        // while 4,999 changes nothing.
        if (VariablesGlobales.GetCreditos() > coste_ruedas - 1)
        {
            // The price and the fitted wheels are saved together.
            Prefs.Atomically(() =>
            {
                VariablesGlobales.SetCreditos(VariablesGlobales.GetCreditos() - coste_ruedas);
                ScriptRuedasCocheActual()?.MontarRuedas(contador_rueda);
            });
            Sonar(sonido_equipar);
            script_hud_barra_superior?.ActualizarHUDCreditos();
        }
        // Runs whether or not the purchase went through. Once the previewed set is the mounted one
        // the button disappears, which prevents paying again for the same wheels.
        GestionarBotonMontarRueda(contador_rueda);
    }

    public void GestionarBotonMontarRueda(int indice_rueda)
    {
        texto_info_rueda_actual.Text = (indice_rueda + 1) + "/" + array_texturas_ruedas.Length;
        var ruedas = ScriptRuedasCocheActual();
        // A car without a wheel script has no mounted set to compare with, so the button stays
        // visible.
        boton_equipar_rueda.SetActive(ruedas == null || indice_rueda != ruedas.GetIndiceRuedasMontadas());
    }

    private void MostrarRueda()
    {
        // Picture and tint are checked separately because the arrays may differ in length; a set
        // without a tint of its own keeps the previous one.
        if (contador_rueda < array_texturas_ruedas.Length) icono_rueda_actual.Sprite = array_texturas_ruedas[contador_rueda];
        if (contador_rueda < array_colores_ruedas.Length) icono_rueda_actual.Color = array_colores_ruedas[contador_rueda];
        GestionarBotonMontarRueda(contador_rueda);
    }

    private RuedasMontadasMenu ScriptRuedasCocheActual()
    {
        int coche = script_escena_seleccion_coche.GetIndiceCocheActual();
        // Gives null for a car beyond the array, so callers have to allow for a car without wheels
        // to change.
        return coche >= 0 && coche < array_scripts_ruedas_montadas_menus.Length ? array_scripts_ruedas_montadas_menus[coche] : null;
    }

    private void OcultarBordes()
    {
        for (int i = 0; i < array_bordes_seleccion_colores.Length; i++) array_bordes_seleccion_colores[i].SetActive(false);
    }

    private static void Sonar(AudioSource fuente)
    {
        // Awake may find no sound object, and the panel then works silently.
        if (fuente != null) Herramientas.ActivarSonido(fuente);
    }
}
