/*
 * Copies strings from TextoJuego into the labels of the race scene's menus. Start runs
 * EstablecerTexto once, and each label is filled through Poner, which skips the ones left null.
 * The labels hold what was read at that moment, so a later change of language shows only after
 * EstablecerTexto runs again.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Puts the current language's texts on the race scene's pause and suspension menus at start.</summary>
public class TextoEscenaJuego : Component
{
    public Label titulo_menu_suspension;
    public Label texto_altura_suspension;
    public Label texto_damper;
    public Label texto_spring;
    public Label guitext_boton_abandonar;
    public Label guitext_boton_continuar;
    public Label guitext_sensibilidad_controles;
    public Label guitext_sensibilidad_frenos;
    public Label guitext_graficos;
    public Label guitext_rendimiento;

    protected override void Start() => EstablecerTexto();

    // A scene may lack the suspension menu, so every label is optional.
    public void EstablecerTexto()
    {
        Poner(titulo_menu_suspension, TextoJuego.configuracion_suspension);
        Poner(texto_altura_suspension, TextoJuego.altura_suspension);
        Poner(texto_damper, TextoJuego.damper);
        Poner(texto_spring, TextoJuego.spring);
        Poner(guitext_boton_abandonar, TextoJuego.boton_abandonar);
        Poner(guitext_boton_continuar, TextoJuego.boton_continuar);
        Poner(guitext_sensibilidad_controles, TextoJuego.sensibilidad_controles);
        Poner(guitext_sensibilidad_frenos, TextoJuego.sensibilidad_frenos);
        // The plus sign is joined on here, not taken from TextoJuego; a null entry would still
        // show "+ ".
        Poner(guitext_graficos, "+ " + TextoJuego.graficos);
        Poner(guitext_rendimiento, "+ " + TextoJuego.rendimiento);
    }

    private static void Poner(Label label, string texto)
    {
        // Only the label is checked; the text is passed on as it comes, null included.
        if (label != null) label.Text = texto;
    }
}
