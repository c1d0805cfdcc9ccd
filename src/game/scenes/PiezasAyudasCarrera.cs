using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The race scene's aids, for every race scene builder: flip recovery with its HUD button, the border volumes, the
/// checkpoint marker widgets, the map and the pause menu. Build "GameLogic" (with the controls and the HUD) first.
/// </summary>
public static class PiezasAyudasCarrera
{
    static readonly Color texto = UiTheme.Text;
    static readonly Color panel = UiTheme.Panel;

    /// <summary>Everything below at once, with the border around a square play area of <paramref name="lado"/> metres centred on the origin.</summary>
    public static void CrearTodo(GameObject gameLogic, float lado, Texture2D[] texturas_minimapa, Color[] colores_capas_terreno = null)
    {
        CrearVolteo(gameLogic);
        CrearLimitesPerimetro(Vector3.Zero, lado, lado);
        CrearIndicadoresCheckpoints();
        CrearMinimapa(gameLogic, texturas_minimapa, colores_capas_terreno);
        CrearMenuPausa(gameLogic);
    }

    /// <summary><see cref="SistemaVoltearCoche"/> on "GameLogic", known to the race controller, and the HUD's flip button "BotonVoltearCoche".</summary>
    public static SistemaVoltearCoche CrearVolteo(GameObject gameLogic)
    {
        var voltear = gameLogic.AddComponent<SistemaVoltearCoche>();
        var logica = gameLogic.GetComponent<GameLogic>();
        if (logica != null) logica.script_voltear_coche = voltear;
        var boton = BotonRedondo(GrupoHUD(gameLogic).Transform, "BotonVoltearCoche", UiSprites.Back, Anchor.Left, new Vector2(40f, 20f));
        boton.OnClick.Add(voltear.BotonVoltearCoche);
        return voltear;
    }

    /// <summary>
    /// Four tall trigger walls "LimitadorPerimetro" around a rectangle of <paramref name="ancho"/> × <paramref name="largo"/>
    /// metres (x by z) centred on <paramref name="centro"/>.
    /// </summary>
    public static void CrearLimitesPerimetro(Vector3 centro, float ancho, float largo, float alto = 200f, float grosor = 4f)
    {
        Limite("LimitadorPerimetro_Norte", centro + new Vector3(0f, 0f, largo * 0.5f), new Vector3(ancho + 2f * grosor, alto, grosor));
        Limite("LimitadorPerimetro_Sur", centro - new Vector3(0f, 0f, largo * 0.5f), new Vector3(ancho + 2f * grosor, alto, grosor));
        Limite("LimitadorPerimetro_Este", centro + new Vector3(ancho * 0.5f, 0f, 0f), new Vector3(grosor, alto, largo));
        Limite("LimitadorPerimetro_Oeste", centro - new Vector3(ancho * 0.5f, 0f, 0f), new Vector3(grosor, alto, largo));
    }

    public static GameObject Limite(string nombre, Vector3 posicion, Vector3 tamano)
    {
        var o = new GameObject(nombre);
        o.Transform.Position = posicion;
        var caja = o.AddComponent<BoxCollider>();
        caja.Size = tamano;
        caja.IsTrigger = true;
        o.AddComponent<LimitadorPerimetro>();
        return o;
    }

    /// <summary>"IndicadoresCheckpoints": the badge with label and distance, its two pointer lines and the two edge arrows, on a canvas of their own.</summary>
    public static IndicadoresCheckpoints CrearIndicadoresCheckpoints()
    {
        var lienzo = UiFactory.Canvas("IndicadoresCheckpoints", 8);
        var ind = lienzo.GameObject.AddComponent<IndicadoresCheckpoints>();
        ind.canvas = lienzo;
        var raiz = lienzo.Transform;

        // The badge slides along a band just under the message line; its centre is the point the marker moves.
        var fondo = UiFactory.Panel(raiz, "FondoIndicador", new Color(0.06f, 0.07f, 0.09f, 0.78f), 26f);
        fondo.OutlineWidth = 4f;
        fondo.OutlineColor = UiTheme.Gold;
        fondo.RaycastTarget = false;
        fondo.GetComponent<RectTransform>().Place(Anchor.Center, new Vector2(0f, 150f), new Vector2(240f, 112f));
        ind.fondo_guitext_indicador_distancia = fondo;
        ind.guitext_indicador = UiFactory.Label(fondo.Transform, "TextoIndicador", "", 40f, UiTheme.Gold);
        ind.guitext_indicador.Bold = true;
        ind.guitext_indicador.ShrinkToFit = true;
        ind.guitext_indicador.GetComponent<RectTransform>().Place(Anchor.Top, new Vector2(0f, -4f), new Vector2(220f, 52f));
        ind.guitext_distancia = UiFactory.Label(fondo.Transform, "TextoDistancia", "", 44f, texto);
        ind.guitext_distancia.Bold = true;
        ind.guitext_distancia.GetComponent<RectTransform>().Place(Anchor.Bottom, new Vector2(0f, 4f), new Vector2(220f, 54f));

        ind.objetivo_superior_linea = Linea(fondo.Transform, "LineaAbajo", Anchor.Bottom, new Vector2(0f, -70f));
        ind.objetivo_superior_linea_arriba = Linea(fondo.Transform, "LineaArriba", Anchor.Top, new Vector2(0f, 70f));

        // Inside the HUD's button columns, level with the badge's band.
        ind.indicador_CHP_derecha = Flecha(raiz, "IndicadorCHPDerecha", UiSprites.ArrowRight, Anchor.Right, new Vector2(-190f, 190f));
        ind.indicador_CHP_izquierda = Flecha(raiz, "IndicadorCHPIzquierda", UiSprites.ArrowLeft, Anchor.Left, new Vector2(190f, 190f));
        fondo.GameObject.SetActive(false);
        return ind;
    }

