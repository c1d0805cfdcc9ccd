/*
 * Tests two small components without the proving ground, each in a bare scene that the test
 * builds. Escena registers the builder under a scene name and loads it; the builder hands its
 * objects out through captured variables, so they are set only once the load has run it. The spawn
 * test reads its result straight after the load, while the wheel test goes on running frames.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>The spawn point over different grounds and the steering-wheel picture, each in a scene of its own.</summary>
public class PiezasSueltasTests
{
    private static Engine Escena(System.Action construir)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.Scenes.Add("PRUEBA", construir);
        motor.LoadScene("PRUEBA");
        return motor;
    }

    [Theory]
    [InlineData("Tierra", 12.8f)]
    [InlineData("Fango", 12.8f)]
    [InlineData("Asfalto", 12.8f)]
    [InlineData("Agua", 3f)]
    [InlineData("Untagged", 3f)]
    public void The_spawn_point_settles_half_a_metre_over_ground_only_when_the_ground_is_tagged(string etiqueta, float altura)
    {
        GameObject punto = null!;
        Escena(() =>
        {
            var suelo = new GameObject("Suelo") { Tag = etiqueta };
            // Centred at 11.8 and 1 m thick, the box has its top at 12.3, so tagged ground gives
            // 12.8. The point starts at 3, beneath the box, and keeps that height over other tags.
            suelo.Transform.Position = new Vector3(0f, 12.3f - 0.5f, 0f);
            suelo.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
            punto = new GameObject("PuntoInstanciarPlayer");
            punto.Transform.Position = new Vector3(4f, 3f, -7f);
            punto.AddComponent<PuntoInstanciarPlayer>();
        });
        var p = punto.Transform.Position;
        Assert.Equal(4f, p.X);
        Assert.Equal(-7f, p.Z);
        Assert.Equal(altura, p.Y, 4);
    }

    [Fact]
    public void The_wheel_picture_turns_to_its_limit_and_cannot_turn_back_until_reset()
    {
        GiroImagenVolante giro = null!;
        var motor = Escena(() =>
        {
            var lienzo = UiFactory.Canvas("Lienzo");
            var img = UiFactory.Icon(lienzo.Transform, "Volante", UiSprites.Ring, Color.White, 200f);
            giro = img.GameObject.AddComponent<GiroImagenVolante>();
            giro.angulo_maximo = 90;
        });
        giro.SetGiroDerecha(true);
        motor.RunFrames(60, 1f / 60f); // 150° a second: past 90° in 0.6 s, then it stops
        float derecha = giro.GetAngulo();
        // At 2.5° a frame the limit comes after 36 frames. Right turns count down from 360, so 90°
        // reads as 270, and 2.6 leaves room for one frame's overshoot.
        Assert.InRange(derecha, 270f - 2.6f, 270f);
        motor.RunFrames(10, 1f / 60f);
        Assert.Equal(derecha, giro.GetAngulo(), 3);

        // Turned right, the left flag does nothing until the picture is reset.
        giro.SetGiroDerecha(false);
        giro.SetGiroIzquierda(true);
        motor.RunFrames(10, 1f / 60f);
        Assert.Equal(derecha, giro.GetAngulo(), 3);
        giro.Resetear();
        Assert.Equal(0f, giro.GetAngulo(), 3);
        motor.RunFrames(20, 1f / 60f);
        // The left flag set before the reset still holds, so 20 frames of 2.5° give 50°.
        Assert.InRange(giro.GetAngulo(), 49f, 51f);
    }
}
