/*
 * Checks the state of a newly created car before it is driven: its place, torque, drag divisor,
 * gear tables, saved driving settings, body and wheels. The track tests get their scene from
 * PistaPruebas.Recien, whose preparar callback fills the preferences that the car reads while it
 * is being created. They then compare p.Parametros and p.Cuerpo with the AjustesCoches entry of
 * that car or with literal values. The last test builds no scene and runs Comprobar on an altered
 * entry.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>The car spawn and its set-up at race start, and the parameters it takes on creation.</summary>
public class PreparacionTests
{
    [Theory]
    [InlineData(0, 3, 0, 10, 1)]
    [InlineData(14, 10, 10, 10, 10)]
    [InlineData(0, 0, 0, 0, 0)]
    public void The_spawn_adds_two_torque_per_upgrade_level_of_the_selected_car(int coche, int a, int b, int c, int d)
    {
        // Levels go in through preparar because the car reads them on creation; written after
        // Recien returns, they would come too late for the torque checked here.
        var p = PistaPruebas.Recien(coche, preparar: prefs =>
        {
            int[] niveles = { a, b, c, d };
            for (int m = 0; m < 4; m++) prefs.SetInt($"NivelMejora_{m}_Coche_{coche}", niveles[m]);
            // Another car's upgrades do not count.
            prefs.SetInt($"NivelMejora_0_Coche_{(coche == 0 ? 14 : 0)}", 7);
        });
        // Picks between cars 0 and 14 alone, so a row for another car needs its own entry here.
        float base_ = (coche == 0 ? AjustesCoches.Coche0 : AjustesCoches.Coche14).Par;
        // For the first row the levels 0, 3, 0 and 10 sum to 13, so the torque is the template's
        // Par plus 26; five stray levels from the other car would show at once.
        Assert.Equal(base_ + 2 * (a + b + c + d), p.Parametros.engine_torque);
        Assert.Equal(coche == 14 ? EscenaPruebas.DivisorDragCamiones : EscenaPruebas.DivisorDragCoches, p.Parametros.divisor_drag);
        Assert.Same(GameObject.FindWithTag("Player"), p.Control.GameObject);
        Assert.Same(p.Control.GameObject, GameObject.Find("ConfiguradorCoches")!.GetComponent<ConfiguradorCoches>()!.player);
    }

    [Fact]
    public void The_spawn_point_settles_half_a_metre_over_tagged_ground_and_the_car_appears_there()
    {
        var p = PistaPruebas.Recien();
        var punto = GameObject.Find("PuntoInstanciarPlayer")!.Transform.Position;
        // X and Z must stay those of Salida while the height becomes 0.5, which puts the ground
        // under the start at height 0.
        Assert.Equal(new Vector3(EscenaPruebas.Salida.X, 0.5f, EscenaPruebas.Salida.Z), punto);
        Assert.Equal(punto, p.Posicion);
        Assert.Equal(Quaternion.Identity, p.Cuerpo.Transform.Rotation);
    }

    [Theory]
    [InlineData(0, new[] { 40, 60, 80, 90, 100 })]
    [InlineData(14, new[] { 20, 35, 50, 60, 70 })]
    public void Each_class_takes_its_gear_speed_table(int coche, int[] tabla)
    {
        var p = PistaPruebas.Recien(coche);
        // Arrays compare element by element and by length, so a sixth speed would fail as surely
        // as a wrong one.
        Assert.Equal(tabla, p.Parametros.array_velocidad_maxima_marchas);
        // The getter counts gears from 0: for car 0, gear 0 gives 40 and gear 4 gives 100.
        for (int m = 0; m < 5; m++) Assert.Equal(tabla[m], p.Parametros.GetVelocidadMaximaMarcha(m));
        Assert.True(p.Parametros.array_gear_ratio.Length >= 6);
    }

    [Fact]
    public void Saved_driving_settings_load_on_creation_with_2_5_when_absent()
    {
        var sinAjustes = PistaPruebas.Recien();
        Assert.Equal(2.5f, sinAjustes.Parametros.input_frenos);
        Assert.Equal(2.5f, sinAjustes.Parametros.sensibilidad_controles);

        // The two saved values differ from each other and from 2.5, so swapped keys or an ignored
        // store both show.
        var guardados = PistaPruebas.Recien(preparar: prefs =>
        {
            prefs.SetFloat("AjustesInputFrenos", 3f);
            prefs.SetFloat("SensibilidadControles", 2f);
        });
        Assert.Equal(3f, guardados.Parametros.input_frenos);
        Assert.Equal(2f, guardados.Parametros.sensibilidad_controles);
        // The setter must also write to the store; the 0 passed as default would come back if it
        // did not.
        guardados.Parametros.SetInputFrenos(2f);
        Assert.Equal(2f, guardados.Prefs.GetFloat("AjustesInputFrenos", 0f));
    }

    [Theory]
    [InlineData(TipoDesafio.libre)]
    [InlineData(TipoDesafio.carrera)]
    public void Creation_sets_up_the_body_and_all_four_wheels_from_the_template(TipoDesafio tipo)
    {
        var p = PistaPruebas.Recien(0, tipo);
        var a = AjustesCoches.Coche0;
        // A race takes its own centre of mass, and further down its own sideways stiffness; the
        // other values checked are the same in both modes.
        Assert.Equal(tipo == TipoDesafio.carrera ? a.CentroMasaCarrera : a.CentroMasa, p.Cuerpo.CenterOfMass);
        var ruedas = p.Parametros.array_wheel_colliders;
        // Code that indexes the wheels relies on this order: front right, front left, rear right,
        // rear left.
        Assert.Same(p.Parametros.wheel_collider_delantero_derecho, ruedas[0]);
        Assert.Same(p.Parametros.wheel_collider_delantero_izquierdo, ruedas[1]);
        Assert.Same(p.Parametros.wheel_collider_trasero_derecho, ruedas[2]);
        Assert.Same(p.Parametros.wheel_collider_trasero_izquierdo, ruedas[3]);
        foreach (var w in ruedas)
        {
            Assert.Equal(a.Muelle, w.SuspensionSpring.Spring);
            Assert.Equal(a.Amortiguador, w.SuspensionSpring.Damper);
            Assert.Equal(a.PosicionObjetivo, w.SuspensionSpring.TargetPosition);
            Assert.Equal(a.Recorrido, w.SuspensionDistance);
            // Stiffness sits at index 4 of a friction curve and the extremum slip at index 0; the
            // lateral curve carries a further stiffness at index 5 for races.
            Assert.Equal(a.CurvaFrontal[4], w.ForwardFriction.Stiffness);
            Assert.Equal(tipo == TipoDesafio.carrera ? a.CurvaLateral[5] : a.CurvaLateral[4], w.SidewaysFriction.Stiffness);
            Assert.Equal(a.CurvaLateral[0], w.SidewaysFriction.ExtremumSlip);
        }
        Assert.Equal(new[] { a.Muelle, a.Amortiguador, a.Recorrido }, p.Parametros.GetConfiguracionSuspension());
    }

    [Fact]
    public void A_tuning_entry_that_cannot_drive_is_named_when_checked()
    {
        // The with expression changes a copy, so the shared Coche0 entry stays intact for other
        // tests.
        var malo = AjustesCoches.Coche0 with { Relaciones = new[] { 1f, 2f, 3f } };
        var e = Assert.Throws<ArgumentException>(malo.Comprobar);
        Assert.Contains("0", e.Message);
        Assert.Contains(nameof(AjusteCoche.Relaciones), e.Message);
    }
}
