/*
 * Builds the showroom's paint and wheel panel and connects it to the car models. Crear gathers the
 * models' materials for a painter component, gives each model mount points for wheels, and creates
 * the controller that the colour, arrow and mount buttons call. Colores and Ruedas then fill in
 * the controller's remaining references, and only after that is it attached to the panel.
 * PintorCarrera is a separate entry that sets up the same kind of painter for one race car.
 * Materials, models and wheel scripts share the car index, and the tyre and icon arrays share the
 * wheel set index.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The showroom's cosmetic panel: the palette buttons, the wheel-set browser with its mount button, the wheel mount
/// points on every showroom model, and the painter that paints and washes the models when the scene starts.
/// </summary>
public static class PanelCosmetico
{
    /// <summary>The body colours, in index order; a car never painted shows colour 4.</summary>
    public static readonly Color[] paleta =
    {
        new(0.82f, 0.1f, 0.08f), new(0.95f, 0.45f, 0.05f), new(0.95f, 0.78f, 0.1f), new(0.2f, 0.55f, 0.2f),
        new(0.92f, 0.92f, 0.9f), new(0.1f, 0.3f, 0.75f), new(0.12f, 0.12f, 0.14f), new(0.45f, 0.32f, 0.2f),
    };

    /// <summary>
    /// Spanish first, then English: the order TextosEscritorio.Texto indexes by.
    /// </summary>
    private static readonly string[] pintura = { "Pintura", "Paint" };
    private static readonly string[] ruedas = { "Ruedas", "Wheels" };

    /// <summary>
    /// Fills <paramref name="panel"/> (the cosmetic panel's frame, 700 × 860) and sets up the models of
    /// <paramref name="logica"/>; returns the panel controller.
    /// </summary>
    public static LogicaModificacionesCoche Crear(Transform panel, EscenaSeleccionCoche logica, TextoEscenaSeleccionCoche textos,
        HUDDineroBarraSuperior barra)
    {
        // The search includes inactive objects, so an existing sound object is reused instead of
        // getting a second one with the same name.
        if (GameObject.FindIncludingInactive("SonidoEquipar") == null)
        {
            var fuente = new GameObject("SonidoEquipar").AddComponent<AudioSource>();
            fuente.PlayOnAwake = false;
            fuente.Clip = ClipsMenus.Cajero();
        }

        var pintor = new GameObject("ModificacionesEsteticasCoche").AddComponent<ModificacionesEsteticasCoche>();
        pintor.es_escena_menu = true;
        pintor.script_escena_seleccion_coche = logica;
        // The painter gets its own array, so replacing an entry there leaves the shared palette
        // alone.
        pintor.array_colores = (Color[])paleta.Clone();

        var modelos = logica.array_modelos_coches;
        var carrocerias = new Material[modelos.Length];
        var otros = new System.Collections.Generic.List<Material>();
        var scripts_ruedas = new RuedasMontadasMenu[modelos.Length];
        for (int c = 0; c < modelos.Length; c++)
        {
            var a = AjustesCoches.Todos[c];
            // Null when the model has no Carroceria child or that child has no renderer; the car's
            // body slot then stays null as well.
            var cuerpo = modelos[c].Transform.Find("Carroceria")?.GameObject.GetComponent<MeshRenderer>()?.Material;
            // The fixed liveries (car 2, cars 5 to 15) are not painted.
            bool pintable = !(c == 2 || (c >= 5 && c <= 15));
            // A car that cannot be painted keeps a null slot rather than being left out, so that
            // the index still equals the car's number.
            carrocerias[c] = pintable ? cuerpo : null;
            // Collects the materials other than this model's body. The Contains check keeps a
            // material shared by several renderers or cars from being listed twice.
            foreach (var r in modelos[c].GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (r.Material != null && r.Material != cuerpo && !otros.Contains(r.Material)) otros.Add(r.Material);
            scripts_ruedas[c] = PuntosRuedas(modelos[c], a, logica);
        }
        pintor.array_materiales_carrocerias = carrocerias;
        // This list is not indexed by car, so the null slots are dropped.
        pintor.array_materiales_carroceria_barro = System.Array.FindAll(carrocerias, m => m != null);
        pintor.array_materiales_otros_barro = otros.ToArray();
        var neumaticos = new Material[RuedasJuego.juegos.Length];
        for (int k = 0; k < neumaticos.Length; k++) neumaticos[k] = RuedasJuego.MaterialNeumatico(k);
        pintor.array_materiales_neumaticos = neumaticos;

        // Created with new instead of AddComponent, so its references can be set before it joins
        // an object. The buttons made below already hold this instance.
        var panel_logica = new LogicaModificacionesCoche
        {
            array_scripts_ruedas_montadas_menus = scripts_ruedas,
            script_hud_barra_superior = barra,
            script_modificaciones_esteticas_coche = pintor,
            script_escena_seleccion_coche = logica,
        };

        // The palette has to exist before CubrirColores, which places the notice on top of it, and
        // both fill methods run before the controller is attached.
        Colores(panel, pintor, panel_logica);
        Ruedas(panel, panel_logica, textos);
        CubrirColores(panel);
        panel.GameObject.AddComponent(panel_logica);
        return panel_logica;
    }

    /// <summary>
    /// A race car's painter: paints its body from its saved colour (the fixed liveries stay as they are) and washes
    /// the body and every wheel set's tyres at start.
    /// </summary>
    public static ModificacionesEsteticasCoche PintorCarrera(GameObject coche, MeshRenderer carroceria, int indice)
    {
        var pintor = coche.AddComponent<ModificacionesEsteticasCoche>();
        var cuerpo = carroceria.Material;
        var carrocerias = new Material[AjustesCoches.Todos.Length];
        // The same fixed livery rule as in Crear; change both together, or a car could be painted
        // in the showroom but not in the race.
        bool pintable = !(indice == 2 || (indice >= 5 && indice <= 15));
        // Only this car's slot is filled. An index outside the table leaves every slot null, so
        // the car goes unpainted instead of throwing.
        if (pintable && indice >= 0 && indice < carrocerias.Length) carrocerias[indice] = cuerpo;
        pintor.array_materiales_carrocerias = carrocerias;
        // The body is listed here even for a fixed livery, since washing does not depend on being
        // paintable.
        pintor.array_materiales_carroceria_barro = new[] { cuerpo };
        var neumaticos = new Material[RuedasJuego.juegos.Length];
        for (int k = 0; k < neumaticos.Length; k++) neumaticos[k] = RuedasJuego.MaterialNeumatico(k);
        pintor.array_materiales_neumaticos = neumaticos;
        return pintor;
    }

    // The notice for a fixed livery lies over the palette, so those cars cannot be painted.
    private static void CubrirColores(Transform panel)
    {
        // The notice must already be a child of the panel when Crear runs; without one there is
        // nothing to move.
        var aviso = panel.Find("MensajeNoDisponible");
        if (aviso == null) return;
        // Detaching and attaching again makes the notice the last child, after the palette
        // buttons, so it is drawn over them.
        aviso.SetParent(null, false);
        aviso.SetParent(panel, false);
        // Covers -90 to -390 down and 320 to each side of the centre; the palette with its borders
        // spans -100 to -385 and 295 to each side.
        aviso.GameObject.GetComponent<RectTransform>()!.Place(Anchor.Top, new Vector2(0f, -90f), new Vector2(640f, 300f));
    }

    private static void Colores(Transform panel, ModificacionesEsteticasCoche pintor, LogicaModificacionesCoche panel_logica)
    {
        ConstructorUI.Texto("TituloPintura", panel, Anchor.Top, new Vector2(0f, -30f), new Vector2(620f, 60f), TextosEscritorio.Texto(pintura), 48f,
            TextAnchor.MiddleLeft, negrita: true);
        var botones = new Image[paleta.Length];
        var bordes = new GameObject[paleta.Length];
        for (int i = 0; i < paleta.Length; i++)
        {
            // A copy for each pass: a lambda captures the for variable itself, so without it every
            // button would send the final value, 8.
            int indice = i;
            // Four to a row, using integer division for the row. Colour 5 is column 1 of row 1: x
            // = -225 + 150 = -75, y = -110 - 145 = -255.
            var pos = new Vector2(-225f + (i % 4) * 150f, -110f - (i / 4) * 145f);
            // The border is 20 larger than the button and starts 10 higher, which leaves a rim of
            // 10 all round. It is made first so that it lies behind the button.
            var borde = ConstructorUI.Panel("BordeColor_" + i, panel, Anchor.Top, pos + new Vector2(0f, 10f), new Vector2(140f, 140f), PaletaMenus.Acento, 30f);
            borde.RaycastTarget = false;
            bordes[i] = borde.GameObject;
            var boton = ConstructorUI.Boton("BotonColor_" + i, panel, Anchor.Top, pos, new Vector2(120f, 120f), () => panel_logica.BotonColor(indice));
            var img = boton.GetComponent<Image>()!;
            img.CornerRadius = 24f;
            img.Color = paleta[i];
            botones[i] = img;
        }
        pintor.array_imagen_boton_seleccion_colores = botones;
        panel_logica.array_bordes_seleccion_colores = bordes;
    }

    private static void Ruedas(Transform panel, LogicaModificacionesCoche panel_logica, TextoEscenaSeleccionCoche textos)
    {
        ConstructorUI.Texto("TituloRuedas", panel, Anchor.Top, new Vector2(0f, -400f), new Vector2(620f, 60f), TextosEscritorio.Texto(ruedas), 48f,
            TextAnchor.MiddleLeft, negrita: true);
        var marco = ConstructorUI.Panel("MarcoRueda", panel, Anchor.Top, new Vector2(0f, -470f), new Vector2(200f, 160f), PaletaMenus.PanelClaro);
        marco.RaycastTarget = false;
        panel_logica.icono_rueda_actual = ConstructorUI.Icono("IconoRuedaActual", marco.Transform, UiSprites.Gear, Anchor.Center, Vector2.Zero, 132f,
            PaletaMenus.Texto);
        int n = RuedasJuego.juegos.Length;
        panel_logica.array_texturas_ruedas = new string[n];
        panel_logica.array_colores_ruedas = new Color[n];
        for (int k = 0; k < n; k++)
        {
            panel_logica.array_texturas_ruedas[k] = RuedasJuego.Textura(k);
            var llanta = RuedasJuego.juegos[k].Llanta;
            // Maps each channel from 0–1 to 0.35–1, so a black rim still shows as dark grey on the
            // icon: 0 gives 0.35, 0.5 gives 0.675 and 1 stays 1.
            panel_logica.array_colores_ruedas[k] = new Color(0.35f + llanta.R * 0.65f, 0.35f + llanta.G * 0.65f, 0.35f + llanta.B * 0.65f);
        }
        Flecha(panel, "BotonIzquierdaRueda", new Vector2(-200f, -495f), UiSprites.ArrowLeft, panel_logica.BotonIzquierdaRueda);
        Flecha(panel, "BotonDerechaRueda", new Vector2(200f, -495f), UiSprites.ArrowRight, panel_logica.BotonDerechaRueda);
        panel_logica.texto_info_rueda_actual = ConstructorUI.Texto("TextoInfoRuedaActual", panel, Anchor.Top, new Vector2(0f, -636f),
            new Vector2(220f, 40f), "1/" + n, 34f, color: PaletaMenus.TextoSuave, negrita: true);

        var equipar = ConstructorUI.Boton("BotonEquiparRueda", panel, Anchor.BottomRight, new Vector2(-40f, 40f), new Vector2(300f, 96f),
            panel_logica.BotonMontarRueda, PaletaMenus.Acento);
        ConstructorUI.Icono("Moneda", equipar.Transform, UiSprites.Coin, Anchor.Left, new Vector2(18f, 0f), 48f, PaletaMenus.Moneda);
        textos.text_boton_equipar = ConstructorUI.Texto(ConstructorUI.Relleno("Texto", equipar.Transform, 76f, 44f, 16f, 4f), "", 34f,
            TextAnchor.MiddleLeft, negrita: true);
        textos.text_boton_equipar.ShrinkToFit = true;
        // The price comes from the controller's own constant, so the label follows any change to
        // it. The format groups thousands with the current culture's separator.
        ConstructorUI.Texto(ConstructorUI.Relleno("Precio", equipar.Transform, 76f, 6f, 16f, 52f),
            LogicaModificacionesCoche.coste_ruedas.ToString("#,0"), 28f, TextAnchor.MiddleLeft, negrita: true);
        panel_logica.boton_equipar_rueda = equipar.GameObject;
    }

    // Mount points where the model's own wheels sit (a second one outside each twin rear wheel); the stock tyres
    // make way for the mounted set.
    private static RuedasMontadasMenu PuntosRuedas(GameObject modelo, AjusteCoche a, EscenaSeleccionCoche logica)
    {
        var contenedor = new GameObject("ContenedorRuedas", modelo.Transform);
        // Detalles is a set of flags, so the twin wheel bit is tested on its own.
        bool gemelas = (a.Detalles & DetallesModelo.RuedasGemelas) != 0;
        for (int i = 0; i < 4; i++)
        {
            // Hides the wheel's children but leaves the Rueda_ node itself active. A model without
            // that node still gets its mount point.
            var rueda = modelo.Transform.Find("Rueda_" + i);
            if (rueda != null)
                for (int h = 0; h < rueda.ChildCount; h++) rueda.GetChild(h).GameObject.SetActive(false);
            Punto(contenedor.Transform, "PuntoRueda_" + i, a, i, 0.02f);
            // Wheels 2 and 3 are the rear pair. Punto subtracts 0.02, so the twin sits one wheel
            // width plus 0.02 further out: a width of 0.3 gives 0.32.
            if (gemelas && i >= 2) Punto(contenedor.Transform, "PuntoRuedaGemela_" + i, a, i, 0.04f + ModelosCoches.AnchoRueda(a));
        }
        var script = modelo.AddComponent<RuedasMontadasMenu>();
        script.contenedor_ruedas = contenedor.Transform;
        script.script_seleccion_coche = logica;
        return script;
    }

    /// <summary>
    /// Creates one mount point from the car's rest position for wheel i. Odd indices are on the
    /// left side, at negative X.
    /// </summary>
    private static void Punto(Transform contenedor, string nombre, AjusteCoche a, int i, float hacia_fuera)
    {
        bool izquierda = i % 2 == 1;
        var punto = new GameObject(nombre, contenedor).Transform;
        var reposo = ModelosCoches.PosicionReposo(a, i);
        // A hacia_fuera of 0.02 cancels out and gives the rest position itself; larger values move
        // away from the car's centre on either side.
        punto.LocalPosition = reposo + new Vector3((izquierda ? -1f : 1f) * (hacia_fuera - 0.02f), 0f, 0f);
        // Half a turn about the vertical axis makes the same wheel model face outwards on the left
        // side too.
        if (izquierda) punto.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        // The radius is used as a uniform scale, so a mounted wheel modelled with radius 1 takes
        // the car's own wheel size.
        punto.LocalScale = new Vector3(a.RadioRueda, a.RadioRueda, a.RadioRueda);
    }

    /// <summary>
    /// Arrow button for browsing the wheel sets; the radius of 55 is half its side of 110, which
    /// makes it round.
    /// </summary>
    private static void Flecha(Transform panel, string nombre, Vector2 posicion, string sprite, System.Action al_pulsar)
    {
        var boton = ConstructorUI.Boton(nombre, panel, Anchor.Top, posicion, new Vector2(110f, 110f), al_pulsar, PaletaMenus.Acento);
        boton.GetComponent<Image>()!.CornerRadius = 55f;
        ConstructorUI.Icono("Icono", boton.Transform, sprite, Anchor.Center, Vector2.Zero, 64f, PaletaMenus.Texto);
    }
}
