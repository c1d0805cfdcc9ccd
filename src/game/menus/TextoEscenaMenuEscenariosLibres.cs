/*
 * Numbers the environment captions from 1, in the language TextoJuego holds when EstablecerTexto
 * runs.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Texts of the free-mode environment list.</summary>
public class TextoEscenaMenuEscenariosLibres : Component
{
    public Label[] array_textos_escenario = new Label[5];

    protected override void Start() => EstablecerTexto();

    public void EstablecerTexto()
    {
        // Writes five labels at most, even if the array is longer.
        for (int i = 0; i < array_textos_escenario.Length && i < 5; i++)
            array_textos_escenario[i].Text = TextoJuego.escenario + " " + (i + 1);
    }
}
