using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The parts of one challenge button that the challenge list fills in.</summary>
public class PanelDesafio : Component
{
    public Image[] estrellas = new Image[3];
    public GameObject hud_activado;
    public GameObject hud_desactivado;
    public Label texto_modo_desafio;

    public Image[] GetEstrellasDesafio() => estrellas;
    public GameObject GetHudActivado() => hud_activado;
    public GameObject GetHudDesactivado() => hud_desactivado;
    public Label GetTextoModoDesafio() => texto_modo_desafio;
}
