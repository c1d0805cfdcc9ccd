/*
 * Captions the group buttons for the mode held in VariablesGlobales, which must be set before
 * Start. Calling EstablecerTexto again picks up a new mode or language.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Texts of a group screen: mode, "Escenario" and the group's number on each group button.</summary>
public class TextoEscenaGrupoDesafios : Component
{
    public Label[] array_textos_escenario = new Label[4];

    protected override void Start() => EstablecerTexto();

    public void EstablecerTexto()
    {
        string modo;
        switch (VariablesGlobales.indice_modo_desafio_activo)
        {
            case 0: modo = TextoJuego.boton_desafios_standard; break;
            case 1: modo = TextoJuego.boton_desafios_extremos; break;
            case 2: modo = TextoJuego.boton_desafios_camiones; break;
            case 3: modo = TextoJuego.boton_desafios_mudding; break;
            // An unknown mode leaves the labels as they are.
            default: return;
        }
        // Unassigned slots are skipped, so a screen may show fewer groups.
        for (int i = 0; i < array_textos_escenario.Length; i++)
            if (array_textos_escenario[i] != null)
                array_textos_escenario[i].Text = modo + " - " + TextoJuego.escenario + " " + (i + 1);
    }
}
