/*
 * Loads the valley scene and compares its tagged winch anchors with the mud pits and track
 * segments in the Entornos data, so that moving a pit, a track or an anchor out of step with the
 * others fails here.
 */
using System.Linq;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Mechanics;

public class AnclajesValleTests
{
    [Fact]
    public void The_valley_has_a_winch_anchor_past_every_mud_pit_and_none_on_a_track()
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        motor.LoadScene(Entornos.Valle);
        var e = Entornos.Cargar(Entornos.Valle);
        var anclajes = GameObject.FindGameObjectsWithTag(PiezasMecanica.EtiquetaAnclaje);
        Assert.True(anclajes.Length >= e.fosos.Length, $"{anclajes.Length} anchors for {e.fosos.Length} mud pits");
        // Distances are flat, on X and Z only, so height differences between pit and anchor do not
        // count.
        foreach (var f in e.fosos)
            Assert.Contains(anclajes, a => Vector2.Distance(new Vector2(a.Transform.Position.X, a.Transform.Position.Z), f) < 45f);
        foreach (var a in anclajes)
        {
            var p = new Vector2(a.Transform.Position.X, a.Transform.Position.Z);
            // Takes the nearest of all segments: one track closer than 10 m is enough to fail the
            // anchor.
            float pista = e.tramos.Min(t => ConstructorEscenaCarrera.DistanciaSegmento(p, t.a, t.b));
            Assert.True(pista >= 10f, $"anchor at {p} is {pista:0.0} m from a track");
            // The anchor point stands about a metre over the ground it grows from.
            Assert.InRange(a.Transform.Position.Y - e.Altura(p.X, p.Y), 0.5f, 1.5f);
            Assert.NotNull(a.GetComponent<Collider>());
        }
    }
}
