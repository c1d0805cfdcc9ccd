using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The challenge mechanics every race scene shares: the cargo manager, the collectibles with their repair markers,
/// the winch control with its HUD and markers, and the suspension menu; and, on every car template, its winch.
/// Build "GameLogic" with the race aids first (the pause menu's texts), and the item containers before.
/// </summary>
public static class PiezasMecanica
{
    /// <summary>The tag that marks winch anchors in every scene.</summary>
    public const string EtiquetaAnclaje = "AnclajeCabrestante";

    static readonly Color texto = UiTheme.Text;
    static readonly Color panel = UiTheme.Panel;

    public static void CrearTodo(GameObject gameLogic)
    {
        CrearCarga(gameLogic);
        CrearItems();
        CrearWinch(gameLogic);
        CrearSuspension(gameLogic);
    }

    // ---- cargo ----

    /// <summary>"GestionadorCarga" with the two load templates, known to the race controller and the flip recovery.</summary>
    public static GestionadorCargaGenerico CrearCarga(GameObject gameLogic)
    {
        var g = new GameObject("GestionadorCarga").AddComponent<GestionadorCargaGenerico>();
        g.carga_0 = PlantillasCarga.carga_0;
        g.carga_1 = PlantillasCarga.carga_1;
        var logica = gameLogic.GetComponent<GameLogic>();
        if (logica != null) logica.script_carga_generico = g;
        var volteo = gameLogic.GetComponent<SistemaVoltearCoche>();
        if (volteo != null) volteo.script_carga_generico = g;
        return g;
    }

    // ---- collectibles ----

    /// <summary>"GestionadorItems" with the item templates and, on a canvas of its own, one repair marker per repair point.</summary>
    public static GestionadorItemsEscenario CrearItems()
    {
        var objeto = new GameObject("GestionadorItems");
        var items = objeto.AddComponent<GestionadorItemsEscenario>();
        PlantillasItems.Asignar(items);
        var gui = objeto.AddComponent<GestionadorGUIItems>();
        gui.script_items_escenario = items;
        gui.icono_reparacion = UiSprites.Wrench;
        var lienzo = UiFactory.Canvas("CanvasItems", 7);
        gui.rect_transform_canvas = lienzo.GetComponent<RectTransform>();
        int n = GameObject.FindWithTag("ContenedorPuntosItemsReparacion")?.Transform.ChildCount ?? 0;
        gui.array_gui_items_reparacion = new Image[n];
        for (int i = 0; i < n; i++)
        {
            // A gold spanner over the item; its picture is set at start from icono_reparacion.
            var fondo = UiFactory.Icon(lienzo.Transform, "MarcaReparacion_" + i, UiSprites.Wrench, UiTheme.Gold, 96f);
            fondo.RaycastTarget = false;
            fondo.GetComponent<RectTransform>().Place(Anchor.Center, Vector2.Zero, new Vector2(96f, 96f));
            gui.array_gui_items_reparacion[i] = fondo;
            fondo.GameObject.SetActive(false);
        }
        return items;
    }

    // ---- winch ----

