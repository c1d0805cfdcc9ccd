/*
 * Holds one ready-made help line per language for the keyboard and another set for the pad, and
 * picks a line by the language number it is given.
 */
namespace Barrizal.Juego;

/// <summary>The desktop's key hint for the driving controls, in Spanish and English (0 and 1, as the saved language).</summary>
public static class TextosControlesEscritorio
{
    /// <summary>
    /// Spanish must stay first and English second, because the getter selects by position.
    /// </summary>
    private static readonly string[] array_ayuda_teclas =
    {
        "W / Arriba: acelerar    S / Abajo: frenar y marcha atras    A D / Izquierda Derecha: girar    Q: reductora    E: sin reductora    R: volcar    C: cabrestante    G: enganchar    V: recoger/parar    T: suspension    M: mapa    Esc: pausa    H: ocultar",
        "W / Up: accelerate    S / Down: brake and reverse    A D / Left Right: steer    Q: low range    E: high range    R: flip    C: winch    G: hook    V: reel in/stop    T: suspension    M: map    Esc: pause    H: hide",
    };

    private static readonly string[] array_ayuda_mando =
    {
        "Mando: gatillos acelerar y frenar, palanca girar, LB RB reductora, Y volcar, X cabrestante, cruceta: derecha enganchar, arriba recoger/parar, abajo suspension, Back mapa, Start pausa",
        "Pad: triggers accelerate and brake, stick steers, LB RB low range, Y flip, X winch, d-pad: right hook, up reel in/stop, down suspension, Back map, Start pause",
    };

    /// <summary>
    /// 0 gives Spanish and any other number gives English, so an unexpected 2 or -1 still yields a
    /// text instead of an index out of range.
    /// </summary>
    public static string GetAyudaTeclas(int idioma) => array_ayuda_teclas[idioma != 0 ? 1 : 0];

    public static string GetAyudaMando(int idioma) => array_ayuda_mando[idioma != 0 ? 1 : 0];
}
