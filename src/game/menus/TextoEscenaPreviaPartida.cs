/*
 * Fills the four labels of the pre-race screen once, at start, from the mode, type and indices
 * held in VariablesGlobales. Start composes the group line, picks the title by mode and hands the
 * group line and description to Fijar, which writes both. Those globals must be set before the
 * scene opens, as nothing here refreshes the labels later.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Captions of the pre-race screen, by the chosen mode.</summary>
public class TextoEscenaPreviaPartida : Component
{
    public Label guitext_titulo_modo_y_tipo;
    public Label guitext_grupo_y_numero_desafio;
    public Label guitext_descripcion_desafio;
    public Label guitext_boton_continuar;

    protected override void Start()
    {
        // Both indices count from 0 and are shown from 1: group 0, challenge 4 reads as scenario
        // 1, challenge 5.
        string linea_grupo = TextoJuego.escenario + " " + (VariablesGlobales.indice_grupo_desafio_activo + 1) + " " +
                             TextoJuego.desafio + " " + (VariablesGlobales.indice_desafio_activo + 1);
        switch (VariablesGlobales.indice_modo_desafio_activo)
        {
            case 0:
                // In mode 0 the title also depends on the challenge type: every type but
                // checkpoint gets the transport word added.
                guitext_titulo_modo_y_tipo.Text = VariablesGlobales.tipo_desafio == TipoDesafio.checkpoint
                    ? TextoJuego.boton_desafios_standard
                    : TextoJuego.boton_desafios_standard + " " + TextoJuego.transporte;
                Fijar(linea_grupo, TextoJuego.mensaje_inicio_partida_0);
                break;
            case 1:
                guitext_titulo_modo_y_tipo.Text = TextoJuego.boton_desafios_extremos;
                Fijar(linea_grupo, TextoJuego.mensaje_inicio_partida_0);
                break;
            case 2:
                guitext_titulo_modo_y_tipo.Text = TextoJuego.boton_desafios_camiones;
                Fijar(linea_grupo, TextoJuego.mensaje_inicio_partida_1);
                break;
            case 3:
                guitext_titulo_modo_y_tipo.Text = TextoJuego.boton_desafios_mudding;
                Fijar(linea_grupo, TextoJuego.mensaje_inicio_partida_0);
                break;
            case 4:
                guitext_titulo_modo_y_tipo.Text = TextoJuego.boton_modo_carrera;
                Fijar(linea_grupo, TextoJuego.mensaje_inicio_partida_3);
                break;
            case 5:
                guitext_titulo_modo_y_tipo.Text = TextoJuego.boton_modo_libre;
                // Free mode shows no challenge number, so the group alone replaces linea_grupo.
                Fijar(TextoJuego.escenario + " " + (VariablesGlobales.indice_grupo_desafio_activo + 1), TextoJuego.mensaje_inicio_partida_2);
                break;
        }
        guitext_boton_continuar.Text = TextoJuego.boton_continuar;
    }

    private void Fijar(string grupo, string descripcion)
    {
        guitext_grupo_y_numero_desafio.Text = grupo;
        guitext_descripcion_desafio.Text = descripcion;
    }
}