    /// <summary>
    /// <see cref="ControlWinch"/> on "ControlWinch", its HUD group "ControlCabrestante" (the on/off button, the reel-in
    /// button and the reeling indicator with the stop button) and the three anchor markers on a canvas of their own.
    /// </summary>
    public static ControlWinch CrearWinch(GameObject gameLogic)
    {
        var control = new GameObject("ControlWinch").AddComponent<ControlWinch>();
        control.tag_objeto_anclaje = EtiquetaAnclaje;
        control.script_controles = gameLogic.GetComponent<Controles>();
        var hud = gameLogic.GetComponent<GUICarrera>()!.subgrupo_0.Transform;

        var grupo = UiFactory.Element(hud, "ControlCabrestante").Stretch();
        var g = grupo.Transform;
        // Over the winch picture beside the speedometer: the picture is the button.
        var alternar = UiFactory.Button(g, "BotonCabrestante", "", UiSprites.None, new Color(0f, 0f, 0f, 0f));
        alternar.GetComponent<RectTransform>().Place(Anchor.Bottom, new Vector2(300f, 80f), new Vector2(130f, 130f));
        var nombre = UiFactory.Label(alternar.Transform, "Texto", TextosEscritorio.Texto(TextosMecanica.cabrestante), 30f, texto);
        nombre.Bold = true;
        nombre.ShrinkToFit = true;
        nombre.RaycastTarget = false;
        nombre.GetComponent<RectTransform>().Place(Anchor.Bottom, new Vector2(0f, -40f), new Vector2(200f, 40f));
        alternar.OnClick.Add(control.BotonActivarDesactivarCabrestante);

        // Above the speedometer, clear of the pedals, only while the winch is on.
        var cable = UiFactory.Element(g, "ControlesCable").Stretch();
        control.grupo_controles_cable = cable.GameObject;
        var recoger = Boton(cable.Transform, "BotonRecogerCable", TextosEscritorio.Texto(TextosMecanica.recoger), Anchor.Bottom, new Vector2(230f, 235f), new Vector2(260f, 100f), UiTheme.Accent);
        recoger.OnClick.Add(control.BotonRecogerCable);
        control.boton_start = recoger.GameObject;

        var recogiendo = UiFactory.Panel(cable.Transform, "GuiRecogiendoCable", panel, 30f);
        recogiendo.OutlineWidth = 4f;
        recogiendo.OutlineColor = UiTheme.Accent;
        recogiendo.GetComponent<RectTransform>().Place(Anchor.Bottom, new Vector2(150f, 235f), new Vector2(460f, 100f));
        var etiqueta = UiFactory.Label(recogiendo.Transform, "Texto", TextosEscritorio.Texto(TextosMecanica.recogiendo), 32f, UiTheme.Accent, TextAnchor.MiddleLeft);
        etiqueta.Bold = true;
        etiqueta.ShrinkToFit = true;
        etiqueta.GetComponent<RectTransform>().Stretch(20f, 0f, 190f, 0f);
        var parar = Boton(recogiendo.Transform, "BotonPararCable", TextosEscritorio.Texto(TextosMecanica.parar), Anchor.Right, new Vector2(-10f, 0f), new Vector2(170f, 80f),
            new Color(0.8f, 0.2f, 0.16f));
        parar.OnClick.Add(control.BotonPararCable);
        control.gui_cabrestante_recogiendo_cable = recogiendo.GameObject;
        recogiendo.GameObject.SetActive(false);
        cable.GameObject.SetActive(false);

        var lienzo = UiFactory.Canvas("CanvasAnclajes", 9);
        control.rect_transform_canvas = lienzo.GetComponent<RectTransform>();
        control.gui_enganche_winch = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            int indice = i;
            var marca = UiFactory.Button(lienzo.Transform, "MarcaAnclaje_" + i, "", UiSprites.Hook, new Color(0.1f, 0.45f, 0.2f, 0.85f));
            var img = marca.GetComponent<Image>();
            img.CornerRadius = 60f;
            img.OutlineWidth = 5f;
            img.OutlineColor = texto;
            marca.GetComponent<RectTransform>().Place(Anchor.Center, Vector2.Zero, new Vector2(120f, 120f));
            var gancho = UiFactory.Label(marca.Transform, "Texto", TextosEscritorio.Texto(TextosMecanica.enganchar), 30f, texto);
            gancho.Bold = true;
            gancho.RaycastTarget = false;
            gancho.GetComponent<RectTransform>().Place(Anchor.Bottom, new Vector2(0f, -46f), new Vector2(220f, 44f));
            marca.OnClick.Add(() => control.BotonEngancharCabrestante(indice));
            control.gui_enganche_winch[i] = img;
            marca.GameObject.SetActive(false);
        }
        return control;
    }

    /// <summary>
    /// <see cref="WinchVehiculo"/> on a car template: the winch point at the middle of the front bumper, facing
    /// forward, and the cable, hidden until hooked. Heavier cars pull harder.
    /// </summary>
    public static WinchVehiculo MontarWinch(GameObject coche, AjusteCoche a)
    {
        var c = a.Carroceria;
        var w = coche.AddComponent<WinchVehiculo>();
        w.winchForce = FuerzaWinch(a.Masa);
        var punto = new GameObject("PuntoCabrestante", coche.Transform);
        punto.Transform.LocalPosition = new Vector3(0f, c.GroundClearance + c.BodyHeight * 0.14f, c.Length * 0.5f + 0.15f);
        w.punto_situacion_cabrestante = punto.Transform;
        var cable = new GameObject("Cable", coche.Transform).AddComponent<LineRenderer>();
        cable.Width = 0.09f;
        cable.Color = new Color(0.12f, 0.12f, 0.13f);
        cable.Enabled = false;
        w.cable = cable;
        var material = new Material("Cabrestante") { FlatShading = true };
        var tambor = MeshRenderer.Create("Tambor", ProceduralMesh.Cylinder(0.11f, 0.5f, 10, new Color(0.16f, 0.16f, 0.17f)), material, coche.Transform);
        tambor.Transform.LocalPosition = punto.Transform.LocalPosition + new Vector3(-0.25f, 0f, -0.05f);
        tambor.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -90f);
        return w;
    }

    /// <summary>
    /// Newtons of pull for a car of <paramref name="masa"/> kg: the default 5,000 N at least, about 0.4 g for the
    /// heavier ones, so a stuck car's winch is felt whatever it weighs.
    /// </summary>
    public static int FuerzaWinch(float masa) => System.Math.Max(5000, (int)(masa * 4f / 100f) * 100);

    /// <summary>
    /// A winch anchor: a thick post with a steel eye, or the trunk of a tree that stands there (<paramref name="arbol"/>).
    /// The tagged object is the anchor point itself, a metre above the ground, with its collider around it.
    /// </summary>
    public static GameObject Anclaje(Transform padre, Vector3 suelo, bool arbol, Mesh malla_arbol = null, Material material_arbol = null)
    {
        var o = new GameObject(arbol ? "AnclajeArbol" : "AnclajePoste", padre) { Tag = EtiquetaAnclaje };
        o.Transform.Position = suelo + new Vector3(0f, 1f, 0f);
        var capsula = o.AddComponent<CapsuleCollider>();
        capsula.Radius = arbol ? 0.45f : 0.2f;
        capsula.Height = arbol ? 5f : 2.4f;
        capsula.Center = new Vector3(0f, arbol ? 1.5f : 0.1f, 0f);
        var material = new Material("Anclaje") { FlatShading = true };
        if (arbol && malla_arbol != null)
        {
            var copa = MeshRenderer.Create("Malla", malla_arbol, material_arbol ?? material, o.Transform);
            copa.Transform.LocalPosition = new Vector3(0f, -1.2f, 0f);
        }
        else
        {
            var poste = MeshRenderer.Create("Poste", ProceduralMesh.Cylinder(0.2f, 2.5f, 8, new Color(0.45f, 0.32f, 0.18f)), material, o.Transform);
            // From a hand under the ground to 1.2 m above the anchor point.
            poste.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
            var franja = MeshRenderer.Create("Franja", ProceduralMesh.Cylinder(0.215f, 0.25f, 8, new Color(0.95f, 0.75f, 0.1f)), material, o.Transform);
            franja.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        }
        var ojo = MeshRenderer.Create("Argolla", ProceduralMesh.Box(new Vector3(0.5f, 0.08f, 0.5f), new Color(0.7f, 0.72f, 0.74f)), material, o.Transform);
        ojo.Transform.LocalPosition = Vector3.Zero;
        return o;
    }

    // ---- suspension ----

    /// <summary>
    /// The HUD's suspension button "BotonSuspension" and, on a canvas of its own, the hidden menu "MenuSuspension":
    /// three sliders with their names and read-outs, a reset and a close button; with <see cref="MenuConfiguracionSuspension"/>.
    /// </summary>
    public static MenuConfiguracionSuspension CrearSuspension(GameObject gameLogic)
    {
        var gui = gameLogic.GetComponent<GUICarrera>()!;
        var menu = new GameObject("MenuConfiguracionSuspension").AddComponent<MenuConfiguracionSuspension>();
        menu.script_gui_carrera = gui;
        var textos = gameLogic.GetComponent<TextoEscenaJuego>() ?? gameLogic.AddComponent<TextoEscenaJuego>();

        var abrir = UiFactory.Button(gui.subgrupo_0.Transform, "BotonSuspension", "", UiSprites.Suspension, panel);
        var img = abrir.GetComponent<Image>();
        img.CornerRadius = 55f;
        img.OutlineWidth = 4f;
        img.OutlineColor = texto;
        abrir.GetComponent<RectTransform>().Place(Anchor.TopRight, new Vector2(-40f, -450f), new Vector2(110f, 110f));
        abrir.OnClick.Add(gui.AbrirMenuConfiguracionSuspension);

        var lienzo = UiFactory.Canvas("CanvasMenuSuspension", 31);
        var fondo = UiFactory.Panel(lienzo.Transform, "MenuSuspension", new Color(0f, 0f, 0f, 0.55f), 0f);
        fondo.GetComponent<RectTransform>().Stretch();
        var caja = UiFactory.Panel(fondo.Transform, "PanelSuspension", UiTheme.Panel, 36f);
        caja.OutlineWidth = 4f;
        caja.OutlineColor = UiTheme.Accent;
        caja.GetComponent<RectTransform>().Place(Anchor.Center, Vector2.Zero, new Vector2(1400f, 860f));
        var c = caja.Transform;
        textos.titulo_menu_suspension = Texto(c, "Titulo", TextoJuego.configuracion_suspension, 62f, UiTheme.Accent, Anchor.Top, new Vector2(0f, -40f), new Vector2(1200f, 90f));
        textos.titulo_menu_suspension.Bold = true;

        menu.scroll_bar_spring = Fila(c, 0, out textos.texto_spring, out menu.texto_valor_spring);
        menu.scroll_bar_damper = Fila(c, 1, out textos.texto_damper, out menu.texto_valor_damper);
        menu.scroll_bar_altura_suspension = Fila(c, 2, out textos.texto_altura_suspension, out menu.texto_valor_altura_suspension);
        textos.texto_spring.Text = TextoJuego.spring;
        textos.texto_damper.Text = TextoJuego.damper;
        textos.texto_altura_suspension.Text = TextoJuego.altura_suspension;

        var reset = UiFactory.Button(c, "BotonResetearSuspension", TextosEscritorio.Texto(TextosMecanica.restablecer), UiSprites.Back);
        reset.GetComponent<RectTransform>().Place(Anchor.Bottom, new Vector2(-260f, 50f), new Vector2(460f, 120f));
        reset.OnClick.Add(menu.ResetearValoresSuspension);
        var cerrar = UiFactory.Button(c, "BotonCerrarSuspension", TextosEscritorio.Texto(TextosMecanica.cerrar), UiSprites.Check, UiTheme.Accent);
        cerrar.GetComponent<RectTransform>().Place(Anchor.Bottom, new Vector2(260f, 50f), new Vector2(460f, 120f));
        cerrar.OnClick.Add(menu.CerrarMenuSuspension);

        menu.menu_suspension = fondo.GameObject;
        gui.menu_configuracion = fondo.GameObject;
        var pausa = gameLogic.GetComponent<MenuAjustes_Y_Pausa>();
        if (pausa != null) pausa.menu_suspension = fondo.GameObject;
        fondo.GameObject.SetActive(false);
        return menu;
    }

    // One row: the quantity's name at the left, the slider in the middle, the read-out at the right.
    static Slider Fila(Transform caja, int fila, out Label nombre, out Label lectura)
    {
        float y = 170f - fila * 170f;
        nombre = Texto(caja, "Nombre_" + fila, "", 42f, texto, Anchor.Center, new Vector2(-420f, y), new Vector2(440f, 80f), TextAnchor.MiddleLeft);
        var s = UiFactory.Slider(caja, "Slider_" + fila, 0f, 1f, 0.5f);
        s.GetComponent<RectTransform>().Place(Anchor.Center, new Vector2(90f, y), new Vector2(560f, 56f));
        lectura = Texto(caja, "Valor_" + fila, "", 42f, UiTheme.Gold, Anchor.Center, new Vector2(520f, y), new Vector2(300f, 80f), TextAnchor.MiddleRight);
        lectura.Bold = true;
        return s;
    }

    static Label Texto(Transform padre, string nombre, string contenido, float tamano, Color color, Vector2 ancla, Vector2 posicion, Vector2 caja,
        TextAnchor alineado = TextAnchor.MiddleCenter)
    {
        var l = UiFactory.Label(padre, nombre, contenido, tamano, color, alineado);
        l.GetComponent<RectTransform>().Place(ancla, posicion, caja);
        return l;
    }

    static Button Boton(Transform padre, string nombre, string contenido, Vector2 ancla, Vector2 posicion, Vector2 tamano, Color cara)
    {
        var b = UiFactory.Button(padre, nombre, contenido, UiSprites.None, cara);
        var img = b.GetComponent<Image>();
        img.OutlineWidth = 4f;
        img.OutlineColor = texto;
        b.GetComponent<RectTransform>().Place(ancla, posicion, tamano);
        return b;
    }
}
