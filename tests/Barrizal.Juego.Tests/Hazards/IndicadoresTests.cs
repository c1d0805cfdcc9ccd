using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hazards;

public class IndicadoresTests
{
    /// <summary>Moves the proving ground's marker target to <paramref name="local"/> in the car's own frame and runs 40 frames.</summary>
    static (IndicadoresCheckpoints ind, HUDCheckpoint hud) Mirar(PistaRiesgos p, Vector3 local)
    {
        var marca = GameObject.Find("MarcaObjetivo")!;
        marca.Transform.Position = p.Coche.Transform.TransformPoint(local);
        // Past the half second after which the distance text is written again.
        p.Motor.RunFrames(40);
        return (GameObject.Find("IndicadoresCheckpoints")!.GetComponent<IndicadoresCheckpoints>()!, marca.GetComponent<HUDCheckpoint>()!);
    }

    [Theory]
    [InlineData(0f, 0f, 200f, true, false, false)]     // ahead, on screen: the badge, no arrow
    [InlineData(25f, 0f, -60f, false, true, false)]    // behind, to the right
    [InlineData(-25f, 0f, -60f, false, false, true)]   // behind, to the left
    [InlineData(400f, 0f, 40f, false, true, false)]    // ahead but far off the right edge
    [InlineData(-400f, 0f, 40f, false, false, true)]   // and off the left edge
    [InlineData(3f, 0f, 6f, false, false, false)]      // nearer than the hiding distance: nothing at all
    public void The_badge_shows_a_target_ahead_and_the_edge_arrow_points_to_the_side_of_one_it_cannot_show(
        float x, float y, float z, bool insignia, bool derecha, bool izquierda)
    {
        var p = new PistaRiesgos();
        var (ind, hud) = Mirar(p, new Vector3(x, y, z));
        Assert.Equal(insignia, ind.GetFondoGUITextIndicadorDistancia().GameObject.ActiveSelf);
        Assert.Equal(derecha, ind.GetIndicadorCHPDerecha().ActiveSelf);
        Assert.Equal(izquierda, ind.GetIndicadorCHPIzquierda().ActiveSelf);
        if (insignia) Assert.Equal("FINISH", ind.GetGUITextIndicador().Text);
        Assert.Equal(System.MathF.Sign(x), System.MathF.Sign(MathF0(hud.posicion_relativa_al_player.X)));
    }

    static float MathF0(float v) => System.MathF.Abs(v) < 0.5f ? 0f : v;

    [Theory]
    [InlineData(999.5f, "999")]
    [InlineData(1000.2f, "1 Km")]
    [InlineData(123.9f, "123")]
    public void The_distance_reads_whole_metres_below_a_kilometre(float metros, string texto)
    {
        var p = new PistaRiesgos();
        var (ind, _) = Mirar(p, new Vector3(0f, 0f, metros));
        Assert.Equal(texto, ind.GetGUITextDistancia().Text);
    }

    [Fact]
    public void The_distance_text_is_rewritten_at_most_every_half_second()
    {
        var p = new PistaRiesgos();
        var (ind, _) = Mirar(p, new Vector3(0f, 0f, 300f));
        var marca = GameObject.Find("MarcaObjetivo")!;
        var texto = ind.GetGUITextDistancia();
        // Catch the frame of a write, then move the target right after it.
        marca.Transform.Position += new Vector3(0f, 0f, 10f);
        string antes = texto.Text;
        for (int i = 0; i < 40 && texto.Text == antes; i++) p.Motor.RunFrames(1);
        Assert.NotEqual(antes, texto.Text);
        string escrito = texto.Text;
        marca.Transform.Position += new Vector3(0f, 0f, 50f);
        p.Motor.RunFrames(25);
        Assert.Equal(escrito, texto.Text);
        p.Motor.RunFrames(10);
        Assert.NotEqual(escrito, texto.Text);
    }

    [Theory]
    [InlineData(-40f, false)]   // low ahead, under the band: the line points down from the badge
    [InlineData(400f, true)]    // high above the band: the line points up
    public void The_pointer_line_points_towards_the_targets_height(float altura, bool arriba)
    {
        var p = new PistaRiesgos();
        var (ind, _) = Mirar(p, new Vector3(0f, altura, 200f));
        Assert.Equal(arriba, ind.GetObjetivoSuperiorLineaArriba().Enabled);
        Assert.Equal(!arriba, ind.GetObjetivoSuperiorLineaAbajo().Enabled);
    }
}
