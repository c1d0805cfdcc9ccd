using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Writes "4L" or "4H" under the low-range picture, so the state reads without knowing the icon.</summary>
public class RotuloReductora : Component
{
    public Image imagen;
    public Label rotulo;

    protected override void LateUpdate()
    {
        if (imagen == null || rotulo == null) return;
        string texto = imagen.Sprite == SuperposicionControles.SpriteReductoraActivada ? "4L" : "4H";
        if (!ReferenceEquals(rotulo.Text, texto)) rotulo.Text = texto;
    }
}