    /// <summary>
    /// The map: a button "BotonMinimapa" in the HUD, and on a canvas of its own the hidden panel "PanelMinimapa" with the
    /// picture, the car and checkpoint icons and the close button "BotonCerrarMinimapa". <paramref name="texturas"/>
    /// are the pictures by race scene number; with none, the scene's own ground is painted at start, a terrain in
    /// <paramref name="colores_capas_terreno"/> (one map colour per texture layer).
    /// </summary>
    public static Minimapa CrearMinimapa(GameObject gameLogic, Texture2D[] texturas, Color[] colores_capas_terreno = null)
    {
        var lienzo = UiFactory.Canvas("CanvasMinimapa", 20);
        var mapa = lienzo.GameObject.AddComponent<Minimapa>();
        var hud = GrupoHUD(gameLogic);
        mapa.grupo_hud = hud;

        var abrir = BotonRedondo(hud.Transform, "BotonMinimapa", UiSprites.Gauge, Anchor.TopRight, new Vector2(-40f, -320f));
        abrir.OnClick.Add(mapa.BotonMinimapa);
        mapa.boton_minimapa = abrir.GameObject;

        var panel_mapa = UiFactory.Panel(lienzo.Transform, "PanelMinimapa", new Color(0f, 0f, 0f, 0.72f), 0f);
        panel_mapa.GetComponent<RectTransform>().Stretch();
        mapa.minimapa = panel_mapa.GameObject;

        var imagen = UiFactory.Panel(panel_mapa.Transform, "ImagenMinimapa", Color.White, 0f);
        imagen.RaycastTarget = false;
        imagen.OutlineWidth = 4f;
        imagen.OutlineColor = texto;
        mapa.rect_panel_minimapa = imagen.GetComponent<RectTransform>().Place(Anchor.Center, Vector2.Zero, new Vector2(972f, 972f));

        var check = UiFactory.Icon(imagen.Transform, "IconoCheckpointMinimapa", UiSprites.Star, UiTheme.Gold, 56f);
        check.OutlineColor = Color.Black;
        mapa.icono_checkpoint_minimapa = check.GetComponent<RectTransform>().Place(Anchor.Center, Vector2.Zero, new Vector2(56f, 56f));
        var coche = UiFactory.Icon(imagen.Transform, "IconoPlayerMinimapa", UiSprites.ArrowUp, UiTheme.Accent, 60f);
        mapa.icon_player_minimapa = coche.GetComponent<RectTransform>().Place(Anchor.Center, Vector2.Zero, new Vector2(60f, 60f));

        var cerrar = BotonRedondo(panel_mapa.Transform, "BotonCerrarMinimapa", UiSprites.Cross, Anchor.Center, Vector2.Zero);
        cerrar.OnClick.Add(mapa.BotonCerrarMinimapa);
        mapa.boton_cerrar_minimapa = cerrar.GetComponent<RectTransform>();

        if (texturas == null || texturas.Length == 0)
        {
            var pintura = lienzo.GameObject.AddComponent<PinturaMinimapa>();
            pintura.textura = new Texture2D(256, 256, "Minimapa") { Repeat = false };
            if (colores_capas_terreno != null) pintura.colores_capas = colores_capas_terreno;
            imagen.Texture = pintura.textura;
        }
        else mapa.array_texturas_minimapa = texturas;
        panel_mapa.GameObject.SetActive(false);
        return mapa;
    }

