/*
 * Assembles the main menu in one pass of Construir: backdrop, sounds and title bar first, then the
 * logic and text components on a shared object, then two side panels filled with buttons.
 * BotonModo and Recompensa return their labels, which Construir stores in the text component's
 * fields, while star totals go into the logic component's array. Presses call methods of that
 * logic component, except for the optional settings button. The panel adjuster comes last because
 * it needs both finished panels.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// "MENU_PRINCIPAL": the four challenge modes with their star totals on the left, race and free mode on the right,
/// the car turning in between, and the language and quit buttons below.
/// </summary>
public static class EscenaMenuPrincipal
{
    public const string nombre = "MENU_PRINCIPAL";

    private static readonly Vector2 tamano_panel = new(620f, 780f);
    // Leaves a margin at the screen edge after the side panels move apart on a 2340 × 1080 screen.
    private const float x_paneles = 580f;

    public static void Construir()
    {
        AnunciosJuego.Crear();
        FondoMenus.Crear();
        MarcoMenus.Sonidos();
        MarcoMenus.Musica();
        var lienzo = MarcoMenus.LienzoConBarra();
        MarcoMenus.Titulo(lienzo, TextosEscritorio.Texto(TextosEscritorio.elige_modo)).FontSize = 48f;

        var logica = new GameObject("EscenaMenuInicio").AddComponent<EscenaMenuInicio>();
        // The lookup result is used at once, so an object named SonidoPulsacion with an
        // AudioSource has to exist before this line; keep the sound set-up above it.
        logica.sonido_boton = GameObject.FindIncludingInactive("SonidoPulsacion").GetComponent<AudioSource>();
        var textos = logica.GameObject.AddComponent<TextoEscenaMenuPrincipal>();

        var izquierdo = PanelLateral(lienzo, "PanelModosDesafios", -x_paneles);
        var derecho = PanelLateral(lienzo, "PanelModosLibres", x_paneles);
        // An empty element between the side panels; only its GameObject is kept, handed to the
        // logic component.
        logica.panel_central = ConstructorUI.Elemento("PanelCentral", lienzo, Anchor.Center, Vector2.Zero, new Vector2(560f, 700f)).GameObject;

        // The local name refers to the component's own array, so the out arguments below write
        // into it directly. It must already hold at least four elements here, since Construir does
        // not allocate it.
        var estrellas = logica.array_guitext_estrellas_grupos_desafios;
        textos.text_boton_modo_desafios = BotonModo(izquierdo, "BotonModoDesafios", 0, UiSprites.Gauge, logica.BotonModoDesafios, out estrellas[0]);
        textos.text_boton_modo_desafios_extremos = BotonModo(izquierdo, "BotonModoDesafiosExtreme", 1, UiSprites.ArrowUp, logica.BotonModoDesafiosExtreme, out estrellas[1]);
        textos.text_boton_modo_desafios_camiones = BotonModo(izquierdo, "BotonModoDesafiosCamiones", 2, UiSprites.Gear, logica.BotonModoDesafiosCamiones, out estrellas[2]);
        textos.text_boton_modo_desafios_mudding = BotonModo(izquierdo, "BotonModoDesafiosMudding", 3, UiSprites.Ring, logica.BotonModoDesafiosMudding, out estrellas[3]);

        // Rows start again at 0 in the right panel. BotonModo creates no star total there, so the
        // out value is null and is discarded.
        textos.text_boton_modo_carrera = BotonModo(derecho, "BotonModoDesafiosVersus", 0, UiSprites.ArrowRight, logica.BotonModoDesafiosVersus, out _);
        textos.text_boton_modo_libre = BotonModo(derecho, "BotonModoLibre", 1, UiSprites.Coin, logica.BotonModoLibre, out _, PaletaMenus.Moneda);
        textos.text_info_recompensa_modo_libre = Recompensa(derecho);

        // The centres are 302 apart and each button is 290 wide, leaving a gap of 12; together
        // they span 592, the width of the settings button above. These captions are read once,
        // during the build, instead of going through the text component.
        ConstructorUI.BotonConIcono("BotonIdioma", derecho, Anchor.Bottom, new Vector2(-151f, 36f), new Vector2(290f, 96f), UiSprites.Gear,
            TextosEscritorio.Texto(TextosEscritorio.idioma), 34f, logica.BotonIdioma);
        ConstructorUI.BotonConIcono("BotonSalir", derecho, Anchor.Bottom, new Vector2(151f, 36f), new Vector2(290f, 96f), UiSprites.Cross,
            TextosEscritorio.Texto(TextosEscritorio.salir), 34f, logica.BotonSalir);

        // The button exists only when settings are available. Its offset of 148 is the lower row's
        // 36 plus the height of 96 and a gap of 16.
        if (AjustesEscritorio.Disponible())
            ConstructorUI.BotonConIcono("BotonAjustesEscritorio", derecho, Anchor.Bottom, new Vector2(0f, 148f), new Vector2(592f, 96f), UiSprites.Gear,
                TextosEscritorio.Texto(TextosEscritorio.ajustes), 34f, AjustesEscritorio.BotonAjustes);

        // The left panel serves as the reference and also appears in the list of panels to adjust.
        var ajuste = lienzo.GameObject.AddComponent<AjustePanelesLaterales>();
        ajuste.panel_referencia = izquierdo.GameObject.GetComponent<RectTransform>();
        ajuste.array_paneles_ajuste = new[] { izquierdo.GameObject.GetComponent<RectTransform>(), derecho.GameObject.GetComponent<RectTransform>() };
    }

    /// <summary>
    /// The name given here matters beyond labelling: BotonModo compares it to decide whether a
    /// button gets a star total.
    /// </summary>
    private static Transform PanelLateral(Transform lienzo, string nombre, float x)
    {
        var panel = ConstructorUI.Panel(nombre, lienzo, Anchor.Center, new Vector2(x, -60f), tamano_panel, PaletaMenus.Panel);
        ConstructorUI.FranjaAcento(panel.Transform);
        return panel.Transform;
    }

    /// <summary>A tall mode button: icon, the mode's name and, for challenge modes, a star and the star total.</summary>
    private static Label BotonModo(Transform panel, string nombre, int fila, string sprite, Action al_pulsar, out Label total_estrellas,
        Color? color_icono = null)
    {
        const float alto = 156f;
        // Rows are 178 apart, the height of 156 plus a gap of 22: rows 0 to 3 sit at -34, -212,
        // -390 and -568.
        var boton = ConstructorUI.Boton(nombre, panel, Anchor.Top, new Vector2(0f, -34f - fila * (alto + 22f)), new Vector2(560f, alto), al_pulsar);
        var disco = ConstructorUI.Panel("Disco", boton.Transform, Anchor.Left, new Vector2(24f, 0f), new Vector2(108f, 108f), PaletaMenus.AcentoOscuro, 54f);
        disco.RaycastTarget = false;
        var icono = ConstructorUI.Icono("Icono", disco.Transform, sprite, Anchor.Center, Vector2.Zero, 64f, color_icono ?? PaletaMenus.Texto);
        // Spinning follows from the sprite, so among the mode buttons only the truck one turns;
        // the gears on the language and settings buttons are not made here and stay still.
        if (sprite == UiSprites.Gear)
        {
            var giro = icono.GameObject.AddComponent<EfectosImagenUI>();
            giro.giro_derecha = true;
            giro.velocidad_giro = 40f;
        }

        var titulo = ConstructorUI.Texto("Texto", boton.Transform, Anchor.TopLeft, new Vector2(156f, -22f), new Vector2(380f, 64f), "", 40f,
            TextAnchor.MiddleLeft, negrita: true);
        titulo.ShrinkToFit = true;
        // An out parameter needs a value on every path, so null stands for a button without a
        // total. Renaming the left panel without changing this test would leave its totals null,
        // with no error here.
        total_estrellas = null;
        if (panel.GameObject.Name == "PanelModosDesafios")
        {
            ConstructorUI.Icono("IconoEstrella", boton.Transform, UiSprites.Star, Anchor.BottomLeft, new Vector2(156f, 22f), 46f, PaletaMenus.Estrella);
            total_estrellas = ConstructorUI.Texto("TotalEstrellas", boton.Transform, Anchor.BottomLeft, new Vector2(212f, 18f), new Vector2(300f, 54f),
                "", 36f, TextAnchor.MiddleLeft, PaletaMenus.TextoSuave, negrita: true);
        }
        return titulo;
    }

    /// <summary>The reward note under the free-mode button: the caption and the coin and token it pays in.</summary>
    private static Label Recompensa(Transform panel)
    {
        // Takes the place of row 2, right below the two mode buttons. The 178 repeats BotonModo's
        // row spacing and has to change together with it.
        var fila = ConstructorUI.Panel("InfoRecompensa", panel, Anchor.Top, new Vector2(0f, -34f - 2f * 178f), new Vector2(560f, 86f),
            PaletaMenus.PanelClaro, 43f);
        fila.RaycastTarget = false;
        var texto = ConstructorUI.Texto("TextoRecompensa", fila.Transform, Anchor.Left, new Vector2(30f, 0f), new Vector2(300f, 60f), "", 34f,
            TextAnchor.MiddleLeft, PaletaMenus.Acento, negrita: true);
        ConstructorUI.Icono("IconoCreditos", fila.Transform, UiSprites.Coin, Anchor.Right, new Vector2(-110f, 0f), 54f, PaletaMenus.Moneda);
        ConstructorUI.Icono("IconoFichas", fila.Transform, UiSprites.Token, Anchor.Right, new Vector2(-34f, 0f), 54f, PaletaMenus.Ficha);
        // Pulso overwrites the label's alpha with 0.775 and swings it by 0.225, so it has to
        // follow the colour set above; a later colour assignment would undo that midpoint.
        ConstructorUI.Pulso(texto, 3f);
        return texto;
    }
}
