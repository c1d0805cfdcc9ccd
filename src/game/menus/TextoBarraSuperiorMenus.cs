/*
 * Copies both captions from TextoJuego once, in Start, so this class does not carry a later
 * language change to them.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Texts of the top bar's buttons.</summary>
public class TextoBarraSuperiorMenus : Component
{
    public Label guitext_boton_atras;
    public Label guitext_boton_menu_principal;

    protected override void Start()
    {
        guitext_boton_atras.Text = TextoJuego.boton_atras;
        guitext_boton_menu_principal.Text = TextoJuego.boton_menu_principal;
    }
}