    /// <summary>
    /// <see cref="MenuAjustes_Y_Pausa"/> and <see cref="TextoEscenaJuego"/> on "GameLogic" (beside its <see cref="Controles"/>),
    /// the HUD's pause button "BotonMenuPausa" and the hidden panel "MenuPausa" with its four rows of choices. The
    /// quality rows act on <paramref name="graficos"/>; without one, a <see cref="ConfiguracionGraficosRendimiento"/>
    /// is put on "GameLogic".
    /// </summary>
    public static MenuAjustes_Y_Pausa CrearMenuPausa(GameObject gameLogic, ConfiguracionGraficosRendimiento graficos = null)
    {
        var menu = gameLogic.AddComponent<MenuAjustes_Y_Pausa>();
        menu.script_configuracion_graficos_rendimiento = graficos ?? gameLogic.GetComponent<ConfiguracionGraficosRendimiento>()
            ?? gameLogic.AddComponent<ConfiguracionGraficosRendimiento>();
        var textos = gameLogic.AddComponent<TextoEscenaJuego>();
        var hud = GrupoHUD(gameLogic);
        menu.grupo_hud = hud;
        var gui = gameLogic.GetComponent<GUICarrera>();
        menu.boton_cambio_camara = gui?.subgrupo_0 != null ? Buscar(gui.subgrupo_0.Transform, "BotonCambioCamara") : null;

        var pausa = BotonRedondo(hud.Transform, "BotonMenuPausa", UiSprites.Gear, Anchor.TopRight, new Vector2(-40f, -190f));
        pausa.OnClick.Add(menu.BotonMenuPausa);
        menu.boton_menu_ajustes = pausa.GameObject;

        var lienzo = UiFactory.Canvas("CanvasMenuPausa", 30);
        var fondo = UiFactory.Panel(lienzo.Transform, "MenuPausa", new Color(0f, 0f, 0f, 0.6f), 0f);
        fondo.GetComponent<RectTransform>().Stretch();
        menu.menu_pausa = fondo.GameObject;
        var caja = UiFactory.Panel(fondo.Transform, "PanelAjustes", UiTheme.Panel, 36f);
        caja.GetComponent<RectTransform>().Place(Anchor.Center, new Vector2(0f, 0f), new Vector2(1320f, 940f));
        var c = caja.Transform;

        // Control scheme: buttons or the steering wheel, shown by their pictures.
        for (int i = 0; i < 2; i++)
        {
            int indice = i;
            var b = Opcion(c, "BotonControl_" + i, "", i == 0 ? UiSprites.ArrowLeft : UiSprites.Ring, new Vector2(-130f + 260f * i, 360f), out var marca);
            b.OnClick.Add(() => menu.BotonSeleccionControl(indice));
            menu.array_marcas_seleccion_controles[i] = marca;
        }
        textos.guitext_sensibilidad_controles = Etiqueta(c, "TextoSensibilidadControles", "", new Vector2(-360f, 200f), 520f, TextAnchor.MiddleLeft);
        textos.guitext_sensibilidad_frenos = Etiqueta(c, "TextoSensibilidadFrenos", "", new Vector2(-360f, 40f), 520f, TextAnchor.MiddleLeft);
        for (int i = 0; i < 3; i++)
        {
            int indice = i;
            var s = Opcion(c, "BotonSensibilidadControl_" + i, Nivel(i), UiSprites.None, new Vector2(60f + 230f * i, 200f), out var marca_s);
            s.OnClick.Add(() => menu.BotonAjusteControl(indice));
            menu.array_marcas_sensibilidad_control[i] = marca_s;
            var f = Opcion(c, "BotonSensibilidadFrenos_" + i, Nivel(i), UiSprites.None, new Vector2(60f + 230f * i, 40f), out var marca_f);
            f.OnClick.Add(() => menu.BotonAjusteFreno(indice));
            menu.array_marcas_sensibilidad_frenos[i] = marca_f;
        }
        // Quality: performance at the left end, graphics at the right.
        textos.guitext_rendimiento = Etiqueta(c, "TextoRendimiento", "", new Vector2(-500f, -120f), 300f, TextAnchor.MiddleRight);
        textos.guitext_graficos = Etiqueta(c, "TextoGraficos", "", new Vector2(500f, -120f), 300f, TextAnchor.MiddleLeft);
        for (int i = 0; i < 3; i++)
        {
            int indice = i;
            var g = Opcion(c, "BotonGraficos_" + i, Nivel(i), UiSprites.None, new Vector2(-230f + 230f * i, -120f), out var marca_g);
            g.OnClick.Add(() => menu.BotonAjusteGraficosRendimiento(indice));
            menu.array_marcas_graficos_rendimiento[i] = marca_g;
        }

        var continuar = UiFactory.Button(c, "BotonContinuar", TextoJuego.boton_continuar, UiSprites.Play, UiTheme.Accent);
        continuar.GetComponent<RectTransform>().Place(Anchor.Bottom, new Vector2(430f, 60f), new Vector2(400f, 120f));
        continuar.OnClick.Add(menu.BotonContinuar);
        menu.boton_continuar = continuar;
        textos.guitext_boton_continuar = Buscar(continuar.Transform, "Label")?.GetComponent<Label>();
        var abandonar = UiFactory.Button(c, "BotonAbandonar", TextoJuego.boton_abandonar, UiSprites.Home);
        abandonar.GetComponent<RectTransform>().Place(Anchor.Bottom, new Vector2(-430f, 60f), new Vector2(400f, 120f));
        abandonar.OnClick.Add(menu.BotonAbandonar);
        textos.guitext_boton_abandonar = Buscar(abandonar.Transform, "Label")?.GetComponent<Label>();
        // Desktop: the same challenge again from the start, and the desktop settings over the pause menu.
        var reintentar = gameLogic.AddComponent<ReintentarDesafio>();
        reintentar.sonido_boton = GameObject.FindIncludingInactive("SonidoPulsacion")?.GetComponent<AudioSource>();
        var boton_reintentar = UiFactory.Button(c, "BotonReintentar", TextosEscritorio.Texto(TextosEscritorio.reintentar), UiSprites.ArrowRight);
        boton_reintentar.GetComponent<RectTransform>().Place(Anchor.Bottom, new Vector2(0f, 60f), new Vector2(400f, 120f));
        boton_reintentar.OnClick.Add(reintentar.BotonReintentar);
        if (AjustesEscritorio.Disponible())
        {
            var ajustes = UiFactory.Button(c, "BotonAjustesEscritorio", TextosEscritorio.Texto(TextosEscritorio.ajustes), UiSprites.Gear);
            ajustes.GetComponent<RectTransform>().Place(Anchor.TopRight, new Vector2(-30f, -30f), new Vector2(340f, 100f));
            ajustes.OnClick.Add(AjustesEscritorio.BotonAjustes);
        }

        fondo.GameObject.SetActive(false);
        return menu;
    }

