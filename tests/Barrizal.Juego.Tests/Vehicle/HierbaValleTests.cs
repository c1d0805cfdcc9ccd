using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>Cars on the open grass of the green valley, away from the road and the tracks.</summary>
public class HierbaValleTests
{
    private const float Paso = Clock.FixedStep;
    private const int DedoPedal = 1, DedoPanel = 9;

    // A flat stretch of grass north of the road, clear of trees, rocks, pits and the river for 300 m.
    private static readonly Vector2 Inicio = new(60f, 60f);
    private const float Rumbo = 202.5f;

    private readonly ITestOutputHelper _salida;

    public HierbaValleTests(ITestOutputHelper salida) => _salida = salida;

    private static Entorno Valle => Entornos.Cargar(Entornos.Valle);

    private static Vector2 Direccion => new(MathF.Sin(Rumbo * MathUtil.Deg2Rad), MathF.Cos(Rumbo * MathUtil.Deg2Rad));

    [Fact]
    public void The_stretch_is_flat_open_ground()
    {
        for (float s = 0f; s < 200f; s += 5f)
        {
            var a = Inicio + Direccion * s;
            var b = a + Direccion * 5f;
            float pendiente = MathF.Abs(Valle.Altura(b.X, b.Y) - Valle.Altura(a.X, a.Y)) / 5f;
            Assert.True(pendiente < 0.06f, $"{pendiente:P0} grade {s} m along");
            Assert.False(Valle.relieve.SobreCarretera(a.X, a.Y, 10f));
            Assert.True(Valle.relieve.DistanciaAgua(a.X, a.Y) > 22f);
        }
    }

    /// <summary>
    /// The first gear ends at its table speed; on ordinary grass every car gets past it and on up the gears, in no
    /// more time than its catalogue sprint on asphalt.
    /// </summary>
    [Theory]
    [InlineData(0, 60f)]
    [InlineData(7, 60f)]
    [InlineData(14, 50f)]
    public void Full_throttle_straight_across_the_grass_climbs_through_the_gears(int coche, float objetivoKmh)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.tipo_desafio = TipoDesafio.libre;
        VariablesGlobalesCoches.coche_seleccionado = coche;
        motor.LoadScene(Entornos.Valle);
        var control = motor.FindObjectOfType<ControlCochePlayer>()!;
        var cuerpo = control.GetComponent<Rigidbody>()!;

        // The free-mode notice pauses the game a few seconds in; close it with a finger of its own, so the pedal's
        // finger never slides off the pedal.
        var panel = GameObject.FindIncludingInactive("PanelInformacionReductora")!;
        for (int i = 0; i < 600 && !panel.ActiveInHierarchy; i++) motor.RunFrames(1, Paso);
        Assert.True(panel.ActiveInHierarchy);
        motor.Tap(GameObject.FindIncludingInactive("BotonCerrarPanel")!, DedoPanel);
        Assert.True(control.script_gestionar_salida.salida_permitida);

        var giro = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rumbo * MathUtil.Deg2Rad);
        cuerpo.Teleport(new Vector3(Inicio.X, Valle.Altura(Inicio.X, Inicio.Y) + 0.6f, Inicio.Y), giro);
        cuerpo.Velocity = Vector3.Zero;
        cuerpo.AngularVelocity = Vector3.Zero;
        // Down on its wheels; the stretch has a gentle fall, so it may start to roll.
        motor.RunFrames(30, Paso);
        Assert.True(cuerpo.Velocity.Length() < 1f, "standing on the grass");

        float limite = VariablesGlobalesCoches.ModificadoresParametrosCoche(1, coche);
        motor.PointerDown(control.script_controles.boton_acelerador, DedoPedal);
        int pasos = 0;
        var efectos = control.GetComponent<EfectosCoche>()!;
        while (pasos * Paso < limite && control.velocidad_rigidbody_km_h < objetivoKmh)
        {
            motor.RunFrames(1, Paso);
            pasos++;
            Assert.Equal(TipoSuperficie.tierra, efectos.superficie);
        }
        _salida.WriteLine($"car {coche} on grass: {control.velocidad_rigidbody_km_h:0.0} km/h in gear {control.marcha_actual} after {pasos * Paso:0.0} s");
        Assert.True(control.velocidad_rigidbody_km_h >= objetivoKmh,
            $"car {coche} reached only {control.velocidad_rigidbody_km_h:0.0} km/h in gear {control.marcha_actual} in {limite} s");
        Assert.True(control.marcha_actual >= 2);
        Assert.True(cuerpo.Transform.Up.Y > 0.9f);
    }
}
