/*
 * Loads a scene through Motores, samples the alpha of one label after each frame, and checks that
 * the extremes seen match the pulse's range.
 */
using Barrizal.Platform;
using static Barrizal.Juego.Tests.Menus.Motores;

namespace Barrizal.Juego.Tests.Menus;

public class RotulosLegiblesTests
{
    [Theory]
    [InlineData("MENU_PRINCIPAL", "TextoRecompensa")]
    [InlineData(EscenaIntermedia.nombre, "TextoCargando")]
    public void a_pulsing_label_keeps_between_55_percent_and_full_strength(string escena, string rotulo)
    {
        EnEscena(escena);
        var texto = Texto(rotulo);
        var motor = Engine.Current!;
        float menor = 1f, mayor = 0f;
        // Three seconds, longer than one swing at either speed, a frame at a time.
        for (int f = 0; f < 180; f++)
        {
            motor.RunFrames(1);
            menor = System.MathF.Min(menor, texto.Color.A);
            mayor = System.MathF.Max(mayor, texto.Color.A);
        }
        // Each extreme is held from both sides, so a label that stays at full strength fails here
        // although it never gets too faint.
        Assert.InRange(menor, 0.549f, 0.6f);
        Assert.InRange(mayor, 0.95f, 1.001f);
    }
}
