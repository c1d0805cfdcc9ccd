/*
 * Drives the showroom around one index, contador_coche, which the arrows move and the purchase,
 * panel and start buttons act on. Awake restores the saved car and CambiarCoche then refreshes
 * prices, lock state, model, bars and shadow; Start shows the main interface.
 * ComprobarCocheDesbloqueado decides between the buy controls, the play controls and a warning,
 * and runs again after a purchase. Browsing leaves the saved selection alone: it is written only
 * when the race starts, while opening the upgrade or cosmetic panel updates just the shared
 * coche_seleccionado.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The car selection screen: pages through the showroom models, sells locked cars for credits or tokens, refuses
/// cars that do not suit the chosen kind of challenge, opens the upgrade, cosmetic and winch tutorial panels and
/// starts the race.
/// </summary>
public class EscenaSeleccionCoche : Component
{
    /// <summary>
    /// The order is part of the rules: this class tests fixed positions for trucks, paint,
    /// transport and shadows, so moving a model changes how it is treated.
    /// </summary>
    public GameObject[] array_modelos_coches = System.Array.Empty<GameObject>();
    public GameObject sombra_0;
    public GameObject sombra_1;
    public Image boton_upgrade_car;
    public Image boton_modificaciones_coche;
    public Label texto_coste_creditos;
    public Label texto_coste_fichas;
    public float alpha_boton_normal = 1f;
    public float alpha_boton_desactivado = 0.35f;
    public float alpha_boton_pulsado = 0.6f;
    public GameObject HUD_comprar;
    public GameObject HUD_jugar;
    public GameObject HUD_aviso_coche_no_adecuado_para_transporte;
    public GameObject HUD_aviso_coche_solo_disponible_para_desafios_de_camiones;
    public GameObject HUD_aviso_coche_NO_disponible_para_desafios_de_camiones;
    public GameObject gui_principal;
    public GameObject gui_mejoras;
    public GameObject gui_modificaciones;
    public GameObject panel_cabrestante;
    public GameObject barra_superior;
    public GameObject mensaje_no_disponible;
    public HUDDineroBarraSuperior script_barra_superior;
    public BarrasEstadoCoche script_barras_estado_coche_principal;
    public BarrasEstadoCoche script_barras_estado_coche_panel_mejoras;
    public ModificadorAnguloCamara script_modificador_angulo_camara;
    public LogicaPanelMejorasCoche script_logica_panel_mejora;

    /// <summary>
    /// Index of the car on show, kept inside array_modelos_coches by Awake and the arrows.
    /// </summary>
    public int contador_coche;
    /// <summary>
    /// Lock state of the car last checked, refreshed on every car change and purchase; the upgrade
    /// button relies on it.
    /// </summary>
    public bool coche_desbloqueado;
    public AudioSource sonido_boton;

    protected override void Awake()
    {
        sonido_boton = GameObject.Find("SonidoPulsacion")?.GetComponent<AudioSource>();
        // Cars 0 and 14 are unlocked at each opening, before CambiarCoche reads the lock state.
        // Car 14 is one of the two that mode 2 accepts, so that mode has a usable car from the
        // beginning.
        VariablesGlobalesCoches.SetDesbloquearCoche(0);
        VariablesGlobalesCoches.SetDesbloquearCoche(14);
        contador_coche = VariablesGlobalesCoches.GetCocheSeleccionado();
        // A saved index beyond the showroom (an older save, a smaller build) opens on the first car.
        if (contador_coche < 0 || contador_coche >= array_modelos_coches.Length) contador_coche = 0;
        VariablesGlobalesCoches.coche_seleccionado = contador_coche;
        CambiarCoche(contador_coche);
        script_barras_estado_coche_principal.SetIndiceCoche(contador_coche);
        script_barras_estado_coche_panel_mejoras.SetIndiceCoche(contador_coche);
    }

    protected override void Start() => GestionarGUIActivos(true, false, false, false);

    public int GetIndiceCocheActual() => contador_coche;

    // ---- buttons ----

    public void BotonFlechaDerecha()
    {
        // Wraps round at the end: with 3 models, index 2 goes to 0. The left arrow does the
        // reverse, from 0 to 2.
        contador_coche = contador_coche + 1 >= array_modelos_coches.Length ? 0 : contador_coche + 1;
        Herramientas.ActivarSonido(sonido_boton);
        CambiarCoche(contador_coche);
    }

    public void BotonFlechaIzquierda()
    {
        contador_coche = contador_coche - 1 < 0 ? array_modelos_coches.Length - 1 : contador_coche - 1;
        Herramientas.ActivarSonido(sonido_boton);
        CambiarCoche(contador_coche);
    }

    public void BotonComprarConCreditos()
    {
        // Entry 0 of the cost array is the price in credits and entry 1 the price in tokens.
        int precio = VariablesGlobalesCoches.GetCosteDesbloqueoCoche(contador_coche)[0];
        int creditos = VariablesGlobales.GetCreditos();
        // A balance equal to the price is enough. Too little leaves everything as it was, without
        // a sound or a message.
        if (creditos < precio) return;
        Prefs.Atomically(() =>
        {
            // The unlock and the payment are saved as one unit, so neither is stored without the
            // other.
            VariablesGlobalesCoches.SetDesbloquearCoche(contador_coche);
            VariablesGlobales.SetCreditos(creditos - precio);
        });
        script_barra_superior.ActualizarHUDCreditos();
        // Reads the lock state again, which swaps the buy controls for the play controls and
        // restores the upgrade button's opacity.
        ComprobarCocheDesbloqueado(contador_coche);
    }

    public void BotonComprarConFichas()
    {
        int precio = VariablesGlobalesCoches.GetCosteDesbloqueoCoche(contador_coche)[1];
        int fichas = VariablesGlobales.GetFichas();
        // Same rule as for credits: 50 tokens buy a car priced at 50 and leave 0.
        if (fichas < precio) return;
        Prefs.Atomically(() =>
        {
            VariablesGlobalesCoches.SetDesbloquearCoche(contador_coche);
            VariablesGlobales.SetFichas(fichas - precio);
        });
        script_barra_superior.ActualizarHUDFichas();
        ComprobarCocheDesbloqueado(contador_coche);
    }

    public void BotonMejorasCoche()
    {
        if (!coche_desbloqueado) return;
        // Set before the panel's levels are filled in and the panel is shown, so the shared
        // selection already names this car by then.
        VariablesGlobalesCoches.coche_seleccionado = contador_coche;
        Herramientas.ActivarSonido(sonido_boton);
        script_logica_panel_mejora.EstablecerNivelesMejoraBotones();
        GestionarGUIActivos(false, true, false, false);
    }

    /// <summary>Opens the cosmetic panel, for locked cars too; paint is offered only where the car's livery allows it.</summary>
    public void BotonModificacionesCoche()
    {
        // True for car 2 and for 5 to 15: cars 4 and 16 open the panel without the message, car 5
        // with it.
        bool sin_pintura = contador_coche == 2 || (contador_coche >= 5 && contador_coche <= 15);
        mensaje_no_disponible?.SetActive(sin_pintura);
        VariablesGlobalesCoches.coche_seleccionado = contador_coche;
        Herramientas.ActivarSonido(sonido_boton);
        GestionarGUIActivos(false, false, true, false);
    }

    public void BotonMostrarTutorialCabrestante()
    {
        Herramientas.ActivarSonido(sonido_boton);
        GestionarGUIActivos(false, false, false, true);
    }

    public void BotonCerrarPaneles()
    {
        Herramientas.ActivarSonido(sonido_boton);
        GestionarGUIActivos(true, false, false, false);
    }

    public void BotonIniciarCarrera()
    {
        Herramientas.ActivarSonido(sonido_boton);
        // The one place where the choice is saved, so a car that was merely looked at is not
        // restored next time. Ownership and suitability are not tested here;
        // ComprobarCocheDesbloqueado hides HUD_jugar for locked or unsuitable cars.
        VariablesGlobalesCoches.SetCocheSeleccionado(contador_coche);
        VariablesGlobalesCoches.coche_seleccionado = contador_coche;
        // Without a sound source the loader gets a length of 0 instead of the clip's.
        StartCoroutine(Herramientas.CargarEscena("ESCENA_PRECARGA", sonido_boton != null ? sonido_boton.Clip.Length : 0f));
    }

    // ---- steps ----

    private void CambiarCoche(int indice_coche)
    {
        var costes = VariablesGlobalesCoches.GetCosteDesbloqueoCoche(indice_coche);
        texto_coste_creditos.Text = Application.FormatNumber(costes[0]);
        texto_coste_fichas.Text = Application.FormatNumber(costes[1]);
        ComprobarCocheDesbloqueado(indice_coche);
        MostrarModeloCoche(indice_coche);
        script_barras_estado_coche_principal.ReescalarBarras();
        script_barras_estado_coche_principal.SetIndiceCoche(indice_coche);
        script_barras_estado_coche_panel_mejoras.SetIndiceCoche(indice_coche);
        // Cars 5, 14 and 15 use sombra_1 and the others sombra_0, so one shadow is on at a time.
        bool sombra_grande = indice_coche == 5 || indice_coche == 14 || indice_coche == 15;
        sombra_1.SetActive(sombra_grande);
        sombra_0.SetActive(!sombra_grande);
        boton_modificaciones_coche.GameObject.SetActive(true);
    }

    private void ComprobarCocheDesbloqueado(int indice_coche)
    {
        coche_desbloqueado = VariablesGlobalesCoches.GetCocheDesbloqueado(indice_coche);
        // A first choice by ownership alone; the suitability check further down can still hide
        // both groups.
        HUD_comprar.SetActive(!coche_desbloqueado);
        HUD_jugar.SetActive(coche_desbloqueado);
        if (coche_desbloqueado)
        {
            boton_upgrade_car.Color = Herramientas.ModificarAlphaGUI(boton_upgrade_car.Color, alpha_boton_normal);
            boton_modificaciones_coche.Color = Herramientas.ModificarAlphaGUI(boton_modificaciones_coche.Color, alpha_boton_normal);
        }
        else
        {
            // Only the upgrade button is dimmed. The cosmetic button is left as it is because its
            // panel opens for locked cars too.
            boton_upgrade_car.Color = Herramientas.ModificarAlphaGUI(boton_upgrade_car.Color, alpha_boton_desactivado);
        }

        bool camion = indice_coche == 14 || indice_coche == 15;
        GameObject aviso = null;
        // Mode 2 takes only the trucks, 14 and 15. Modes 0 and 1 restrict cars only for transport:
        // car 7 gets the unsuitable warning, car 14 the trucks-only one, and cars 5 and 16 pass.
        // Any other combination gives no warning.
        int modo = VariablesGlobales.indice_modo_desafio_activo;
        if (modo == 2)
        {
            if (!camion) aviso = HUD_aviso_coche_NO_disponible_para_desafios_de_camiones;
        }
        else if ((modo == 0 || modo == 1) && VariablesGlobales.tipo_desafio == TipoDesafio.transporte)
        {
            if ((indice_coche >= 6 && indice_coche <= 13) || indice_coche == 17) aviso = HUD_aviso_coche_no_adecuado_para_transporte;
            else if (camion) aviso = HUD_aviso_coche_solo_disponible_para_desafios_de_camiones;
        }
        if (aviso != null)
        {
            // Suitability outranks ownership: an unsuitable car can be neither bought nor raced
            // from here, even when it is already unlocked.
            HUD_comprar.SetActive(false);
            HUD_jugar.SetActive(false);
        }
        // Each warning is compared with the chosen one, so a warning left from the previous car
        // goes off in the same step.
        HUD_aviso_coche_no_adecuado_para_transporte.SetActive(aviso == HUD_aviso_coche_no_adecuado_para_transporte);
        HUD_aviso_coche_solo_disponible_para_desafios_de_camiones.SetActive(aviso == HUD_aviso_coche_solo_disponible_para_desafios_de_camiones);
        HUD_aviso_coche_NO_disponible_para_desafios_de_camiones.SetActive(aviso == HUD_aviso_coche_NO_disponible_para_desafios_de_camiones);
    }

    private void MostrarModeloCoche(int indice_coche)
    {
        for (int i = 0; i < array_modelos_coches.Length; i++) array_modelos_coches[i].SetActive(i == indice_coche);
    }

    private void GestionarGUIActivos(bool principal, bool mejoras, bool modificaciones, bool cabrestante)
    {
        // Callers pass exactly one true flag. The top bar follows the main interface and
        // disappears while a panel is open, and the camera script is told only whether the
        // cosmetic panel is the one on show.
        gui_principal.SetActive(principal);
        gui_mejoras.SetActive(mejoras);
        gui_modificaciones.SetActive(modificaciones);
        panel_cabrestante.SetActive(cabrestante);
        barra_superior.SetActive(principal);
        script_modificador_angulo_camara?.SetModificacionCocheActivada(modificaciones);
    }
}
