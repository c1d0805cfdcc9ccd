/*
 * Captions each label with the race mode's name and its position counted from 1, so index 0 reads
 * 1; each entry must be assigned.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Texts of the race-mode environment list.</summary>
public class TextoEscenaMenuEscenariosVersus : Component
{
    public Label[] array_textos_escenario = new Label[2];

    protected override void Start() => EstablecerTexto();

    public void EstablecerTexto()
    {
        for (int i = 0; i < array_textos_escenario.Length; i++)
            array_textos_escenario[i].Text = TextoJuego.boton_modo_carrera + " " + (i + 1);
    }
}
