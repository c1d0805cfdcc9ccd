/*
 * Checks the playable cars in two ways. A theory drives each of cars 0 to 19 on a test ground, and
 * a fact reads the tuning table directly for its order, torque ranking and model flags.
 */
using System.Linq;
using Barrizal.Juego.Tests.Vehicle;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Showroom;

public class PlantillasCochesTests
{
    public static TheoryData<int> Coches() => new(Enumerable.Range(0, 20));

    [Theory]
    [MemberData(nameof(Coches))]
    public void every_car_spawns_on_the_proving_ground_upright_and_drives_forward_under_throttle(int coche)
    {
        // A new setup per car, so one car's run cannot affect the next. The upright check and
        // start position come before the pedal is pressed, as the later distances are measured
        // from there.
        var p = PistaPruebas.Lista(coche);
        Assert.Equal("Coche_Player_" + coche, p.Control.GameObject.Name);
        Assert.True(p.Derecho, "upright after settling");
        var inicio = p.Posicion;

        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        p.Segundos(6f);

        Assert.True(p.Derecho, "upright under throttle");
        Assert.True(p.AdelanteMs > 5f, $"car {coche} moves forward: {p.AdelanteMs:0.0} m/s");
        Assert.True(System.Numerics.Vector3.Distance(inicio, p.Posicion) > 15f);
        // Total travel must exceed 15 m, yet X may shift by 2 m at most, so a car that veers off
        // sideways fails.
        Assert.InRange(System.MathF.Abs(p.Posicion.X - inicio.X), 0f, 2f);
    }

    [Fact]
    public void the_twenty_tunings_follow_the_catalogue_order_of_power_and_only_cars_5_and_15_have_twin_wheels()
    {
        var todos = AjustesCoches.Todos;
        Assert.Equal(Enumerable.Range(0, 20), todos.Select(a => a.Indice));
        Assert.Equal(new[] { 5, 15 }, todos.Where(a => (a.Detalles & DetallesModelo.RuedasGemelas) != 0).Select(a => a.Indice));
        Assert.Equal(new[] { 14, 15 }, todos.Where(a => a.Tipo == TipoVehiculo.camion).Select(a => a.Indice));
        // The monster out-pulls the tiny off-roader; the top pick-up out-pulls the starter.
        Assert.True(todos[9].Par > todos[0].Par && todos[0].Par > todos[7].Par);
        Assert.True(todos[19].Par > todos[0].Par);
    }
}
