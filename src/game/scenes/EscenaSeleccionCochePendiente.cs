using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// "ESCENA_SELECCION_COCHE" until the car choice is built: the "coming soon" screen, with one more button that
/// starts the chosen challenge with the saved car, so a challenge can be played from the menus.
/// </summary>
public static class EscenaSeleccionCochePendiente
{
    public const string Nombre = "ESCENA_SELECCION_COCHE";

    public static void Registrar(SceneRegistry escenas) => escenas.Add(Nombre, Construir);

    static void Construir()
    {
        EscenaProximamente.Constructor(TextosEscritorio.seleccion_coche)();
        var lanzador = new GameObject("LanzadorDesafio").AddComponent<LanzadorDesafio>();
        lanzador.sonido_boton = GameObject.FindIncludingInactive("SonidoPulsacion")?.GetComponent<AudioSource>();
        var lienzo = GameObject.FindIncludingInactive("PanelProximamente")!.Transform.Parent!;
        var boton = ConstructorUI.Boton("BotonJugarCocheGuardado", lienzo, Anchor.Bottom, new Vector2(0f, 500f), new Vector2(620f, 130f),
            lanzador.BotonJugar, PaletaMenus.Acento);
        var texto = UiFactory.Label(boton.Transform, "Texto", TextosEscritorio.Texto(TextosCarrera.jugar_coche_guardado), 50f, PaletaMenus.Texto);
        texto.Bold = true;
        texto.GetComponent<RectTransform>()!.Stretch();
    }
}
