/*
 * Checks the player's free look on the race camera CamaraExterior in a headless engine. The first
 * test feeds MiradaLibre.Mirar a little yaw each frame, checks where the camera ends up, then
 * stops calling it and waits for Mirando to turn false, in both the interior and the exterior
 * view. The second pushes far past the limits in single calls. Both load their own race through
 * PistaPruebas.Cargar.
 */
using System;
using System.Numerics;
using Barrizal.Juego.Tests.Race;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hud;

public class MiradaLibreTests
{
    // Within this many 1/60 s frames of letting go the view is the follow's own again.
    const int FramesVuelta = 90;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_look_turns_the_view_and_once_let_go_it_eases_back_to_the_follows_own(bool interior)
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.checkpoint, out _);
        motor.ThrowOnComponentErrors = true;
        motor.RunSeconds(3f);
        var cambio = GameObject.Find("GameLogic")!.GetComponent<CambioCamara>()!;
        var camara = GameObject.Find("CamaraExterior")!;
        var mirada = camara.GetComponent<MiradaLibre>()!;
        var seguir = camara.GetComponent<CarSmoothFollow>()!;
        if (interior) cambio.BotonCambioCamaraInterior();
        motor.RunSeconds(2f);
        var coche = PistaPruebas.Coche.Transform;

        // Half a second turning right at 180 degrees a second, then held there.
        for (int f = 0; f < 60; f++)
        {
            // Thirty frames of 3 degrees make the 90 asserted below. The zero calls in the other
            // thirty frames matter too: they keep the look held, and the return is only awaited
            // once Mirar is no longer called.
            mirada.Mirar(f < 30 ? 3f : 0f, 0f);
            motor.RunFrames(1);
        }
        Assert.Equal(90f, mirada.guinada, 2);
        var objetivo = seguir.target.Transform;
        if (interior)
            Assert.InRange(Vector3.Dot(camara.Transform.Forward, coche.Right), 0.95f, 1.0001f);
        else
        {
            // Swung round from behind the car to its left side.
            var hacia_camara = Vector3.Normalize(camara.Transform.Position - objetivo.Position);
            // With the view turned 90 degrees right, a camera that swings round the target must
            // stand on the car's left, hence the minus sign. The 0.9 floor is a cosine, so about
            // 26 degrees of deviation are accepted.
            Assert.InRange(Vector3.Dot(hacia_camara, -coche.Right), 0.9f, 1.0001f);
            Assert.True(Vector3.Dot(camara.Transform.Forward, Vector3.Normalize(objetivo.Position - camara.Transform.Position)) > 0.999f);
        }

        int f_vuelta = 0;
        while (mirada.Mirando && f_vuelta < FramesVuelta)
        {
            motor.RunFrames(1);
            f_vuelta++;
        }
        Assert.False(mirada.Mirando, $"still {mirada.guinada} degrees off after {FramesVuelta} frames");
        // The lower bound rejects a view that snaps back; the loop's cap alone would let that
        // through.
        Assert.InRange(f_vuelta, 20, FramesVuelta);
        motor.RunFrames(1);
        if (interior)
        {
            Assert.True(Vector3.Distance(objetivo.Position, camara.Transform.Position) < 1e-4f);
            Assert.True(MathUtil.Angle(objetivo.Rotation, camara.Transform.Rotation) < 0.01f);
        }
        else
        {
            var hacia_camara = Vector3.Normalize(camara.Transform.Position - objetivo.Position);
            Assert.True(Vector3.Dot(hacia_camara, -coche.Forward) > 0.9f, $"the camera towards {hacia_camara}");
        }
    }

    [Fact]
    public void The_look_stops_at_its_limits()
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.checkpoint, out _);
        motor.RunFrames(2);
        var mirada = GameObject.Find("CamaraExterior")!.GetComponent<MiradaLibre>()!;
        mirada.Mirar(500f, 500f);
        Assert.Equal((mirada.guinada_maxima, mirada.cabeceo_maximo), (mirada.guinada, mirada.cabeceo));
        mirada.Mirar(-2000f, -2000f);
        // Yaw is limited symmetrically, while pitch has a separate minimum, compared here with its
        // own sign.
        Assert.Equal((-mirada.guinada_maxima, mirada.cabeceo_minimo), (mirada.guinada, mirada.cabeceo));
    }
}
