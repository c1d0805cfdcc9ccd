/*
 * Runs the UI effect components in a headless engine and compares the resulting rotation, scale
 * and text alpha with values worked out by formula. Each test passes a construction callback that
 * becomes the engine's single test scene; loading that scene fills the captured local, which the
 * asserts read after some 0.1 s frames. The pulse tests take their phase from Time.GameTime after
 * the run, so they follow the engine's clock instead of a counted total.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Menus;

public class EfectosUITests
{
    private static Engine Escena(Action construir)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.Scenes.Add("PRUEBA_EFECTOS", construir);
        motor.LoadScene("PRUEBA_EFECTOS");
        return motor;
    }

    /// <summary>
    /// Holds only for a rotation purely about Z, where Z is the sine and W the cosine of half the
    /// angle: for -30 degrees, atan2(sin -15, cos -15) doubled gives -30.
    /// </summary>
    private static float GiroZ(Transform t) => 2f * MathF.Atan2(t.LocalRotation.Z, t.LocalRotation.W) * MathUtil.Rad2Deg;

    /// <summary>
    /// 60 degrees per second over five 0.1 s frames gives 30; right is negative, and it wins when
    /// both flags are set.
    /// </summary>
    [Theory]
    [InlineData(true, false, -30f)]
    [InlineData(false, true, 30f)]
    [InlineData(true, true, -30f)]
    [InlineData(false, false, 0f)]
    public void spinning_turns_by_speed_times_frame_time_right_first(bool derecha, bool izquierda, float grados)
    {
        EfectosImagenUI efecto = null!;
        var motor = Escena(() =>
        {
            efecto = new GameObject("Icono").AddComponent<EfectosImagenUI>();
            efecto.velocidad_giro = 60f;
            efecto.giro_derecha = derecha;
            efecto.giro_izquierda = izquierda;
        });

        motor.RunFrames(5, 0.1f);

        Assert.Equal(grados, GiroZ(efecto.Transform), 2);
    }

    [Fact]
    public void pulsing_scales_both_screen_axes_around_the_start_scale_and_fades_the_text()
    {
        EfectosImagenUI efecto = null!;
        var motor = Escena(() =>
        {
            var go = new GameObject("Texto");
            // Z differs from X and Y so the later check can tell that depth keeps its own scale.
            go.Transform.LocalScale = new Vector3(2f, 2f, 5f);
            go.AddComponent<Label>().Color = new Color(1f, 0.5f, 0f, 1f);
            efecto = go.AddComponent<EfectosImagenUI>();
            efecto.escalar_activado = true;
            efecto.rango_escala = 0.5f;
            efecto.velocidad_escala = 1f;
            efecto.cambio_alfa_activado = true;
            efecto.rango_cambio_alfa = 0.4f;
            efecto.velocidad_cambio_alfa = 2f;
        });

        motor.RunFrames(7, 0.1f);

        float t = Time.GameTime;
        var escala = efecto.Transform.LocalScale;
        // The range is added to the start scale, not multiplied by it, so the swing is 1.5 to 2.5.
        Assert.Equal(2f + 0.5f * MathF.Sin(t), escala.X, 4);
        Assert.Equal(escala.X, escala.Y);
        Assert.Equal(5f, escala.Z);
        var color = efecto.GetComponent<Label>()!.Color;
        // Alpha centres on the range itself, not on the label's starting 1, so it swings between 0
        // and 0.8.
        Assert.Equal(0.4f + 0.4f * MathF.Sin(t * 2f), color.A, 4);
        Assert.Equal((1f, 0.5f, 0f), (color.R, color.G, color.B));
    }

    [Fact]
    public void a_group_of_texts_fades_together_around_the_first_texts_alpha()
    {
        EfectosUIGruposElementos grupo = null!;
        var motor = Escena(() =>
        {
            var a = new GameObject("A").AddComponent<Label>();
            a.Color = Color.White.WithAlpha(0.6f);
            var b = new GameObject("B").AddComponent<Label>();
            grupo = new GameObject("Grupo").AddComponent<EfectosUIGruposElementos>();
            grupo.array_textos = new[] { a, b };
            grupo.rango_cambio_alfa = 0.3f;
            grupo.velocidad_cambio_alfa = 3f;
        });

        motor.RunFrames(4, 0.1f);

        // Here the centre is the first label's 0.6, giving 0.3 to 0.9 for both labels.
        float esperado = 0.6f + 0.3f * MathF.Sin(Time.GameTime * 3f);
        Assert.Equal(0.6f, grupo.alfa_inicial, 5);
        Assert.All(grupo.array_textos, l => Assert.Equal(esperado, l.Color.A, 4));
    }
}
