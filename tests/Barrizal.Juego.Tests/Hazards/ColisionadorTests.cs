/*
 * Exercises what a hit on the car causes: damage points, sparks, the on-screen message and, past
 * the car's resistance, the failed race. Each test builds a PistaRiesgos, which loads the proving
 * ground and waits out the start, then calls Golpear to throw a block and get back the relative
 * speed of the contact. The points build up in the static VariablesGlobales.damage, so the tests
 * compare that total with the measured speeds.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hazards;

public class ColisionadorTests
{
    /// <summary>
    /// The cases sit on both sides of a limit that lies between 9.8 and 10.4 m/s; below it a hit
    /// must leave no trace.
    /// </summary>
    [Theory]
    [InlineData(6f, false)]
    [InlineData(9.8f, false)]
    [InlineData(10.4f, true)]
    [InlineData(23.7f, true)]
    public void A_hard_impact_adds_one_point_per_metre_per_second_and_shows_it(float velocidad, bool cuenta)
    {
        var p = new PistaRiesgos();
        float v = p.Golpear(velocidad);

        Assert.InRange(v, velocidad - 0.3f, velocidad + 0.3f);
        // Expected points come from the measured speed, not the requested one: a 23.7 m/s throw
        // measured at 24.0 must give 24 points.
        int esperado = cuenta ? (int)MathF.Floor(v) : 0;
        Assert.Equal(esperado, VariablesGlobales.damage);
        Assert.Equal(cuenta, p.Chispas.ActiveSelf);
        Assert.Equal(cuenta, p.Coche.GetComponent<Colisionador>()!.impactando);
        if (cuenta)
        {
            Assert.Equal(TextoJuego.mensaje_damage + ": " + esperado, p.Hud.guitext_mensaje.Text);
            Assert.Contains(esperado + "/", p.Hud.guitext_damage.Text);
        }
        else Assert.False(p.Hud.guitext_mensaje.Text.StartsWith(TextoJuego.mensaje_damage, StringComparison.Ordinal));
    }

    [Fact]
    public void Impacts_during_the_second_after_a_counted_one_are_ignored_and_the_sparks_last_half_a_second()
    {
        var p = new PistaRiesgos();
        int primero = (int)MathF.Floor(p.Golpear(15f));
        Assert.True(p.Chispas.ActiveSelf);
        var chispas = p.Chispas.GetComponent<ParticleSystem>()!;
        Assert.True(chispas.ParticleCount > 0);
        Assert.InRange(Vector3.Distance(p.Chispas.Transform.Position, p.Cuerpo.WorldCenterOfMass), 0f, 3f);
        // Thrown upwards: the forward axis points straight up.
        Assert.InRange(Vector3.Transform(Vector3.UnitZ, p.Chispas.Transform.Rotation).Y, 0.99f, 1.01f);

        // At 0.55 s the sparks are over but the one-second pause is not, so even a 30 m/s hit must
        // change nothing.
        p.Motor.RunSeconds(0.55f);
        Assert.False(p.Chispas.ActiveSelf);
        p.Golpear(30f);
        Assert.Equal(primero, VariablesGlobales.damage);
        Assert.False(p.Chispas.ActiveSelf);

        // Another 0.5 s brings the total past one second, so this hit counts again.
        p.Motor.RunSeconds(0.5f);
        int tercero = (int)MathF.Floor(p.Golpear(12f));
        Assert.Equal(primero + tercero, VariablesGlobales.damage);
    }

    [Fact]
    public void The_cars_own_load_never_damages_it()
    {
        var p = new PistaRiesgos();
        p.Golpear(35f, "Carga");
        Assert.Equal(0, VariablesGlobales.damage);
        Assert.False(p.Chispas.ActiveSelf);
    }

    [Fact]
    public void In_race_mode_an_impact_throws_sparks_but_adds_no_damage_and_no_message()
    {
        var p = new PistaRiesgos(TipoDesafio.carrera);
        string antes = p.Hud.guitext_mensaje.Text;
        p.Golpear(25f);
        Assert.Equal(0, VariablesGlobales.damage);
        Assert.True(p.Chispas.ActiveSelf);
        Assert.Equal(antes, p.Hud.guitext_mensaje.Text);
    }

    // Damage up to the car's resistance is survivable; the race controller fails the race one point past it.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Damage_reaching_the_resistance_is_no_failure_and_one_point_more_is(int exceso, bool fallo)
    {
        var p = new PistaRiesgos();
        int resistencia = p.Coche.GetComponent<ParametrosCoche>()!.GetResistenciaVehiculo();
        // A 12.5 m/s impact adds 12 points.
        VariablesGlobales.damage = resistencia - 12 + exceso;
        // With exceso 1 the total goes from resistance - 11 to resistance + 1. The 0.5 in the
        // speed keeps a small measuring difference from changing the 12.
        p.Golpear(12.5f);
        p.Motor.RunFrames(2);

        Assert.Equal(resistencia + exceso, VariablesGlobales.damage);
        var logica = p.Logica.GetComponent<GameLogic>()!;
        Assert.Equal(fallo, logica.fallo_critico);
        Assert.Equal(fallo, logica.final_carrera);
    }
}
