/*
 * Builds a simple notice screen with the menu bar, a title and two fixed messages. Constructor
 * binds a title to an Action, and running that Action calls Construir, so one layout can stand
 * behind many scene names.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// A plain screen for the scenes that are not built yet (car choice, pre-race, races, the advert and results
/// scenes): the top bar and a note, so every button leads somewhere.
/// </summary>
public static class EscenaProximamente
{
    /// <summary>
    /// The numbers have gaps (0 to 9, then 12, 16 and 17), so the names are listed and cannot be
    /// produced by counting.
    /// </summary>
    public static readonly string[] escenas_juego =
    {
        "ESCENA_JUEGO_0", "ESCENA_JUEGO_1", "ESCENA_JUEGO_2", "ESCENA_JUEGO_3", "ESCENA_JUEGO_4", "ESCENA_JUEGO_5",
        "ESCENA_JUEGO_6", "ESCENA_JUEGO_7", "ESCENA_JUEGO_8", "ESCENA_JUEGO_9", "ESCENA_JUEGO_12", "ESCENA_JUEGO_16",
        "ESCENA_JUEGO_17",
    };

    /// <summary>
    /// Keeps the whole array of title texts; the string to show is picked when the Action runs, not
    /// when it is created.
    /// </summary>
    public static Action Constructor(string[] titulo) => () => Construir(titulo);

    private static void Construir(string[] titulo)
    {
        FondoMenus.Crear();
        MarcoMenus.Sonidos();
        MarcoMenus.Musica();
        var lienzo = MarcoMenus.LienzoConBarra();

        var panel = ConstructorUI.Panel("PanelProximamente", lienzo, Anchor.Bottom, new Vector2(0f, 70f), new Vector2(1000f, 400f), PaletaMenus.Panel);
        ConstructorUI.FranjaAcento(panel.Transform);
        ConstructorUI.Texto("Titulo", panel.Transform, Anchor.Top, new Vector2(0f, -50f), new Vector2(920f, 90f),
            TextosEscritorio.Texto(titulo), 60f, negrita: true);
        var aviso = ConstructorUI.Texto("Proximamente", panel.Transform, Anchor.Center, new Vector2(0f, -10f), new Vector2(920f, 80f),
            TextosEscritorio.Texto(TextosEscritorio.proximamente), 52f, color: PaletaMenus.Acento, negrita: true);
        // Makes the notice swell and shrink slightly, so the screen does not look frozen.
        var efecto = aviso.GameObject.AddComponent<EfectosImagenUI>();
        efecto.escalar_activado = true;
        efecto.rango_escala = 0.04f;
        efecto.velocidad_escala = 2.5f;
        ConstructorUI.Texto("Detalle", panel.Transform, Anchor.Bottom, new Vector2(0f, 50f), new Vector2(900f, 90f),
            TextosEscritorio.Texto(TextosEscritorio.en_construccion), 32f, color: PaletaMenus.TextoSuave).Wrap = true;
    }
}
