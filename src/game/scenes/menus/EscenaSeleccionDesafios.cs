/*
 * Builds the screen that offers the challenges of a group as cards on a sliding carousel.
 * Construir creates one object holding the menu logic, the carousel control and two helper
 * components, then fills the pages through Pagina and BotonDesafio. Cards are numbered 0 to 17
 * across the pages, and that index links a card's button, its group label and its locked label in
 * three parallel arrays. Flechas and Indicadores come last, because they use the carousel control
 * and a colour set on it earlier.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// "ESCENA_SELECCION_DESAFIOS": the 18 challenges of the chosen group, six to a page on a three-page carousel, each
/// with its caption, its stars and, while its predecessor has no star, a padlock.
/// </summary>
public static class EscenaSeleccionDesafios
{
    public const string nombre = "ESCENA_SELECCION_DESAFIOS";
    /// <summary>
    /// Must divide evenly by paginas: the integer division gives 18 / 3 = 6 cards a page, and any
    /// remainder would leave empty slots at the end of the arrays. The card layout also expects
    /// six, in two rows of three.
    /// </summary>
    public const int desafios = 18;
    public const int paginas = 3;
    private const int por_pagina = desafios / paginas;
    private static readonly Vector2 tamano_boton = new(440f, 290f);

    // The button pictures by mode: emblems of the UI layer's sprite set.
    private const string textura_desafios = UiSprites.Gauge;
    private const string textura_desafios_xtreme = UiSprites.ArrowUp;
    private const string textura_desafios_camiones = UiSprites.Gear;
    private const string textura_desafios_indoor = UiSprites.Home;
    private const string textura_desafios_mudding = UiSprites.Ring;

    public static void Construir()
    {
        FondoMenus.Crear();
        MarcoMenus.Sonidos();
        MarcoMenus.Musica();
        var lienzo = MarcoMenus.LienzoConBarra();
        MarcoMenus.Titulo(lienzo, TextosEscritorio.Texto(TextosEscritorio.elige_desafio)).FontSize = 52f;

        // The insets leave room for the page dots below and for the bar and title above.
        var carrusel = ConstructorUI.Relleno("Carrusel", lienzo, 0f, 120f, 0f, MarcoMenus.alto_barra + 120f);
        var logica = new GameObject("LogicaEscenaMenusDesafios");
        var menus = logica.AddComponent<LogicaEscenaMenusDesafios>();
        var gestion = logica.AddComponent<GestionCarrouselDesafios>();
        // Set before Indicadores runs, which paints the dots with color_desactivado.
        gestion.color_activado = PaletaMenus.Acento;
        gestion.color_desactivado = new Color(1f, 1f, 1f, 0.35f);
        gestion.smooth_desplazamiento_panales = 9f;

        var botones = new Image[desafios];
        var grupos = new Label[desafios];
        var bloqueados = new Label[desafios];
        for (int p = 0; p < paginas; p++)
        {
            var pagina = Pagina(carrusel.Transform, p);
            // Writes into the carousel's own array, which must already have a slot for each page.
            gestion.array_paneles[p] = pagina.GameObject;
            for (int i = 0; i < por_pagina; i++)
            {
                // Turns page and position into the challenge index: page 2, position 5 gives 2 * 6
                // + 5 = 17, the last one.
                int k = p * por_pagina + i;
                botones[k] = BotonDesafio(pagina.Transform, k, i, menus, out grupos[k], out bloqueados[k]);
            }
        }

        // Handed over once filled, so the logic never receives a half-built array from here.
        menus.array_botones_desafios = botones;
        menus.array_text_indice_escenario = grupos;
        menus.array_text_desafios_bloqueados = bloqueados;
        menus.textura_desafios = textura_desafios;
        menus.textura_desafios_xtreme = textura_desafios_xtreme;
        menus.textura_desafios_camiones = textura_desafios_camiones;
        menus.textura_desafios_indoor = textura_desafios_indoor;
        menus.textura_desafios_mudding = textura_desafios_mudding;
        menus.textura_estrellas_desbloqueada = UiSprites.Star;
        menus.textura_hueco_estrella = UiSprites.StarEmpty;

        logica.AddComponent<FocoPaginasCarrusel>().carrusel = gestion;
        // The "unlock" captions breathe together.
        var latido = logica.AddComponent<EfectosUIGruposElementos>();
        // The same array that the menu logic holds, so a label replaced in it would change for
        // both.
        latido.array_textos = bloqueados;
        latido.rango_cambio_alfa = 0.22f;
        latido.velocidad_cambio_alfa = 2.2f;
        Flechas(lienzo, gestion);
        Indicadores(lienzo, gestion);
    }

    /// <summary>A page spans the carousel; pages sit one canvas width apart.</summary>
    private static RectTransform Pagina(Transform carrusel, int p)
    {
        // Anchors are fractions of the carousel's width, so page 1 spans 1 to 2 and starts beyond
        // the right edge until the pages are moved.
        var pagina = ConstructorUI.Relleno("Pagina_" + p, carrusel);
        pagina.AnchorMin = new Vector2(p, 0f);
        pagina.AnchorMax = new Vector2(p + 1, 1f);
        return pagina;
    }

    /// <summary>
    /// Builds card k and returns its emblem image. The PanelDesafio added to that image's object
    /// can therefore be reached from the array of images that the logic receives.
    /// </summary>
    private static Image BotonDesafio(Transform pagina, int k, int en_pagina, LogicaEscenaMenusDesafios menus, out Label grupo, out Label bloqueado)
    {
        // Splits the position into three columns and two rows. Position 4 gives column 1, row 1: x
        // = 0 and y = -0.5 * 326 = -163. Columns lie at -480, 0 and 480, and rows at 163 and -163.
        int columna = en_pagina % 3, fila = en_pagina / 3;
        var pos = new Vector2((columna - 1) * (tamano_boton.X + 40f), (0.5f - fila) * (tamano_boton.Y + 36f));
        var boton = ConstructorUI.Boton("BotonDesafio_" + k, pagina, Anchor.Center, pos, tamano_boton,
            () => menus.BotonDesafio(k), PaletaMenus.Panel);

        // The picture the mode sets is an emblem in the corner; it carries the button's panel data.
        var imagen = ConstructorUI.Icono("Imagen", boton.Transform, textura_desafios, Anchor.TopRight, new Vector2(-20f, -20f), 84f,
            new Color(1f, 1f, 1f, 0.22f));
        var panel = imagen.GameObject.AddComponent<PanelDesafio>();
        grupo = ConstructorUI.Texto("TextoGrupo", boton.Transform, Anchor.TopLeft, new Vector2(26f, -22f), new Vector2(320f, 40f), "", 26f,
            TextAnchor.MiddleLeft, PaletaMenus.TextoSuave);
        panel.texto_modo_desafio = ConstructorUI.Texto("TextoModoDesafio", boton.Transform, Anchor.TopLeft, new Vector2(26f, -64f),
            new Vector2(390f, 70f), "", 46f, TextAnchor.MiddleLeft, negrita: true);

        // Three icons, 70 apart, starting as empty outlines; PanelDesafio keeps them so they can
        // be filled in later.
        panel.estrellas = new Image[3];
        for (int e = 0; e < 3; e++)
            panel.estrellas[e] = ConstructorUI.Icono("Estrella_" + e, boton.Transform, UiSprites.StarEmpty, Anchor.BottomLeft,
                new Vector2(26f + e * 70f, 26f), 62f, PaletaMenus.Estrella);

        // The play badge has the same corner, offset and size as the padlock below, so one takes
        // the other's place. Both start as created, and PanelDesafio receives each state's object.
        var activado = ConstructorUI.Panel("HudActivado", boton.Transform, Anchor.BottomRight, new Vector2(-24f, 24f), new Vector2(86f, 86f),
            PaletaMenus.Acento, 43f);
        activado.RaycastTarget = false;
        ConstructorUI.Icono("Jugar", activado.Transform, UiSprites.Play, Anchor.Center, new Vector2(4f, 0f), 48f, PaletaMenus.Texto);
        var pulso = activado.GameObject.AddComponent<EfectosImagenUI>();
        pulso.escalar_activado = true;
        pulso.rango_escala = 0.07f;
        pulso.velocidad_escala = 3.5f;
        panel.hud_activado = activado.GameObject;

        // Locked: the whole card dimmed, "unlock" across its middle and a padlock where the play button sits.
        var velo = ConstructorUI.Relleno("HudDesactivado", boton.Transform);
        // With pointer hits off, the veil does not stop a press: the button beneath still calls
        // menus.BotonDesafio(k) on a dimmed card.
        ConstructorUI.Panel(velo, PaletaMenus.Bloqueado).RaycastTarget = false;
        var candado = ConstructorUI.Panel("Candado", velo.Transform, Anchor.BottomRight, new Vector2(-24f, 24f), new Vector2(86f, 86f),
            PaletaMenus.PanelClaro, 43f);
        candado.RaycastTarget = false;
        ConstructorUI.Icono("Icono", candado.Transform, UiSprites.Padlock, Anchor.Center, Vector2.Zero, 54f, PaletaMenus.TextoSuave);
        // A child of the veil, so it disappears with it when the card is unlocked.
        bloqueado = ConstructorUI.Texto("TextoBloqueado", velo.Transform, Anchor.Center, new Vector2(0f, -22f), new Vector2(400f, 48f), "", 30f,
            color: PaletaMenus.TextoSuave.WithAlpha(0.75f), negrita: true);
        panel.hud_desactivado = velo.GameObject;

        return imagen;
    }

    private static void Flechas(Transform lienzo, GestionCarrouselDesafios gestion)
    {
        // The argument is the direction to move, -1 for the page to the left and 1 for the page to
        // the right. The arrow objects are stored so the carousel control can reach them.
        gestion.boton_izquierda = Flecha(lienzo, "BotonIzquierda", Anchor.Left, 40f, UiSprites.ArrowLeft, () => gestion.BotonDesplazamiento(-1));
        gestion.boton_derecha = Flecha(lienzo, "BotonDerecha", Anchor.Right, -40f, UiSprites.ArrowRight, () => gestion.BotonDesplazamiento(1));
    }

    private static GameObject Flecha(Transform lienzo, string nombre, Vector2 ancla, float x, string sprite, Action al_pulsar)
    {
        var boton = ConstructorUI.Boton(nombre, lienzo, ancla, new Vector2(x, -40f), new Vector2(120f, 120f), al_pulsar, PaletaMenus.Acento);
        // Half of the 120-unit side, which turns the square button into a circle.
        boton.GetComponent<Image>().CornerRadius = 60f;
        ConstructorUI.Icono("Icono", boton.Transform, sprite, Anchor.Center, Vector2.Zero, 70f, PaletaMenus.Texto);
        return boton.GameObject;
    }

    private static void Indicadores(Transform lienzo, GestionCarrouselDesafios gestion)
    {
        // Dots sit at -56, 0 and 56. The p - 1 centres them for three pages, so another page count
        // needs a new offset. All start in the inactive colour, and the carousel control holds
        // them in page order.
        for (int p = 0; p < paginas; p++)
        {
            var punto = ConstructorUI.Panel("IndicadorPagina_" + p, lienzo, Anchor.Bottom, new Vector2((p - 1) * 56f, 50f), new Vector2(30f, 30f),
                gestion.color_desactivado, 15f);
            punto.RaycastTarget = false;
            gestion.array_indicadores_carrousel[p] = punto;
        }
    }
}
