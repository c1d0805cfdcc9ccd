/*
 * Builds the waiting screen shown before the results. Construir creates the backdrop, an object
 * with the EscenaIntermediaIntersticial component, and a card with the game's name, a turning
 * gear, a loading label and a progress bar. The card only displays: its panels take no pointer
 * input, and movement comes from the components attached to its elements.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// "ESCENA_INTERMEDIA_INTERSTICIAL": a loading card over the menus' 3D backdrop while the five seconds before the
/// results run (an advert, when one has loaded, covers it).
/// </summary>
public static class EscenaIntermedia
{
    public const string nombre = "ESCENA_INTERMEDIA_INTERSTICIAL";

    public static void Construir()
    {
        FondoMenus.Crear();
        new GameObject("EscenaIntermediaIntersticial").AddComponent<EscenaIntermediaIntersticial>();

        var lienzo = ConstructorUI.Lienzo("Lienzo").Transform;
        var tarjeta = ConstructorUI.Panel("TarjetaCarga", lienzo, Anchor.Center, new Vector2(0f, -300f), new Vector2(900f, 300f), PaletaMenus.Panel);
        tarjeta.RaycastTarget = false;
        ConstructorUI.FranjaAcento(tarjeta.Transform);

        var nombre_juego = ConstructorUI.Texto("NombreJuego", tarjeta.Transform, Anchor.Top, new Vector2(0f, -34f), new Vector2(800f, 100f),
            "BARRIZAL", 84f, color: PaletaMenus.Acento, negrita: true);
        nombre_juego.OutlineWidth = 3f;

        var engranaje = ConstructorUI.Icono("Engranaje", tarjeta.Transform, UiSprites.Gear, Anchor.Left, new Vector2(70f, -22f), 84f, PaletaMenus.Texto);
        var giro = engranaje.GameObject.AddComponent<EfectosImagenUI>();
        giro.giro_derecha = true;
        giro.velocidad_giro = 120f;

        // Centred 30 to the right so the text clears the gear: on the 900-wide card its box runs
        // from 450 + 30 - 300 = 180, while the gear ends at 70 + 84 = 154.
        var cargando = ConstructorUI.Texto("TextoCargando", tarjeta.Transform, Anchor.Center, new Vector2(30f, -22f), new Vector2(600f, 70f),
            TextoJuego.cargando, 48f, negrita: true);
        cargando.GameObject.AddComponent<GUILoading>();
        ConstructorUI.Pulso(cargando, 4f);

        var fondo_barra = ConstructorUI.Panel("FondoBarraEspera", tarjeta.Transform, Anchor.Bottom, new Vector2(0f, 44f), new Vector2(760f, 22f),
            PaletaMenus.PanelClaro, 11f);
        fondo_barra.RaycastTarget = false;
        var relleno = ConstructorUI.Panel(ConstructorUI.Relleno("RellenoBarraEspera", fondo_barra.Transform), PaletaMenus.Acento, 11f);
        relleno.RaycastTarget = false;
        relleno.FillMethod = ImageFill.Horizontal;
        var barra = fondo_barra.GameObject.AddComponent<BarraProgresoEspera>();
        barra.relleno = relleno;
        // Takes its duration from the scene component's own field, so changing the wait changes
        // the bar with it.
        barra.segundos = EscenaIntermediaIntersticial.segundos_espera;
    }
}
