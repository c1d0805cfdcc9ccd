using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>The buggy's (car 17) exposed linkage follows its wheels from full droop to full bump.</summary>
public class SuspensionBuggyTests
{
    private static readonly string[] Esquinas = { "BL", "BR", "FL", "FR" };

    private static (Transform a, Transform b) Pieza(BuggySuspension s, char letra, string esquina) =>
        ((Transform)typeof(BuggySuspension).GetField($"scale1{letra}_{esquina}")!.GetValue(s)!,
         (Transform)typeof(BuggySuspension).GetField($"scale2{letra}_{esquina}")!.GetValue(s)!);

    private static float Reposo(BuggySuspension s, int i) => (float)typeof(BuggySuspension).GetField($"originalLengthleft{i + 1}")!.GetValue(s)!;

    /// <summary>Every hub on its wheel, every arm pointing at its far end and scaled to span it; the front-left hub's height in the model.</summary>
    private static float Comprobar(BuggySuspension s)
    {
        Assert.True(Vector3.Distance(s.wheelFL.Position, s.suspensionFL.Position) < 1e-4f);
        Assert.True(Vector3.Distance(s.wheelBR.Position, s.suspensionBR.Position) < 1e-4f);
        for (int e = 0; e < 4; e++)
            for (int p = 0; p < 4; p++)
            {
                var (a, b) = Pieza(s, "ABCD"[p], Esquinas[e]);
                var d = b.Position - a.Position;
                Assert.True(Vector3.Dot(Vector3.Normalize(d), a.Forward) > 0.999f, $"{a.GameObject.Name} looks away");
                Assert.Equal(d.Length(), a.LocalScale.Z * Reposo(s, e * 4 + p), 2);
            }
        var m1 = s.sus1A_FL;
        Assert.True(Vector3.Dot(Vector3.Normalize(s.sus2A_FL.Position - m1.Position), m1.Forward) > 0.999f);
        return s.suspensionFL.LocalPosition.Y;
    }

    [Fact]
    public void The_arms_struts_and_hubs_follow_the_wheels_from_full_droop_to_full_bump()
    {
        var p = PistaPruebas.Lista(17);
        var s = p.Control.GetComponent<BuggySuspension>()!;
        Assert.NotNull(p.Control.GetComponent<RotulaIK>());
        Assert.Null(GameObject.Find("BrazoBajo_0"));   // the fixed arms of the showroom model are not built
        p.Segundos(1f);
        float reposo = Comprobar(s);
        float altura = p.Posicion.Y;

        // Held in the air: the wheels hang at full droop.
        p.Cuerpo.IsKinematic = true;
        p.Colocar(p.Posicion + new Vector3(0f, 3f, 0f), Quaternion.Identity);
        p.Segundos(1.5f);
        float colgando = Comprobar(s);

        // Held low: the wheels pushed up to full bump.
        var a = AjustesCoches.Coche17;
        p.Colocar(new Vector3(p.Posicion.X, altura - a.Recorrido * a.PosicionObjetivo + 0.01f, p.Posicion.Z), Quaternion.Identity);
        p.Segundos(1.5f);
        float comprimido = Comprobar(s);
        // The travel is 0.3 m: the hub drops about half of it below rest and rises about half above.
        Assert.True(colgando < reposo - 0.1f && comprimido > reposo + 0.1f, $"hub at {colgando} hanging, {reposo} at rest, {comprimido} pushed up");
    }

    [Fact]
    public void The_front_hubs_turn_with_the_steering_but_never_tilt_with_the_body()
    {
        var p = PistaPruebas.Lista(17);
        var s = p.Control.GetComponent<BuggySuspension>()!;
        p.Cuerpo.IsKinematic = true;
        p.Colocar(p.Posicion + new Vector3(0f, 2f, 0f), MathUtil.Euler(0f, 0f, 12f));
        p.Pulsar("BotonDerecha", PistaPruebas.DedoGiro);
        p.Segundos(1f);
        foreach (var cubo in new[] { s.suspensionFL, s.suspensionFR })
        {
            Assert.True(cubo.Up.Y > 0.999f, $"{cubo.GameObject.Name} tilts: up {cubo.Up}");
            float giro = MathF.Atan2(cubo.Forward.X, cubo.Forward.Z) * MathUtil.Rad2Deg;
            Assert.True(giro > 5f, $"{cubo.GameObject.Name} turned {giro}°");
        }
        Assert.True(s.suspensionBL.Up.Y < 0.99f, "a rear hub rolls with the body");
    }
}
