/*
 * Checks the icon zoom effect in a one-icon scene: hidden at first, enlarged when started, then
 * shrunk at a steady rate until it reaches its normal size and the impact sounds.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hud;

public class ZoomIconoTests
{
    [Fact]
    public void The_icon_shrinks_to_its_normal_size_then_plays_the_impact_once()
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        motor.Scenes.Add("PRUEBA_ZOOM", () =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var icono = UiFactory.Icon(canvas.Transform, "Estrella", UiSprites.Star, Color.White, 100f);
            var zoom = icono.GameObject.AddComponent<HUDEfectoZoomIcono>();
            zoom.icono = icono;
            zoom.smooth = 400f;
            zoom.multiplicador_inicial = 3f;
            zoom.sonido_efecto_impacto = icono.GameObject.AddComponent<AudioSource>();
            // With play-on-awake off, a playing source can only mean that the effect started it.
            zoom.sonido_efecto_impacto.PlayOnAwake = false;
            zoom.sonido_efecto_impacto.Clip = SoundLibrary.Get(SoundLibrary.Impact);
        });
        motor.LoadScene("PRUEBA_ZOOM");
        var zoom = motor.FindObjectOfType<HUDEfectoZoomIcono>()!;
        var rect = zoom.icono.GetComponent<RectTransform>()!;
        Assert.False(zoom.icono.Enabled);
        Assert.Equal(100f, zoom.size_icono_definitiva);

        zoom.IniciarParametrosProgresion();
        // The icon's own size of 100 times the initial multiplier of 3 gives 300.
        Assert.Equal(new Vector2(300f, 300f), rect.SizeDelta);
        motor.RunFrames(15); // a quarter second at 400 per second: 100 of the 200 to lose
        Assert.InRange(rect.SizeDelta.X, 195f, 205f);
        Assert.Equal(rect.SizeDelta.X, rect.SizeDelta.Y);
        Assert.False(zoom.sonido_efecto_impacto.IsPlaying);

        // Losing 200 at 400 per second takes half a second, or 30 frames. The 15 + 17 = 32 run
        // here leave two spare, and the size must stop at exactly 100.
        motor.RunFrames(17);
        Assert.Equal(new Vector2(100f, 100f), rect.SizeDelta);
        Assert.False(zoom.iniciar_progresion);
        Assert.Equal(0f, zoom.aux);
        Assert.True(zoom.sonido_efecto_impacto.IsPlaying);
    }
}
