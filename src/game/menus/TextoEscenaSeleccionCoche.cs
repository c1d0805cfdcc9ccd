/*
 * Writes the captions of the car selection screen from TextoJuego, at start and again on any later
 * call to EstablecerTexto. Every assignment goes through Poner, which ignores a null label, so a
 * scene may leave out part of the set without stopping the rest. The calls do not depend on each
 * other, and their order is free. Only texts are set; whether a warning or button is visible is
 * not touched here.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Texts of the car selection screen: its buttons, the bar captions, the warnings and the winch tutorial.</summary>
public class TextoEscenaSeleccionCoche : Component
{
    public Label text_boton_continuar;
    public Label text_boton_modificaciones;
    public Label text_boton_mejoras;
    public Label text_boton_comprar;
    public Label text_boton_o;
    public Label text_boton_atras;
    public Label text_boton_equipar;
    public Label text_potencia;
    public Label text_boton_potencia;
    public Label text_aceleracion;
    public Label text_boton_aceleracion;
    public Label text_agarre;
    public Label text_boton_agarre;
    public Label text_caja_transfer;
    public Label text_boton_caja_transfer;
    public Label text_no_disponible;
    public Label texto_aviso_0;
    public Label texto_aviso_1;
    public Label texto_aviso_2;
    public Label texto_boton_tutorial_cabrestante;

    protected override void Start() => EstablecerTexto();

    // A label the scene does not carry (the cosmetic panel's, until it is built) is skipped.
    public void EstablecerTexto()
    {
        Poner(text_boton_continuar, TextoJuego.boton_continuar);
        Poner(text_boton_modificaciones, TextoJuego.boton_modificaciones);
        Poner(text_boton_mejoras, TextoJuego.boton_mejoras);
        Poner(text_boton_comprar, TextoJuego.boton_comprar);
        Poner(text_boton_o, TextoJuego.boton_o);
        Poner(text_boton_atras, TextoJuego.boton_atras);
        Poner(text_boton_equipar, TextoJuego.boton_equipar);
        // Each of the four attributes has two labels, the bar caption and its button, fed from one
        // string so that both read the same; a new attribute needs both calls.
        Poner(text_potencia, TextoJuego.potencia);
        Poner(text_boton_potencia, TextoJuego.potencia);
        Poner(text_aceleracion, TextoJuego.aceleracion);
        Poner(text_boton_aceleracion, TextoJuego.aceleracion);
        Poner(text_agarre, TextoJuego.agarre);
        Poner(text_boton_agarre, TextoJuego.agarre);
        Poner(text_caja_transfer, TextoJuego.caja_transfer);
        Poner(text_boton_caja_transfer, TextoJuego.caja_transfer);
        Poner(text_no_disponible, TextoJuego.mensaje_no_disponible_pintura);
        Poner(texto_aviso_0, TextoJuego.mensaje_disponibilidad_vehiculo_0);
        Poner(texto_aviso_1, TextoJuego.mensaje_disponibilidad_vehiculo_1);
        Poner(texto_aviso_2, TextoJuego.mensaje_disponibilidad_vehiculo_2);
        Poner(texto_boton_tutorial_cabrestante, TextoJuego.boton_tutorial_cabrestante);
    }

    /// <summary>
    /// Only the label is checked; the text goes through as it is, replacing what the label held.
    /// </summary>
    private static void Poner(Label label, string texto)
    {
        if (label != null) label.Text = texto;
    }
}
