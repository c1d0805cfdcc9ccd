using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>Re-tuning the tyre grip for the surface and for lost grip.</summary>
public class AgarreTests
{
    // efecto, superficie, race mode → expected forward and sideways stiffness in terms of the tuning.
    public static TheoryData<int, TipoSuperficie, TipoDesafio, string> Casos => new()
    {
        { 0, TipoSuperficie.asfalto, TipoDesafio.libre, "normal" },
        { 0, TipoSuperficie.tierra, TipoDesafio.libre, "normal" },
        { 0, TipoSuperficie.fango, TipoDesafio.libre, "fango" },
        { 1, TipoSuperficie.asfalto, TipoDesafio.libre, "cero" },
        { 1, TipoSuperficie.fango, TipoDesafio.libre, "cero" },
        { 0, TipoSuperficie.asfalto, TipoDesafio.carrera, "carrera" },
        { 0, TipoSuperficie.fango, TipoDesafio.carrera, "fango" },
        { 2, TipoSuperficie.fango, TipoDesafio.libre, "sin cambio" },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public void Establecer_parametros_sets_the_stiffness_of_all_four_wheels_by_the_table(int efecto, TipoSuperficie superficie, TipoDesafio tipo, string esperado)
    {
        var p = PistaPruebas.Recien(0, tipo);
        var a = AjustesCoches.Coche0;
        // Start from a state that differs from every expected one.
        foreach (var w in p.Parametros.array_wheel_colliders)
        {
            var f = w.ForwardFriction; f.Stiffness = 9f; w.ForwardFriction = f;
            var s = w.SidewaysFriction; s.Stiffness = 9f; w.SidewaysFriction = s;
        }
        p.Parametros.EstablecerParametrosWheelColliders(efecto, superficie);
        (float frontal, float lateral) = esperado switch
        {
            "normal" => (a.CurvaFrontal[4], a.CurvaLateral[4]),
            "carrera" => (a.CurvaFrontal[4], a.CurvaLateral[5]),
            "fango" => (a.CurvaFrontal[4] * a.FactorFangoFrontal, a.CurvaLateral[4] * a.FactorFangoLateral),
            "cero" => (0f, 0f),
            _ => (9f, 9f),
        };
        foreach (var w in p.Parametros.array_wheel_colliders)
        {
            Assert.Equal(frontal, w.ForwardFriction.Stiffness, 5);
            Assert.Equal(lateral, w.SidewaysFriction.Stiffness, 5);
            // The slip/value points stay the car's own whatever the stiffness.
            Assert.Equal(a.CurvaFrontal[0], w.ForwardFriction.ExtremumSlip);
            Assert.Equal(a.CurvaFrontal[3], w.ForwardFriction.AsymptoteValue);
            Assert.Equal(a.CurvaLateral[2], w.SidewaysFriction.AsymptoteSlip);
        }
    }

    [Fact]
    public void Driving_from_asphalt_onto_mud_and_earth_retunes_the_grip_once_per_change()
    {
        var p = PistaPruebas.Lista();
        var a = AjustesCoches.Coche0;
        var rueda = p.Parametros.wheel_collider_trasero_izquierdo;
        var efectos = p.Control.GetComponent<EfectosCoche>()!;
        Assert.Equal(TipoSuperficie.asfalto, efectos.superficie);

        // Facing west at the asphalt's west edge, a few metres from the mud.
        p.Colocar(new Vector3(-3f, 0.05f, -150f), MathUtil.Euler(0f, -90f, 0f));
        p.Pasos(10);
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        Assert.False(float.IsNaN(p.Hasta(() => efectos.superficie == TipoSuperficie.fango, 10f)));
        p.Pasos(1);
        Assert.Equal(a.CurvaFrontal[4] * a.FactorFangoFrontal, rueda.ForwardFriction.Stiffness, 5);
        Assert.Equal(a.CurvaLateral[4] * a.FactorFangoLateral, rueda.SidewaysFriction.Stiffness, 5);

        // Re-applied only on a change: a mark on the wheel's curve survives while the surface stays mud.
        var f = rueda.ForwardFriction; f.Stiffness = 0.123f; rueda.ForwardFriction = f;
        p.Pasos(20);
        Assert.Equal(0.123f, rueda.ForwardFriction.Stiffness);

        // Back east across the asphalt onto the earth.
        p.Soltar("BotonAcelerador", PistaPruebas.DedoPedal);
        p.Colocar(new Vector3(3f, 0.05f, -300f), MathUtil.Euler(0f, 90f, 0f));
        p.Pasos(5);
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        Assert.False(float.IsNaN(p.Hasta(() => efectos.superficie == TipoSuperficie.tierra, 10f)));
        p.Pasos(1);
        Assert.Equal(a.CurvaFrontal[4], rueda.ForwardFriction.Stiffness, 5);
        Assert.Equal(a.CurvaLateral[4], rueda.SidewaysFriction.Stiffness, 5);
    }
}
