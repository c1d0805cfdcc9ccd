using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Texts of the language screen; the language names stay in English whatever the language.</summary>
public class TextoEscenaIdiomas : Component
{
    public Label guitext_boton_spanish;
    public Label guitext_boton_english;
    public Label guitext_boton_guardar;

    protected override void Start() => EstablecerTexto();

    public void EstablecerTexto()
    {
        guitext_boton_spanish.Text = "Spanish";
        guitext_boton_english.Text = "English";
        guitext_boton_guardar.Text = TextoJuego.boton_guardar;
    }
}
