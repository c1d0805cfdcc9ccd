/*
 * Copies the main menu's captions from TextoJuego into their labels, in Start and on any further
 * call to EstablecerTexto, which is how a language change can reach a menu already open. Each
 * label must be assigned: a null one stops the method and leaves those after it unwritten.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Texts of the main menu's mode buttons.</summary>
public class TextoEscenaMenuPrincipal : Component
{
    public Label text_boton_modo_libre;
    public Label text_boton_modo_carrera;
    public Label text_boton_modo_desafios;
    public Label text_boton_modo_desafios_extremos;
    public Label text_boton_modo_desafios_camiones;
    public Label text_boton_modo_desafios_mudding;
    public Label text_info_recompensa_modo_libre;

    protected override void Start() => EstablecerTexto();

    public void EstablecerTexto()
    {
        text_boton_modo_libre.Text = TextoJuego.boton_modo_libre;
        text_boton_modo_carrera.Text = TextoJuego.boton_modo_carrera;
        text_boton_modo_desafios.Text = TextoJuego.boton_desafios_standard;
        text_boton_modo_desafios_extremos.Text = TextoJuego.boton_desafios_extremos;
        text_boton_modo_desafios_camiones.Text = TextoJuego.boton_desafios_camiones;
        text_boton_modo_desafios_mudding.Text = TextoJuego.boton_desafios_mudding;
        // Only the reward text is set; no amount is added here.
        text_info_recompensa_modo_libre.Text = TextoJuego.recompensa;
    }
}
