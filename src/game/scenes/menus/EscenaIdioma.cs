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
        logica.script_texto_escena_idiomas = textos;

        GameObject borde_es, borde_en;
        textos.guitext_boton_spanish = BotonIdioma(panel.Transform, 0, -250f, () => logica.BotonIdioma(0), out borde_es);
        textos.guitext_boton_english = BotonIdioma(panel.Transform, 1, 250f, () => logica.BotonIdioma(1), out borde_en);
        logica.array_bordes_seleccion_idiomas = new[] { borde_es, borde_en };

        textos.guitext_boton_guardar = ConstructorUI.BotonConIcono("BotonGuardar", panel.Transform, Anchor.Bottom, new Vector2(0f, 44f),
            new Vector2(460f, 110f), UiSprites.Check, "", 46f, logica.BotonGuardar, PaletaMenus.Acento);
    }

    /// <summary>A language button with its selection border (hidden until chosen); returns the button's caption.</summary>
    private static Label BotonIdioma(Transform panel, int idioma, float x, System.Action al_pulsar, out GameObject borde)
    {
        var boton = ConstructorUI.Boton("BotonIdioma_" + idioma, panel, Anchor.Center, new Vector2(x, 10f), new Vector2(420f, 230f), al_pulsar);
        var marco = ConstructorUI.Relleno("BordeSeleccion", boton.Transform, -10f, -10f, -10f, -10f);
        var img = ConstructorUI.Panel(marco, Color.Clear, PaletaMenus.Radio + 10f);
        img.OutlineWidth = 8f;
        img.OutlineColor = PaletaMenus.Acento;
        img.RaycastTarget = false;
        borde = marco.GameObject;
        borde.SetActive(false);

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
            Franja(bandera.Transform, 0f, 0.25f, new Color(0.78f, 0.07f, 0.12f));
            Franja(bandera.Transform, 0.25f, 0.75f, new Color(1f, 0.77f, 0f));
            Franja(bandera.Transform, 0.75f, 1f, new Color(0.78f, 0.07f, 0.12f));
        }
        else
        {
            Franja(bandera.Transform, 0f, 1f, new Color(0.0f, 0.14f, 0.41f));
            Franja(bandera.Transform, 0.4f, 0.6f, Color.White);
            var cruz = ConstructorUI.Relleno("Cruz", bandera.Transform);
            cruz.AnchorMin = new Vector2(0.42f, 0f);
            cruz.AnchorMax = new Vector2(0.58f, 1f);
            ConstructorUI.Panel(cruz, Color.White, 0f).RaycastTarget = false;
            Franja(bandera.Transform, 0.45f, 0.55f, new Color(0.78f, 0.06f, 0.18f));
            var roja = ConstructorUI.Relleno("CruzRoja", bandera.Transform);
            roja.AnchorMin = new Vector2(0.46f, 0f);
            roja.AnchorMax = new Vector2(0.54f, 1f);
            ConstructorUI.Panel(roja, new Color(0.78f, 0.06f, 0.18f), 0f).RaycastTarget = false;
        }
    }

    private static void Franja(Transform bandera, float desde, float hasta, Color color)
    {
        var rt = ConstructorUI.Relleno("Franja", bandera);
        rt.AnchorMin = new Vector2(0f, desde);
        rt.AnchorMax = new Vector2(1f, hasta);
        ConstructorUI.Panel(rt, color, 0f).RaycastTarget = false;
    }
}