    // ---- small pieces ----

    /// <summary>The race HUD group that the map and the pause menu hide.</summary>
    static GameObject GrupoHUD(GameObject gameLogic) => gameLogic.GetComponent<GUICarrera>()!.subgrupo_0;

    static Button BotonRedondo(Transform padre, string nombre, string icono, Vector2 ancla, Vector2 posicion)
    {
        var b = UiFactory.Button(padre, nombre, "", icono, panel);
        var img = b.GetComponent<Image>();
        img.CornerRadius = 55f;
        img.OutlineWidth = 4f;
        img.OutlineColor = texto;
        b.GetComponent<RectTransform>().Place(ancla, posicion, new Vector2(110f, 110f));
        return b;
    }

    static Image Linea(Transform padre, string nombre, Vector2 ancla, Vector2 posicion)
    {
        var l = UiFactory.Panel(padre, nombre, UiTheme.Gold, 3f);
        l.RaycastTarget = false;
        l.GetComponent<RectTransform>().Place(ancla, posicion, new Vector2(6f, 70f));
        return l;
    }

    static GameObject Flecha(Transform padre, string nombre, string icono, Vector2 ancla, Vector2 posicion)
    {
        var f = UiFactory.Icon(padre, nombre, icono, UiTheme.Gold, 130f);
        f.GetComponent<RectTransform>().Place(ancla, posicion, new Vector2(130f, 130f));
        f.GameObject.SetActive(false);
        return f.GameObject;
    }

    static Label Etiqueta(Transform padre, string nombre, string texto_inicial, Vector2 posicion, float ancho, TextAnchor alineacion)
    {
        var l = UiFactory.Label(padre, nombre, texto_inicial, 44f, texto, alineacion);
        l.Bold = true;
        l.ShrinkToFit = true;
        l.GetComponent<RectTransform>().Place(Anchor.Center, posicion, new Vector2(ancho, 90f));
        return l;
    }

    static Button Opcion(Transform padre, string nombre, string rotulo, string icono, Vector2 posicion, out GameObject marca)
    {
        var b = UiFactory.Button(padre, nombre, rotulo, icono);
        b.GetComponent<RectTransform>().Place(Anchor.Center, posicion, new Vector2(200f, 110f));
        var m = UiFactory.Panel(b.Transform, "Marca", new Color(1f, 0.54f, 0.08f, 0.18f), UiTheme.CornerRadius);
        m.OutlineWidth = 8f;
        m.OutlineColor = UiTheme.Accent;
        m.RaycastTarget = false;
        m.GetComponent<RectTransform>().Stretch(-8f, -8f, -8f, -8f);
        marca = m.GameObject;
        marca.SetActive(false);
        return b;
    }

    static string Nivel(int i) => i == 0 ? "I" : i == 1 ? "II" : "III";

    static GameObject Buscar(Transform padre, string nombre)
    {
        for (int i = 0; i < padre.ChildCount; i++)
        {
            var h = padre.GetChild(i);
            if (h.GameObject.Name == nombre) return h.GameObject;
        }
        return null;
    }
}
