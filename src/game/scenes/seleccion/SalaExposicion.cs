/*
 * Builds the car showroom scene entirely in code and wires it to its controller. Construir sets up
 * the backdrop, the turntable with its cars and a canvas of four panels, then passes the same
 * EscenaSeleccionCoche and TextoEscenaSeleccionCoche objects through the panel builders, which
 * store widgets in their fields and attach button callbacks. Order matters: objects are found by
 * name after they are created, the main panel's bars must exist before the upgrade panel copies
 * them, and the controller is activated last. The text class at the end supplies the winch
 * tutorial, whose steps and key bindings are matched by index.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// "ESCENA_SELECCION_COCHE", the showroom: the menu valley, a lit turntable with the twenty cars (one shown at a
/// time), the performance bars and prices on the main panel, and the upgrade, cosmetic and winch tutorial panels.
/// </summary>
public static class SalaExposicion
{
    public const string nombre = "ESCENA_SELECCION_COCHE";
    /// <summary>
    /// Used for both the background's width and its position. Its centre goes at 560 * 0.5 = 280
    /// from the track's left edge, so it covers 0 to 560 of the 568-wide track. The two uses must
    /// change together or the bars' origin shifts.
    /// </summary>
    private const float ancho_fondo_barras = 560f;
    /// <summary>
    /// Indexed by upgrade in the order the captions are stored: power, acceleration, grip, transfer
    /// case. PanelMejoras loops over a fixed four, so a shorter array would throw and a reordered
    /// one would put the wrong icon beside a caption.
    /// </summary>
    private static readonly string[] iconos_mejoras = { UiSprites.Gauge, UiSprites.ArrowUp, UiSprites.Ring, UiSprites.Gear };

    /// <summary>
    /// Run once per scene build. The panel roots, purchase group and notices are not hidden here;
    /// they are only registered with the controller, which holds references to show or hide them.
    /// </summary>
    public static void Construir()
    {
        // The cars on show come from Plataforma, so the backdrop is asked for none. CamaraMenus
        // and Main Camera are not created in this class, yet they are looked up by name further
        // down, so they have to exist by then.
        FondoMenus.Crear(con_coche: false);
        MarcoMenus.Sonidos();
        MarcoMenus.Musica();
        var escena = new GameObject("EscenaSeleccionCoche");
        var textos = escena.AddComponent<TextoEscenaSeleccionCoche>();
        var (modelos, sombra_0, sombra_1) = Plataforma();

        var lienzo = ConstructorUI.Lienzo("Lienzo").Transform;
        // The main panel is inset from the top by the bar's height, while the other three roots
        // fill the whole canvas.
        var principal = ConstructorUI.Relleno("GUIPrincipal", lienzo, arriba: MarcoMenus.alto_barra);
        var mejoras = ConstructorUI.Relleno("GUIMejoras", lienzo);
        var modificaciones = ConstructorUI.Relleno("GUIModificaciones", lienzo);
        var cabrestante = ConstructorUI.Relleno("PanelCabrestante", lienzo);
        MarcoMenus.BarraSuperior(lienzo);
        // The lookup depends on the call just above having created an object with exactly this
        // name. The ! operator checks nothing at run time, so a renamed bar would show up as a
        // null reference when its component is read below.
        var barra = GameObject.Find("BarraSuperior")!;

        // The controller wakes after its partners exist; it is added last, its fields filled first.
        var logica_objeto = new GameObject("LogicaSeleccionCoche");
        // Deactivating the object before AddComponent is what holds the wake back. With the two
        // lines swapped, the controller could wake while its fields are still empty.
        logica_objeto.SetActive(false);
        var logica = logica_objeto.AddComponent<EscenaSeleccionCoche>();
        logica.array_modelos_coches = modelos;
        logica.sombra_0 = sombra_0;
        logica.sombra_1 = sombra_1;
        logica.barra_superior = barra;
        logica.script_barra_superior = barra.GetComponent<HUDDineroBarraSuperior>()!;
        logica.gui_principal = principal.GameObject;
        logica.gui_mejoras = mejoras.GameObject;
        logica.gui_modificaciones = modificaciones.GameObject;
        logica.panel_cabrestante = cabrestante.GameObject;
        logica.script_modificador_angulo_camara = CamaraExposicion();

        // Must run before PanelMejoras, which copies the main bar set that this call stores in the
        // controller.
        PanelPrincipal(principal.Transform, logica, textos);
        // This component sits on escena, which is not deactivated like the controller's object, so
        // its fields are filled after it has been added to a live object. The turntable it needs
        // was made by Plataforma above, so the lookup by name finds it.
        var presentacion = escena.AddComponent<PresentacionCocheExpuesto>();
        presentacion.logica = logica;
        presentacion.giratoria = GameObject.Find("Giratoria")!.Transform;
        presentacion.camara = GameObject.Find("Main Camera")!.Transform;
        presentacion.texto_nombre = ConstructorUI.Texto("TextoNombreCoche", principal.Transform, Anchor.Top, new Vector2(0f, -30f), new Vector2(900f, 80f),
            "", 58f, negrita: true);
        PanelMejoras(mejoras.Transform, logica, textos);
        PanelModificaciones(modificaciones.Transform, logica, textos);
        PanelCabrestante(cabrestante.Transform, logica, textos);
        // Nothing that fills a controller field may be moved below this line, because activation
        // lets the controller start working with whatever it holds.
        logica_objeto.SetActive(true);
    }

    // ---- 3D ----

    /// <summary>
    /// In the showroom the car turns and the menu camera holds still, so the camera's pivot can swing aside (and the car
    /// clear the cosmetic panel on the left) while that panel is open.
    /// </summary>
    private static ModificadorAnguloCamara CamaraExposicion()
    {
        var pivote = GameObject.Find("CamaraMenus")!;
        // The spin component is switched off rather than removed. It has to be present on the
        // pivot, since a missing one gives a null reference here.
        pivote.GetComponent<GiroContinuo>()!.Enabled = false;
        var objetivo = new GameObject("PosicionCamaraModificaciones");
        // An empty object that serves only as a position: 2.2 units along negative X from the
        // world origin, where the turntable is centred.
        objetivo.Transform.Position = new Vector3(-2.2f, 0f, 0f);
        var angulo = pivote.AddComponent<ModificadorAnguloCamara>();
        angulo.angulo_modificaciones_coche = 30f;
        angulo.posicion_objetivo_camara = objetivo.Transform;
        return angulo;
    }

    private static (GameObject[] modelos, GameObject sombra_0, GameObject sombra_1) Plataforma()
    {
        var plano = new Material("Plataforma") { Color = Color.White, FlatShading = false };
        // Each cylinder is raised by half its height (0.3 / 2 = 0.15 and 0.16 / 2 = 0.08), so,
        // with meshes centred on their origin, both rest on y = 0 and the platform's top is at
        // 0.3. The rim's radius is 0.2 larger, which leaves it showing as a ring.
        var base_ = MeshRenderer.Create("Plataforma", ProceduralMesh.Cylinder(5.2f, 0.3f, 48, new Color(0.17f, 0.18f, 0.2f)), plano);
        base_.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        var aro = MeshRenderer.Create("AroPlataforma", ProceduralMesh.Cylinder(5.4f, 0.16f, 48, PaletaMenus.Acento), plano);
        aro.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);

        // Low floor lamps round the rim light the stage without standing between the camera and the car.
        var lamparas = new Material("Focos") { Color = Color.White, FlatShading = true };
        for (int i = 0; i < 12; i++)
        {
            // Twelve lamps at 30 degree steps close the circle. Lamp 0 lands at (4.95, 0.34, 0)
            // and lamp 3, at 90 degrees, at (0, 0.34, 4.95), just inside the platform's 5.2
            // radius.
            float angulo = 30f * i * MathUtil.Deg2Rad;
            var foco = MeshRenderer.Create("Foco_" + i, ProceduralMesh.Box(new Vector3(0.45f, 0.12f, 0.2f), new Color(1f, 0.96f, 0.8f)), lamparas);
            foco.Transform.LocalPosition = new Vector3(MathF.Cos(angulo) * 4.95f, 0.34f, MathF.Sin(angulo) * 4.95f);
            // Keeps each lamp's 0.45 side along the rim. The yaw is negated because a positive
            // turn about Y carries X towards negative Z, against the direction in which the lamps
            // are laid out. Lamp 3 gets -90 + 90 = 0, so its long side stays on X, the tangent at
            // that point.
            foco.Transform.LocalRotation = MathUtil.Euler(0f, -30f * i + 90f, 0f);
        }

        var giratoria = new GameObject("Giratoria");
        // Matches the platform's top surface at 0.3, so children placed at a local height of 0
        // stand on it. Changing the platform's height means changing this too.
        giratoria.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        giratoria.Transform.LocalRotation = MathUtil.Euler(0f, 35f, 0f);
        // At 9 degrees per second a full turn takes 40 seconds, starting from the 35 degree yaw
        // set above.
        giratoria.AddComponent<GiroContinuo>().grados_por_segundo = -9f;
        // Soft shadows, dark under the car and fading out: a hard disc made the car look pasted on.
        var sombra = new Material("Sombra") { Color = new Color(0f, 0f, 0f, 0.7f), FlatShading = false, Unlit = true };
        var sombra_0 = MeshRenderer.Create("Sombra_0", SombraVehiculo.MallaSombra(new Vector2(6.2f, 5.8f), System.Array.Empty<Vector3>(), 0f, 32), sombra, giratoria.Transform);
        sombra_0.Transform.LocalScale = new Vector3(0.75f, 1f, 1f);
        // The 0.01 lift keeps the shadow off the plane of the platform's top, where two surfaces
        // at the same depth would flicker. Both shadows use the same height and centre and differ
        // in size.
        sombra_0.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        var sombra_1 = MeshRenderer.Create("Sombra_1", SombraVehiculo.MallaSombra(new Vector2(9.6f, 8.8f), System.Array.Empty<Vector3>(), 0f, 32), sombra, giratoria.Transform);
        sombra_1.Transform.LocalScale = new Vector3(0.65f, 1f, 1f);
        sombra_1.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);

        // Sized from the settings list, so a car added there gets a model and a slot without
        // changes here.
        var modelos = new GameObject[AjustesCoches.Todos.Length];
        for (int i = 0; i < modelos.Length; i++)
        {
            var a = AjustesCoches.Todos[i];
            modelos[i] = ModelosCoches.Exposicion(a, giratoria.Transform);
            // Long trucks step back on the turntable so the camera frames them whole.
            float escala = MathF.Min(1f, 6.2f / a.Carroceria.Length);
            // The scale is uniform, so proportions are kept, and the cap at 1 means short cars are
            // never enlarged. A body 7.75 long gets 6.2 / 7.75 = 0.8 and ends up 6.2 long; one 5
            // long would give 1.24 and stays at 1.
            modelos[i].Transform.LocalScale = new Vector3(escala, escala, escala);
            // All models start hidden, leaving the turntable empty until one is activated.
            modelos[i].SetActive(false);
        }
        return (modelos, sombra_0, sombra_1);
    }

    // ---- main panel ----

    private static void PanelPrincipal(Transform gui, EscenaSeleccionCoche logica, TextoEscenaSeleccionCoche textos)
    {
        var prestaciones = ConstructorUI.Panel("PanelPrestaciones", gui, Anchor.TopLeft, new Vector2(40f, -20f), new Vector2(640f, 380f), PaletaMenus.Panel);
        ConstructorUI.FranjaAcento(prestaciones.Transform);
        // The out arguments write the caption labels straight into the text object, which works
        // only while those members are fields, not properties.
        var barras = BarrasEstado(prestaciones.Transform, "BarrasPrincipal", new Vector2(0f, -10f),
            out textos.text_potencia, out textos.text_aceleracion, out textos.text_agarre, out textos.text_caja_transfer);
        logica.script_barras_estado_coche_principal = barras;

        // Either side of the turntable, clear of the widest truck.
        Flecha(gui, "BotonFlechaIzquierda", Anchor.Center, new Vector2(-600f, -40f), UiSprites.ArrowLeft, logica.BotonFlechaIzquierda);
        Flecha(gui, "BotonFlechaDerecha", Anchor.Center, new Vector2(600f, -40f), UiSprites.ArrowRight, logica.BotonFlechaDerecha);

        // The panel buttons down the right edge.
        var mejoras = ConstructorUI.Boton("BotonMejoras", gui, Anchor.TopRight, new Vector2(-40f, -40f), new Vector2(360f, 100f),
            logica.BotonMejorasCoche, PaletaMenus.Acento);
        logica.boton_upgrade_car = mejoras.GetComponent<Image>()!;
        textos.text_boton_mejoras = Caption(mejoras.Transform, UiSprites.ArrowUp);
        // The three buttons on this edge are 100 high and placed 120 apart (-40, -160, -280),
        // leaving a gap of 20. A fourth would continue at -400.
        var cosmetica = ConstructorUI.Boton("BotonModificaciones", gui, Anchor.TopRight, new Vector2(-40f, -160f), new Vector2(360f, 100f),
            logica.BotonModificacionesCoche, PaletaMenus.Acento);
        logica.boton_modificaciones_coche = cosmetica.GetComponent<Image>()!;
        textos.text_boton_modificaciones = Caption(cosmetica.Transform, UiSprites.Gear);
        var tutorial = ConstructorUI.Boton("BotonTutorialCabrestante", gui, Anchor.TopRight, new Vector2(-40f, -280f), new Vector2(360f, 100f),
            logica.BotonMostrarTutorialCabrestante, PaletaMenus.Boton);
        textos.texto_boton_tutorial_cabrestante = Caption(tutorial.Transform, UiSprites.Ring);

        Comprar(gui, logica, textos);
        Jugar(gui, logica, textos);
        Avisos(gui, logica, textos);
    }

    /// <summary>
    /// Builds the purchase group and registers it as one object, so it can be shown or hidden
    /// whole. It occupies the same bottom centre spot as the notices from Avisos, so showing it
    /// together with one of them would overlap.
    /// </summary>
    private static void Comprar(Transform gui, EscenaSeleccionCoche logica, TextoEscenaSeleccionCoche textos)
    {
        var grupo = ConstructorUI.Panel("HUDComprar", gui, Anchor.Bottom, new Vector2(0f, 40f), new Vector2(940f, 220f), PaletaMenus.Panel);
        ConstructorUI.FranjaAcento(grupo.Transform);
        var candado = ConstructorUI.Icono("Candado", grupo.Transform, UiSprites.Padlock, Anchor.TopLeft, new Vector2(30f, -22f), 54f, PaletaMenus.TextoSuave);
        textos.text_boton_comprar = ConstructorUI.Texto("TextoComprar", grupo.Transform, Anchor.Top, new Vector2(0f, -20f), new Vector2(700f, 60f),
            "", 44f, negrita: true);
        // With buttons 380 wide centred at -250 and 250, the left one ends at -60 and the right
        // one starts at 60. That gap of 120 holds the 100-wide label placed between them.
        logica.texto_coste_creditos = BotonPrecio(grupo.Transform, "BotonComprarCreditos", -250f, UiSprites.Coin, PaletaMenus.Moneda,
            logica.BotonComprarConCreditos);
        logica.texto_coste_fichas = BotonPrecio(grupo.Transform, "BotonComprarFichas", 250f, UiSprites.Token, PaletaMenus.Ficha,
            logica.BotonComprarConFichas);
        textos.text_boton_o = ConstructorUI.Texto("TextoO", grupo.Transform, Anchor.Bottom, new Vector2(0f, 50f), new Vector2(100f, 60f), "", 36f,
            color: PaletaMenus.TextoSuave, negrita: true);
        logica.HUD_comprar = grupo.GameObject;
    }

    /// <summary>
    /// Returns the price label rather than the button, because the caller keeps the label so that
    /// the amount can be written later; until then it reads 0. The price has 380 - 100 - 24 = 256
    /// units of width, and ShrinkToFit makes longer amounts smaller.
    /// </summary>
    private static Label BotonPrecio(Transform grupo, string nombre, float x, string sprite, Color color_icono, Action al_pulsar)
    {
        var boton = ConstructorUI.Boton(nombre, grupo, Anchor.Bottom, new Vector2(x, 30f), new Vector2(380f, 100f), al_pulsar, PaletaMenus.PanelClaro);
        // Half the button's height of 100, which rounds the ends fully.
        boton.GetComponent<Image>()!.CornerRadius = 50f;
        ConstructorUI.Icono("Icono", boton.Transform, sprite, Anchor.Left, new Vector2(20f, 0f), 64f, color_icono);
        var texto = ConstructorUI.Relleno("Precio", boton.Transform, izquierda: 100f, derecha: 24f);
        var label = ConstructorUI.Texto(texto, "0", 46f, TextAnchor.MiddleLeft, negrita: true);
        label.ShrinkToFit = true;
        return label;
    }

    private static void Jugar(Transform gui, EscenaSeleccionCoche logica, TextoEscenaSeleccionCoche textos)
    {
        var grupo = ConstructorUI.Elemento("HUDJugar", gui, Anchor.BottomRight, new Vector2(-40f, 40f), new Vector2(440f, 130f));
        // The radius of 65 is half the group's height of 130. The disc inside is 94 across and
        // inset 18, which is (130 - 94) / 2, so its margin is even above, below and at the left.
        // Resizing the group means recalculating these.
        var boton = ConstructorUI.Boton(ConstructorUI.Relleno("BotonContinuar", grupo.Transform), logica.BotonIniciarCarrera, PaletaMenus.Acento, 65f);
        var disco = ConstructorUI.Panel("Disco", boton.Transform, Anchor.Left, new Vector2(18f, 0f), new Vector2(94f, 94f), PaletaMenus.AcentoOscuro, 47f);
        // The disc lies over the button, so it must let presses through to reach the button's
        // callback.
        disco.RaycastTarget = false;
        ConstructorUI.Icono("Jugar", disco.Transform, UiSprites.Play, Anchor.Center, new Vector2(4f, 0f), 52f, PaletaMenus.Texto);
        // Placed on the disc, not the button, so the pulse also scales the play icon, which is the
        // disc's child, while the caption stays steady.
        var pulso = disco.GameObject.AddComponent<EfectosImagenUI>();
        pulso.escalar_activado = true;
        pulso.rango_escala = 0.06f;
        pulso.velocidad_escala = 3f;
        var texto = ConstructorUI.Relleno("Texto", boton.Transform, izquierda: 130f, derecha: 30f);
        textos.text_boton_continuar = ConstructorUI.Texto(texto, "", 50f, TextAnchor.MiddleLeft, negrita: true);
        textos.text_boton_continuar.ShrinkToFit = true;
        logica.HUD_jugar = grupo.GameObject;
    }

    private static void Avisos(Transform gui, EscenaSeleccionCoche logica, TextoEscenaSeleccionCoche textos)
    {
        // The three notices are built at the same position, so they are meant to be shown one at a
        // time. Each object goes to the controller for toggling and its label goes to the text
        // object.
        logica.HUD_aviso_coche_no_adecuado_para_transporte = Aviso(gui, "HUDAvisoNoTransporte", out textos.texto_aviso_0);
        logica.HUD_aviso_coche_solo_disponible_para_desafios_de_camiones = Aviso(gui, "HUDAvisoSoloCamiones", out textos.texto_aviso_1);
        logica.HUD_aviso_coche_NO_disponible_para_desafios_de_camiones = Aviso(gui, "HUDAvisoNoCamiones", out textos.texto_aviso_2);
    }

    /// <summary>
    /// The icon spans 40 to 136 from the left and the text, 700 wide and 40 from the right edge,
    /// starts at 160, so the two stay clear in the panel's width of 900.
    /// </summary>
    private static GameObject Aviso(Transform gui, string nombre, out Label texto)
    {
        var panel = ConstructorUI.Panel(nombre, gui, Anchor.Bottom, new Vector2(0f, 40f), new Vector2(900f, 200f), new Color(0.45f, 0.06f, 0.05f, 0.86f));
        ConstructorUI.Icono("Icono", panel.Transform, UiSprites.Cross, Anchor.Left, new Vector2(40f, 0f), 96f, PaletaMenus.Rojo);
        texto = ConstructorUI.Texto("Texto", panel.Transform, Anchor.Right, new Vector2(-40f, 0f), new Vector2(700f, 170f), "", 46f, negrita: true);
        return panel.GameObject;
    }

    // ---- bars ----

    /// <summary>Four rows of caption, bar and value; returns the bar set, with the captions out.</summary>
    private static BarrasEstadoCoche BarrasEstado(Transform padre, string nombre, Vector2 posicion, out Label potencia, out Label aceleracion,
        out Label agarre, out Label caja)
    {
        // The height of 320 is exactly four rows of 80, so a change in the number of rows or in
        // their height has to be carried over here.
        var raiz = ConstructorUI.Elemento(nombre, padre, Anchor.Center, posicion, new Vector2(600f, 320f));
        var barras = raiz.GameObject.AddComponent<BarrasEstadoCoche>();
        var captions = new Label[4];
        for (int p = 0; p < 4; p++)
        {
            var fila = ConstructorUI.Elemento("Fila_" + p, raiz.Transform, Anchor.Top, new Vector2(0f, -p * 80f), new Vector2(600f, 80f));
            captions[p] = ConstructorUI.Texto("Titulo", fila.Transform, Anchor.TopLeft, new Vector2(16f, -2f), new Vector2(400f, 34f), "", 28f,
                TextAnchor.MiddleLeft, PaletaMenus.TextoSuave, negrita: true);
            // The component's arrays are filled, not created, here, so they must already have at
            // least four slots when AddComponent returns. The row index is the same across values,
            // bars and captions.
            barras.array_texto_hud_numerico_barras_estado[p] = ConstructorUI.Texto("Valor", fila.Transform, Anchor.TopRight, new Vector2(-16f, -2f),
                new Vector2(200f, 34f), "", 28f, TextAnchor.MiddleRight, negrita: true);
            // The bar track: background, then the upgrade bar, then the base bar over it.
            var pista = ConstructorUI.Elemento("Pista", fila.Transform, Anchor.Bottom, new Vector2(0f, 10f), new Vector2(568f, 26f));
            var fondo = ConstructorUI.Panel("Fondo", pista.Transform, Anchor.Left, new Vector2(ancho_fondo_barras * 0.5f, 0f),
                new Vector2(ancho_fondo_barras, 22f), new Color(1f, 1f, 1f, 0.1f), 11f);
            fondo.RaycastTarget = false;
            // Centre pivots: the bars are placed by their middle, half their width right of the track's left edge.
            fondo.GameObject.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
            if (p == 0) barras.fondo_barra_velocidad_maxima_coche = fondo.GameObject.GetComponent<RectTransform>()!;
            barras.array_barras_mejoras[p] = Barra(pista.Transform, "BarraMejora", PaletaMenus.Estrella);
            barras.array_barras_prestaciones[p] = Barra(pista.Transform, "BarraPrestacion", PaletaMenus.Acento);
        }
        // Every row's track is laid out alike, so one background sets the scale and origin for all four.
        potencia = captions[0];
        aceleracion = captions[1];
        agarre = captions[2];
        caja = captions[3];
        return barras;
    }

    /// <summary>
    /// Creates a bar of zero width at the track's left edge, to be sized later. With a centre
    /// pivot, a width change alone would grow it both ways, so its x must be set to half the width
    /// as well: a bar 200 wide belongs at x = 100.
    /// </summary>
    private static RectTransform Barra(Transform pista, string nombre, Color color)
    {
        var img = ConstructorUI.Panel(nombre, pista, Anchor.Left, Vector2.Zero, new Vector2(0f, 22f), color, 11f);
        img.RaycastTarget = false;
        var rt = img.GameObject.GetComponent<RectTransform>()!;
        rt.Pivot = Anchor.Center;
        return rt;
    }

    // ---- upgrade panel ----

    private static void PanelMejoras(Transform gui, EscenaSeleccionCoche logica, TextoEscenaSeleccionCoche textos)
    {
        var panel = ConstructorUI.Panel("PanelMejoras", gui, Anchor.Center, new Vector2(0f, -20f), new Vector2(1700f, 900f), PaletaMenus.Panel);
        ConstructorUI.FranjaAcento(panel.Transform);
        // The panel's logic lives on the panel object and is linked both ways with the controller:
        // it receives the controller here and is stored in it a few lines below.
        var control = panel.GameObject.AddComponent<LogicaPanelMejorasCoche>();
        control.script_logica_escena_seleccion_coche = logica;
        control.script_hud_barra_superior = GameObject.Find("BarraSuperior")!.GetComponent<HUDDineroBarraSuperior>()!;
        control.color_boton_panel_activado = PaletaMenus.Acento;
        control.color_boton_panel_desactivado = PaletaMenus.PanelClaro;
        logica.script_logica_panel_mejora = control;

        var titulo = ConstructorUI.Texto("Titulo", panel.Transform, Anchor.Top, new Vector2(0f, -30f), new Vector2(900f, 80f), "", 60f, negrita: true);
        // This close button's label is the one stored in the text object. The cosmetic and winch
        // panels set their own close captions directly, as the text object's field holds a single
        // label. The button calls the controller's BotonCerrarPaneles in all three panels.
        textos.text_boton_atras = Cerrar(panel.Transform, logica);
        var chip = ConstructorUI.Panel("Creditos", panel.Transform, Anchor.TopRight, new Vector2(-40f, -36f), new Vector2(330f, 80f),
            PaletaMenus.PanelClaro, 40f);
        ConstructorUI.Icono("Icono", chip.Transform, UiSprites.Coin, Anchor.Left, new Vector2(14f, 0f), 56f, PaletaMenus.Moneda);
        control.texto_creditos_disponibles = ConstructorUI.Texto(ConstructorUI.Relleno("Texto", chip.Transform, izquierda: 84f, derecha: 20f),
            "0", 40f, TextAnchor.MiddleLeft, negrita: true);

        var captions = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            // The lambdas below need a copy made inside the loop body. A for variable is shared by
            // all its closures, so capturing i would make every button pass 4, one past the last
            // upgrade.
            int k = i;
            var boton = ConstructorUI.Boton("BotonMejora_" + i, panel.Transform, Anchor.TopLeft, new Vector2(50f, -150f - i * 130f),
                new Vector2(470f, 110f), () => control.BotonActivarMejoraPanelCentral(k), PaletaMenus.PanelClaro);
            control.array_botones_activar_panel_central[i] = boton.GetComponent<Image>()!;
            ConstructorUI.Icono("Icono", boton.Transform, iconos_mejoras[i], Anchor.Left, new Vector2(20f, 0f), 64f, PaletaMenus.Texto);
            captions[i] = ConstructorUI.Texto("Texto", boton.Transform, Anchor.Left, new Vector2(100f, 14f), new Vector2(340f, 44f), "", 32f,
                TextAnchor.MiddleLeft, negrita: true);
            captions[i].ShrinkToFit = true;
            control.array_textos_niveles_mejoras[i] = ConstructorUI.Texto("Nivel", boton.Transform, Anchor.Left, new Vector2(100f, -24f),
                new Vector2(340f, 36f), "", 28f, TextAnchor.MiddleLeft, PaletaMenus.TextoSuave);
            // Lines up with its button: the button ends at x = 520 and the marker starts at 530.
            // Their centres agree vertically too, 150 + 110 / 2 = 205 and 170 + 70 / 2 = 205 down
            // for the first row.
            control.array_flechas_panel_activo[i] = ConstructorUI.Icono("Marcador_" + i, panel.Transform, UiSprites.ArrowRight, Anchor.TopLeft,
                new Vector2(530f, -170f - i * 130f), 70f, PaletaMenus.Acento).GameObject;

            // The central area: the upgrade's emblem and its buy button.
            control.array_imagenes_panel_central[i] = ConstructorUI.Icono("ImagenCentral_" + i, panel.Transform, iconos_mejoras[i], Anchor.Top,
                new Vector2(-120f, -200f), 230f, new Color(1f, 1f, 1f, 0.85f)).GameObject;
            var comprar = ConstructorUI.Boton("BotonComprarMejora_" + i, panel.Transform, Anchor.Top, new Vector2(-120f, -600f), new Vector2(420f, 110f),
                () => control.BotonComprarMejora(k), PaletaMenus.Acento);
            comprar.GetComponent<Image>()!.CornerRadius = 55f;
            ConstructorUI.Icono("Icono", comprar.Transform, UiSprites.Coin, Anchor.Left, new Vector2(22f, 0f), 66f, PaletaMenus.Moneda);
            control.array_textos_botones_mejora[i] = ConstructorUI.Texto(ConstructorUI.Relleno("Precio", comprar.Transform, izquierda: 104f, derecha: 24f),
                "", 50f, TextAnchor.MiddleLeft, negrita: true);
            control.array_botones_comprar_mejora[i] = comprar.GameObject;
        }
        // These assignments fix what each index means, and they must agree with the icon order and
        // with the rows in BarrasEstado.
        textos.text_boton_potencia = captions[0];
        textos.text_boton_aceleracion = captions[1];
        textos.text_boton_agarre = captions[2];
        textos.text_boton_caja_transfer = captions[3];
        // The panel's title is the upgrades caption; the binder only fills the main panel's button, so it is set here.
        titulo.Text = TextoJuego.boton_mejoras;

        var nivel = ConstructorUI.Panel("NivelCentral", panel.Transform, Anchor.Top, new Vector2(-120f, -450f), new Vector2(160f, 110f),
            PaletaMenus.PanelClaro, 55f);
        // A single level label serves all four upgrades, unlike the emblems and buy buttons. Its
        // chip spans 450 to 560 down, between the emblem's end at 430 and the buy button's start
        // at 600.
        control.texto_nivel_mejora_panel_central = ConstructorUI.Texto(ConstructorUI.Relleno("Texto", nivel.Transform), "0", 64f, negrita: true);

        var marco = ConstructorUI.Panel("MarcoBarras", panel.Transform, Anchor.Right, new Vector2(-40f, -60f), new Vector2(640f, 380f),
            PaletaMenus.PanelClaro);
        marco.RaycastTarget = false;
        logica.script_barras_estado_coche_panel_mejoras = BarrasEstado(marco.Transform, "BarrasPanelMejoras", new Vector2(0f, -10f),
            out var potencia, out var aceleracion, out var agarre, out var caja);
        // The binder names one caption per line; these repeat the main panel's in the language of the build.
        potencia.Text = TextoJuego.potencia;
        aceleracion.Text = TextoJuego.aceleracion;
        agarre.Text = TextoJuego.agarre;
        caja.Text = TextoJuego.caja_transfer;
        // Copies references the controller already holds. The main set comes from PanelPrincipal,
        // so building this panel first would store null here without any error at this point.
        control.script_barras_estado_coche_principal = logica.script_barras_estado_coche_principal;
        control.script_barras_estado_coche_panel_mejoras = logica.script_barras_estado_coche_panel_mejoras;
    }

    // ---- cosmetic and winch panels ----

    /// <summary>The frame the cosmetic panel's controls go into: its notice for cars with a fixed livery, and the close button.</summary>
    private static void PanelModificaciones(Transform gui, EscenaSeleccionCoche logica, TextoEscenaSeleccionCoche textos)
    {
        var panel = ConstructorUI.Panel("PanelModificaciones", gui, Anchor.Left, new Vector2(40f, -20f), new Vector2(700f, 860f), PaletaMenus.Panel);
        ConstructorUI.FranjaAcento(panel.Transform);
        var cerrar = Cerrar(panel.Transform, logica);
        cerrar.Text = TextoJuego.boton_atras;
        var aviso = ConstructorUI.Panel("MensajeNoDisponible", panel.Transform, Anchor.Top, new Vector2(0f, -160f), new Vector2(620f, 140f),
            new Color(0.45f, 0.06f, 0.05f, 0.86f));
        textos.text_no_disponible = ConstructorUI.Texto(ConstructorUI.Relleno("Texto", aviso.Transform, 20f, 10f, 20f, 10f), "", 36f, negrita: true);
        textos.text_no_disponible.Wrap = true;
        logica.mensaje_no_disponible = aviso.GameObject;
        // Passes on the top bar script that Construir stored in the controller before building any
        // panel, so this call depends on that assignment.
        PanelCosmetico.Crear(panel.Transform, logica, textos, logica.script_barra_superior);
    }

    private static void PanelCabrestante(Transform gui, EscenaSeleccionCoche logica, TextoEscenaSeleccionCoche textos)
    {
        var panel = ConstructorUI.Panel("PanelTutorialCabrestante", gui, Anchor.Center, Vector2.Zero, new Vector2(1500f, 820f), PaletaMenus.Panel);
        ConstructorUI.FranjaAcento(panel.Transform);
        ConstructorUI.Texto("Titulo", panel.Transform, Anchor.Top, new Vector2(0f, -40f), new Vector2(1000f, 80f),
            TextosEscritorio.Texto(TextosSeleccion.tutorial_titulo), 60f, negrita: true);
        // Steps are centred at -460, 0 and 460, each 420 wide with gaps of 40. The (i - 1) offset
        // centres exactly three; a fourth would sit at 920, outside the panel's half width of 750,
        // so a different count needs a new layout.
        for (int i = 0; i < TextosSeleccion.tutorial_pasos.Length; i++)
        {
            var paso = ConstructorUI.Panel("Paso_" + i, panel.Transform, Anchor.Top, new Vector2((i - 1) * 460f, -180f), new Vector2(420f, 460f),
                PaletaMenus.PanelClaro);
            paso.RaycastTarget = false;
            var numero = ConstructorUI.Panel("Numero", paso.Transform, Anchor.Top, new Vector2(0f, -30f), new Vector2(100f, 100f), PaletaMenus.Acento, 50f);
            ConstructorUI.Texto(ConstructorUI.Relleno("Texto", numero.Transform), (i + 1).ToString(), 56f, negrita: true);
            // The vertical insets leave the text a band of 460 - 84 - 150 = 226 and the key line
            // one of 460 - 20 - 380 = 60, and the two bands do not overlap. Wrapping lets the
            // longer sentences use that height.
            var texto = ConstructorUI.Texto(ConstructorUI.Relleno("Texto", paso.Transform, 24f, 84f, 24f, 150f),
                TextosEscritorio.Texto(TextosSeleccion.tutorial_pasos[i]), 34f);
            texto.Wrap = true;
            // The same step from the keyboard and the pad, as they are bound.
            var (accion, tecla, mando) = TextosSeleccion.tutorial_teclas[i];
            ConstructorUI.Texto(ConstructorUI.Relleno("Teclas", paso.Transform, 16f, 20f, 16f, 380f),
                TextosEscritorio.TeclasDe(accion, tecla, mando), 28f, color: PaletaMenus.Acento).ShrinkToFit = true;
        }
        Cerrar(panel.Transform, logica).Text = TextoJuego.boton_atras;
    }

    // ---- pieces ----

    private static Label Cerrar(Transform panel, EscenaSeleccionCoche logica) =>
        ConstructorUI.BotonConIcono("BotonCerrarPaneles", panel, Anchor.BottomLeft, new Vector2(40f, 40f), new Vector2(300f, 96f), UiSprites.Back,
            "", 38f, logica.BotonCerrarPaneles);

    /// <summary>
    /// Adds an icon and an empty caption to an existing button and returns the label for the caller
    /// to store or fill. The text starts at 96, clear of the icon, which ends at 22 + 56 = 78.
    /// </summary>
    private static Label Caption(Transform boton, string sprite)
    {
        ConstructorUI.Icono("Icono", boton, sprite, Anchor.Left, new Vector2(22f, 0f), 56f, PaletaMenus.Texto);
        var label = ConstructorUI.Texto(ConstructorUI.Relleno("Texto", boton, izquierda: 96f, derecha: 20f), "", 38f, TextAnchor.MiddleLeft, negrita: true);
        label.ShrinkToFit = true;
        return label;
    }

    private static void Flecha(Transform gui, string nombre, Vector2 ancla, Vector2 posicion, string sprite, Action al_pulsar)
    {
        var boton = ConstructorUI.Boton(nombre, gui, ancla, posicion, new Vector2(120f, 120f), al_pulsar, PaletaMenus.Acento);
        // Half of the 120 side, which turns the square button into a circle.
        boton.GetComponent<Image>()!.CornerRadius = 60f;
        ConstructorUI.Icono("Icono", boton.Transform, sprite, Anchor.Center, Vector2.Zero, 70f, PaletaMenus.Texto);
    }
}

/// <summary>The showroom's own desktop texts (the winch tutorial), in Spanish and English.</summary>
public static class TextosSeleccion
{
    /// <summary>
    /// Spanish comes first and English second, the same order as in the tutorial steps. The whole
    /// pair is handed to TextosEscritorio.Texto, so an entry's place in the array tells its
    /// language.
    /// </summary>
    public static readonly string[] tutorial_titulo = { "Cómo usar el cabrestante", "How to use the winch" };
    /// <summary>Each step's desktop action and its default key and pad button.</summary>
    public static readonly (string, string, string)[] tutorial_teclas =
    {
        ("WinchToggle", "C", "X"), ("WinchHook", "G", "Cruceta der. / D-pad right"), ("WinchReel", "V", "Cruceta arriba / D-pad up"),
    };

    /// <summary>
    /// The outer index is the step and must match tutorial_teclas: PanelCabrestante loops over this
    /// array's length and reads the key entry at the same index, so a step added here without a key
    /// entry would throw.
    /// </summary>
    public static readonly string[][] tutorial_pasos =
    {
        new[] { "Pulsa el botón del cabrestante: aparecen marcas sobre los árboles, postes y rocas que tienes delante, a menos de 30 m.",
            "Press the winch button: markers appear over the trees, posts and rocks ahead of you, within 30 m." },
        new[] { "Toca una marca para enganchar el cable a ese anclaje.", "Tap a marker to hook the cable onto that anchor." },
        new[] { "Pulsa Recoger: el cable tira del coche mientras va despacio; acelera suave. Parar lo detiene; apagar el cabrestante suelta el cable.",
            "Press Reel in: the cable pulls the car while it moves slowly; ease on the throttle. Stop holds it; switching the winch off lets go." },
    };
}
