using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Puts the localised "loading" text on the label of its own object.</summary>
public class GUILoading : Component
{
    protected override void Start()
    {
        var texto = GetComponent<Label>();
        if (texto != null) texto.Text = TextoJuego.cargando;
    }
}
