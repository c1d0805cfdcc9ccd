/*
 * Each case loads a transport challenge, lets the autopilot drive it, then inspects the load where
 * the race ended. The pilot's constructor detects the load and lowers its cruising speed from 50
 * to 30 km/h. Passing takes a finish within 300 s, no drops counted, and every body of the load
 * still over the bed.
 */
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Course;

/// <summary>The valley's four transport challenges driven by the autopilot with a real load on the bed.</summary>
public class TransporteValleTests(ITestOutputHelper salida)
{
    public static TheoryData<int, int> CochesYDesafios()
    {
        var d = new TheoryData<int, int>();
        foreach (int coche in new[] { 0, 16 })
            foreach (int desafio in new[] { 3, 6, 10, 15 })
                d.Add(coche, desafio);
        return d;
    }

    [Theory]
    [MemberData(nameof(CochesYDesafios))]
    public void The_autopilot_delivers_the_load_without_dropping_it(int coche, int desafio)
    {
        var motor = Carreras.Cargar(desafio, coche);
        // The challenge numbers are fixed in the table, so this confirms that each still names a
        // transport challenge.
        Assert.Equal(TipoDesafio.transporte, VariablesGlobales.tipo_desafio);
        var piloto = new PilotoAutomatico(motor);
        float segundos = piloto.Conducir(300f);
        var carga = motor.FindObjectOfType<GestionadorCargaGenerico>()!;
        salida.WriteLine($"car {coche}, Desafio_{desafio}: {segundos:0.0} s, {carga.reinicios} drops, damage {VariablesGlobales.damage}");
        Assert.False(float.IsNaN(segundos), $"car {coche} did not finish transport challenge {desafio}; {VariablesGlobales.variable_contador_checkpoints} checkpoints, {carga.reinicios} drops");
        Assert.Equal(coche is 0 or 1 or 4 ? "carga_1" : "carga_0", carga.objeto_carga.Name);
        Assert.Equal(0, carga.reinicios);
        // Still on the bed at the finish.
        var cuerpo = GameObject.FindWithTag("Player")!.Transform;
        foreach (var c in carga.objeto_carga.GetComponentsInChildren<Rigidbody>())
        {
            var local = cuerpo.InverseTransformPoint(c.Transform.Position);
            // In the car's frame, the piece must be behind the origin, under 1.1 m to either side
            // and over 0.8 m up: (0.3, 1.2, -1.5) passes, while a height of 0.5 fails.
            Assert.True(local.Z < 0f && System.MathF.Abs(local.X) < 1.1f && local.Y > 0.8f, $"{c.GameObject.Name} at {local} in the car's frame");
        }
    }
}
