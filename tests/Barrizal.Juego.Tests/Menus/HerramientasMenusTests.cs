/*
 * Tests two helpers of Herramientas: the one that places a canvas marker over a 3D point, and the
 * one that plays an audio source. Both groups of tests load an empty scene and build just the
 * objects they need, so no menu code takes part.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Menus;

public class HerramientasMenusTests
{
    private sealed record Montaje(Camera camara, RectTransform lienzo, RectTransform marcador);

    // A camera at the origin looking along +z over a 1920 × 1080 canvas, with a marker at (300, -200).
    private static Montaje Montar()
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.Scenes.Add("PRUEBA_MARCADOR", () => { });
        motor.LoadScene("PRUEBA_MARCADOR");
        var camara = new GameObject("Camara").AddComponent<Camera>();
        var lienzo = UiFactory.Canvas("Lienzo");
        var marcador = UiFactory.Element(lienzo.Transform, "Marcador");
        marcador.AnchoredPosition = new Vector2(300f, -200f);
        motor.RunFrames(1);
        return new Montaje(camara, lienzo.RectTransform, marcador);
    }

    /// <summary>
    /// A fixed axis keeps the marker's own coordinate, 300 or -200; a free one takes the projected
    /// point, here 0. With both flags set, x wins and y is still projected, hence (300, 0).
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, false, 300f, 0f)]
    [InlineData(true, true, 300f, 0f)]
    [InlineData(false, true, 0f, -200f)]
    public void a_point_straight_ahead_sits_at_the_canvas_centre_on_the_free_axes(bool fijar_x, bool fijar_y, float x, float y)
    {
        var m = Montar();

        var p = Herramientas.PosicionarUIRelativoObjeto3D(m.camara, new Vector3(0f, 0f, 10f), m.lienzo, m.marcador, fijar_x, fijar_y);

        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
        // The result is also left in the static vector_aux, which the next call overwrites.
        Assert.Equal(p, Herramientas.vector_aux);
    }

    [Fact]
    public void a_point_up_and_to_the_right_lands_in_the_upper_right_quarter()
    {
        var m = Montar();
        var viewport = m.camara.WorldToViewportPoint(new Vector3(2f, 1f, 10f));

        var p = Herramientas.PosicionarUIRelativoObjeto3D(m.camara, new Vector3(2f, 1f, 10f), m.lienzo, m.marcador, false, false);

        // Viewport coordinates run from 0 to 1 and the canvas is measured from its centre, so a
        // viewport x of 0.75 would give 1440 - 960 = 480.
        Assert.Equal(1920f * viewport.X - 960f, p.X, 2);
        Assert.Equal(1080f * viewport.Y - 540f, p.Y, 2);
        Assert.True(p.X > 0f && p.Y > 0f);
    }

    [Fact]
    public void activar_sonido_plays_the_sources_own_clip_over_what_it_plays()
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.Scenes.Add("PRUEBA_SONIDO", () => { });
        motor.LoadScene("PRUEBA_SONIDO");
        var fuente = new GameObject("Fuente").AddComponent<AudioSource>();
        // Off, so that only ActivarSonido can start the clip.
        fuente.PlayOnAwake = false;
        fuente.Clip = SoundLibrary.Get(SoundLibrary.Click);

        Herramientas.ActivarSonido(fuente);
        Herramientas.ActivarSonido(fuente);

        Assert.True(fuente.IsPlaying);
        // Both calls came at the same moment, so one clip length is enough; a looping or queued
        // second play would still be heard here.
        motor.RunSeconds(fuente.Clip.Length + 0.1f);
        Assert.False(fuente.IsPlaying);
    }
}
