/*
 * Builds the two environment-selection menus in code. Each public method calls Base for what both
 * share, namely the backdrop, sounds, music, canvas, titles and click logic, then Tarjetas for a
 * row of cards on that canvas. The labels Tarjetas returns are created empty and go to the menu's
 * own text component. A card shows the picture FotosEntornos has for its environment, or else a
 * landscape made of panels in the environment's colour.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The environment lists of free mode (five) and race mode (two): one card per environment.</summary>
public static class EscenasEscenarios
{
    public const string libre = "ESCENA_SELECCION_ESCENARIO_LIBRE";
    public const string versus = "ESCENA_SELECCION_ESCENARIO_VERSUS";

    // The environments' own colours: valley, dry hills, pine mountain, alpine pass, swamp; forest rally, desert.
    private static readonly Color[] colores_libre =
    {
        new(0.3f, 0.55f, 0.22f), new(0.72f, 0.6f, 0.34f), new(0.18f, 0.4f, 0.3f), new(0.72f, 0.8f, 0.88f), new(0.32f, 0.3f, 0.18f),
    };
    /// <summary>
    /// The array's length sets the number of cards, and an entry's index is also the group given to
    /// EscenaDe and the number the button reports, so the order matters.
    /// </summary>
    private static readonly Color[] colores_versus = { new(0.2f, 0.45f, 0.2f), new(0.85f, 0.66f, 0.38f) };

    public static void ConstruirLibre()
    {
        var (logica, lienzo) = Base(TextosEscritorio.Texto(TextosEscritorio.modo_libre));
        var textos = logica.GameObject.AddComponent<TextoEscenaMenuEscenariosLibres>();
        textos.array_textos_escenario = Tarjetas(lienzo, logica, 5, colores_libre, 330f, UiSprites.Coin, PaletaMenus.Moneda);
    }

    public static void ConstruirVersus()
    {
        var (logica, lienzo) = Base(TextoJuego.boton_modo_carrera);
        var textos = logica.GameObject.AddComponent<TextoEscenaMenuEscenariosVersus>();
        textos.array_textos_escenario = Tarjetas(lienzo, logica, 4, colores_versus, 520f, UiSprites.Gauge, PaletaMenus.Texto);
    }

    private static (LogicaEscenaEscenariosLibres, Transform) Base(string titulo)
    {
        FondoMenus.Crear();
        MarcoMenus.Sonidos();
        MarcoMenus.Musica();
        var lienzo = MarcoMenus.LienzoConBarra();
        MarcoMenus.Titulo(lienzo, titulo);
        // The 248 below the top is the bar's 128, the title's gap of 30 and its height of 90, so
        // the subtitle starts where the title ends.
        ConstructorUI.Texto("Subtitulo", lienzo, Anchor.Top, new Vector2(0f, -MarcoMenus.alto_barra - 120f), new Vector2(1200f, 50f),
            TextosEscritorio.Texto(TextosEscritorio.elige_grupo), 36f).OutlineWidth = 2f;
        // Both menus use this component, and the cards' buttons call it, so it is created before
        // Tarjetas runs.
        var logica = new GameObject("LogicaEscenaEscenariosLibres").AddComponent<LogicaEscenaEscenariosLibres>();
        return (logica, lienzo);
    }

    private static Label[] Tarjetas(Transform lienzo, LogicaEscenaEscenariosLibres logica, int modo, Color[] colores, float ancho, string emblema,
        Color color_emblema)
    {
        const float hueco = 34f;
        var textos = new Label[colores.Length];
        // Centres the row by starting half its span to the left. Five cards of 330 stand 364
        // apart, from -728 to 728; two of 520 stand at -277 and 277.
        float x0 = -(colores.Length - 1) * (ancho + hueco) * 0.5f;
        for (int s = 0; s < colores.Length; s++)
        {
            // A for loop has a single s, so a lambda capturing it would see the final value on
            // every click; the copy keeps each card's own index.
            int escenario = s;
            var boton = ConstructorUI.Boton("BotonEscenario_" + s, lienzo, Anchor.Center, new Vector2(x0 + s * (ancho + hueco), -90f),
                new Vector2(ancho, 560f), () => logica.BotonEscenario(escenario), PaletaMenus.Panel);
            var imagen = ConstructorUI.Panel("Imagen", boton.Transform, Anchor.Top, new Vector2(0f, -16f), new Vector2(ancho - 32f, 330f), colores[s]);
            imagen.RaycastTarget = false;
            if (!Foto(imagen, VariablesGlobales.EscenaDe(modo, s), ancho - 32f, 330f)) Paisaje(imagen.Transform, colores[s]);
            ConstructorUI.Icono("Emblema", imagen.Transform, emblema, Anchor.TopRight, new Vector2(-16f, -16f), 60f, color_emblema);
            var rt = ConstructorUI.Elemento("TextoEscenario", boton.Transform, Anchor.Top, new Vector2(0f, -366f), new Vector2(ancho - 30f, 80f));
            textos[s] = ConstructorUI.Texto(rt, "", 42f, negrita: true);
            textos[s].ShrinkToFit = true;
            var jugar = ConstructorUI.Panel("Jugar", boton.Transform, Anchor.Bottom, new Vector2(0f, 28f), new Vector2(96f, 96f), PaletaMenus.Acento, 48f);
            jugar.RaycastTarget = false;
            ConstructorUI.Icono("Icono", jugar.Transform, UiSprites.Play, Anchor.Center, new Vector2(4f, 0f), 52f, PaletaMenus.Texto);
        }
        return textos;
    }

    /// <summary>Puts the environment's picture on a card's image; false (the image keeps its colour) when there is none.</summary>
    internal static bool Foto(Image imagen, string escena, float ancho, float alto)
    {
        // Textura takes the corner radius as a share of the height, hence the division. A free
        // mode image of 298 by 330 asks for an aspect of about 0.90.
        var foto = FotosEntornos.Textura(escena, ancho / alto, PaletaMenus.Radio / alto);
        if (foto == null) return false;
        imagen.Texture = foto;
        imagen.Color = Color.White;
        return true;
    }

    /// <summary>A flat picture of hills in darker shades of the environment's colour.</summary>
    private static void Paisaje(Transform imagen, Color color)
    {
        Colina(imagen, "ColinaLejana", new Vector2(0f, 0f), new Vector2(0.72f, 0.62f), ProceduralMesh.Shade(color, 0.82f), 70f);
        Colina(imagen, "ColinaCercana", new Vector2(0.34f, 0f), new Vector2(1f, 0.44f), ProceduralMesh.Shade(color, 0.66f), 60f);
        Colina(imagen, "Suelo", new Vector2(0f, 0f), new Vector2(1f, 0.16f), ProceduralMesh.Shade(color, 0.5f), PaletaMenus.Radio);
    }

    private static void Colina(Transform imagen, string nombre, Vector2 desde, Vector2 hasta, Color color, float radio)
    {
        var rt = ConstructorUI.Relleno(nombre, imagen);
        // Anchors are fractions of the image, so the hills keep their proportions at both card
        // widths.
        rt.AnchorMin = desde;
        rt.AnchorMax = hasta;
        var img = ConstructorUI.Panel(rt, color, radio);
        img.RaycastTarget = false;
    }
}
