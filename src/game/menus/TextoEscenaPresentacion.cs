/*
 * Copies five TextoJuego strings into the labels of the start-up scene, once at start and again
 * whenever EstablecerTexto is called. The labels are written without a null check, so all five
 * must be assigned before Start runs.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Texts of the start-up scene and its privacy notice.</summary>
public class TextoEscenaPresentacion : Component
{
    public Label texto_boton_mas_informacion;
    public Label texto_boton_aceptar;
    public Label texto_mensaje_cookies;
    public Label guitext_titulo_cookies;
    public Label subtitulo;

    protected override void Start() => EstablecerTexto();

    public void EstablecerTexto()
    {
        texto_boton_mas_informacion.Text = TextoJuego.boton_mas_info;
        texto_boton_aceptar.Text = TextoJuego.boton_aceptar;
        texto_mensaje_cookies.Text = TextoJuego.texto_aviso_cookies;
        guitext_titulo_cookies.Text = TextoJuego.titulo_aviso_cookies;
        subtitulo.Text = TextoJuego.desarrollador_independiente;
    }
}
