/*
 * Builds the language screen: a panel with two flag buttons and a save button, wired to a logic
 * component and a text component on the panel itself. Construir creates the frame and both
 * components first, because the buttons call the logic and their captions are stored in the text
 * component. Language 0 is Spanish and 1 is English, and that number picks the flag, the argument
 * sent to the logic and the slot in the border array.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>"ESCENA_IDIOMA": two large language buttons with a highlight border, and the save button.</summary>
public static class EscenaIdioma
{
    public const string nombre = "ESCENA_IDIOMA";

    public static void Construir()
    {
        FondoMenus.Crear();
        MarcoMenus.Sonidos();
        MarcoMenus.Musica();
        var lienzo = MarcoMenus.LienzoConBarra();

        var panel = ConstructorUI.Panel("PanelIdiomas", lienzo, Anchor.Center, new Vector2(0f, -40f), new Vector2(1100f, 640f), PaletaMenus.Panel);
        ConstructorUI.FranjaAcento(panel.Transform);
        ConstructorUI.Texto("TituloIdioma", panel.Transform, Anchor.Top, new Vector2(0f, -40f), new Vector2(1000f, 80f),
            "Idioma  ·  Language", 54f, negrita: true);

        var logica = panel.GameObject.AddComponent<LogicaEscenaIdioma>();
        var textos = panel.GameObject.AddComponent<TextoEscenaIdiomas>();
        // The logic holds the text component, so it can reach the captions stored there below.
        logica.script_texto_escena_idiomas = textos;

        GameObject borde_es, borde_en;
        // The captions are created empty and handed to the text component, so this code fixes no
        // wording for them.
        textos.guitext_boton_spanish = BotonIdioma(panel.Transform, 0, -250f, () => logica.BotonIdioma(0), out borde_es);
        textos.guitext_boton_english = BotonIdioma(panel.Transform, 1, 250f, () => logica.BotonIdioma(1), out borde_en);
        // The order must match the numbers passed to logica.BotonIdioma, or the frame would light
        // up around the other language.
        logica.array_bordes_seleccion_idiomas = new[] { borde_es, borde_en };

        textos.guitext_boton_guardar = ConstructorUI.BotonConIcono("BotonGuardar", panel.Transform, Anchor.Bottom, new Vector2(0f, 44f),
            new Vector2(460f, 110f), UiSprites.Check, "", 46f, logica.BotonGuardar, PaletaMenus.Acento);
    }

    /// <summary>A language button with its selection border (hidden until chosen); returns the button's caption.</summary>
    private static Label BotonIdioma(Transform panel, int idioma, float x, System.Action al_pulsar, out GameObject borde)
    {
        // Button and border share one centre. The border measures 444 by 254 against 420 by 230,
        // so 12 units show on each side, and its corner radius grows by the same 12 to keep the
        // frame even.
        var pos = new Vector2(x, 10f);
        var tamano = new Vector2(420f, 230f);
        // The border is an accent plate just larger than the button, behind it, so it shows as a frame.
        var marco = ConstructorUI.Panel("BordeSeleccion_" + idioma, panel, Anchor.Center, pos, tamano + new Vector2(24f, 24f), PaletaMenus.Acento,
            PaletaMenus.Radio + 12f);
        marco.RaycastTarget = false;
        borde = marco.GameObject;
        borde.SetActive(false);

        var boton = ConstructorUI.Boton("BotonIdioma_" + idioma, panel, Anchor.Center, pos, tamano, al_pulsar);
        Bandera(boton.Transform, idioma);
        var texto = ConstructorUI.Elemento("Texto", boton.Transform, Anchor.Bottom, new Vector2(0f, 22f), new Vector2(380f, 70f));
        return ConstructorUI.Texto(texto, "", 50f, negrita: true);
    }

    /// <summary>A simple flag of coloured stripes above the caption.</summary>
    private static void Bandera(Transform boton, int idioma)
    {
        var bandera = ConstructorUI.Elemento("Bandera", boton, Anchor.Top, new Vector2(0f, -28f), new Vector2(180f, 112f));
        if (idioma == 0)
        {
            // Heights are fractions of the 112-unit flag: the red bands take 28 each and the
            // yellow one 56.
            Franja(bandera.Transform, 0f, 0.25f, new Color(0.78f, 0.07f, 0.12f));
            Franja(bandera.Transform, 0.25f, 0.75f, new Color(1f, 0.77f, 0f));
            Franja(bandera.Transform, 0.75f, 1f, new Color(0.78f, 0.07f, 0.12f));
        }
        else
        {
            // St George's cross: white with a red cross.
            var rojo = new Color(0.8f, 0.07f, 0.15f);
            // White goes down first so that the red bars are drawn over it. The horizontal bar is
            // 0.18 of 112, about 20 units, and the vertical one 0.12 of 180, about 22, so the arms
            // look equally thick.
            Franja(bandera.Transform, 0f, 1f, Color.White);
            Franja(bandera.Transform, 0.41f, 0.59f, rojo);
            var cruz = ConstructorUI.Relleno("Cruz", bandera.Transform);
            cruz.AnchorMin = new Vector2(0.44f, 0f);
            cruz.AnchorMax = new Vector2(0.56f, 1f);
            ConstructorUI.Panel(cruz, rojo, 0f).RaycastTarget = false;
        }
    }

    /// <summary>
    /// Draws a full-width band between two heights given as fractions from the bottom (0) to the
    /// top (1). Pointer hits are off so the flag does not block its button.
    /// </summary>
    private static void Franja(Transform bandera, float desde, float hasta, Color color)
    {
        var rt = ConstructorUI.Relleno("Franja", bandera);
        rt.AnchorMin = new Vector2(0f, desde);
        rt.AnchorMax = new Vector2(1f, hasta);
        ConstructorUI.Panel(rt, color, 0f).RaycastTarget = false;
    }
}
