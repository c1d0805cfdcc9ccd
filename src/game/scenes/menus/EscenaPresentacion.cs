/*
 * Builds the start-up screen: backdrop, sounds, title and the privacy window. The AvisoCookies
 * component and the window refer to each other: the buttons call its methods, and it receives the
 * finished window through its ventana field. Titulo and Ventana leave their translatable labels
 * empty and store them in TextoEscenaPresentacion, so that component must exist before either is
 * called.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The start-up scene: the game's title over the valley, and the privacy notice until it is accepted.</summary>
public static class EscenaPresentacion
{
    public const string nombre = "ESCENA_PRESENTACION";

    public static void Construir()
    {
        // The notice sets the language before the binder copies the texts: it starts first because it is made first.
        var aviso = new GameObject("AvisoCookies").AddComponent<AvisoCookies>();

        FondoMenus.Crear();
        MarcoMenus.Sonidos();
        MarcoMenus.Musica();

        var lienzo = ConstructorUI.Lienzo("Lienzo").Transform;
        var textos = new GameObject("TextoEscenaPresentacion").AddComponent<TextoEscenaPresentacion>();
        Titulo(lienzo, textos);
        // The window is built without checking for an earlier acceptance; this assignment gives
        // the notice component the object to act on.
        aviso.ventana = Ventana(lienzo, textos, aviso);
    }

    private static void Titulo(Transform lienzo, TextoEscenaPresentacion textos)
    {
        // The game's name is fixed text, so this label is not stored in textos, unlike the
        // subtitle.
        var logo = ConstructorUI.Texto("Logo", lienzo, Anchor.Top, new Vector2(0f, -60f), new Vector2(1400f, 170f), "BARRIZAL", 150f,
            color: PaletaMenus.Acento, negrita: true);
        logo.OutlineWidth = 4f;
        logo.OutlineColor = new Color(0.1f, 0.05f, 0f, 0.9f);
        textos.subtitulo = ConstructorUI.Texto("Subtitulo", lienzo, Anchor.Top, new Vector2(0f, -225f), new Vector2(1000f, 60f), "", 40f);
        textos.subtitulo.OutlineWidth = 2f;
    }

    private static GameObject Ventana(Transform lienzo, TextoEscenaPresentacion textos, AvisoCookies aviso)
    {
        var ventana = ConstructorUI.Panel("VentanaAvisoCookies", lienzo, Anchor.Center, new Vector2(0f, -90f), new Vector2(1240f, 660f),
            PaletaMenus.Panel);
        ConstructorUI.FranjaAcento(ventana.Transform);
        textos.guitext_titulo_cookies = ConstructorUI.Texto("TituloCookies", ventana.Transform, Anchor.Top, new Vector2(0f, -40f),
            new Vector2(1140f, 70f), "", 44f, negrita: true, color: PaletaMenus.Acento);
        // Margins run left, bottom, right, top. The 170 below clears the buttons (40 + 100) and
        // the 130 above clears the title (40 + 70), leaving 1100 × 360 for the message.
        var cuerpo = ConstructorUI.Relleno("MensajeCookies", ventana.Transform, 70f, 170f, 70f, 130f);
        textos.texto_mensaje_cookies = ConstructorUI.Texto(cuerpo, "", 32f, TextAnchor.UpperLeft);
        textos.texto_mensaje_cookies.Wrap = true;
        textos.texto_mensaje_cookies.ShrinkToFit = true;

        textos.texto_boton_mas_informacion = ConstructorUI.BotonConIcono("BotonMasInformacion", ventana.Transform, Anchor.Bottom,
            new Vector2(-290f, 40f), new Vector2(440f, 100f), UiSprites.ArrowRight, "", 40f, aviso.BotonMasInformacion);
        // BotonConIcono returns the caption, a child of the button, which is why the focus set-up
        // below climbs to the parent to find the Button itself.
        textos.texto_boton_aceptar = ConstructorUI.BotonConIcono("BotonAceptar", ventana.Transform, Anchor.Bottom,
            new Vector2(290f, 40f), new Vector2(440f, 100f), UiSprites.Check, "", 40f, aviso.BotonAceptar, PaletaMenus.Acento);
        // Enter, Space or the pad's A accept at once, without first finding the button with the arrows.
        ventana.GameObject.AddComponent<FocoPanel>().boton_principal = textos.texto_boton_aceptar.GetComponentInParent<Button>();
        return ventana.GameObject;
    }
}
