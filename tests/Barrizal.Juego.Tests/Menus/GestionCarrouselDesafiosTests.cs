/*
 * Checks the three-page challenge carousel: its arrows and dots, the slide of its panels, and
 * which buttons can take the focus. The 18 challenge buttons are split six to a page, so 0, 6 and
 * 12 open the pages. Page changes go through BotonDesplazamiento with a step of 1 or -1; the page
 * number changes at once, while the panels need time to slide.
 */
using System;
using Barrizal.Platform;
using static Barrizal.Juego.Tests.Menus.Motores;

namespace Barrizal.Juego.Tests.Menus;

public class GestionCarrouselDesafiosTests
{
    [Fact]
    public void the_arrows_hide_at_the_ends_and_the_dots_follow_the_page()
    {
        var motor = EnEscena("ESCENA_SELECCION_DESAFIOS");
        var carrusel = motor.FindObjectOfType<GestionCarrouselDesafios>()!;
        // The rows run in order on one carousel, each starting from the page the last one left.
        // The final row steps left from page 0 and expects to stay there.
        var esperado = new (int pulsar, int pagina, bool izquierda, bool derecha)[]
        {
            (0, 0, false, true),
            (1, 1, true, true),
            (1, 2, true, false),
            (-1, 1, true, true),
            (-1, 0, false, true),
            (-1, 0, false, true),
        };

        foreach (var (pulsar, pagina, izquierda, derecha) in esperado)
        {
            if (pulsar == 1) motor.Tap(Objeto("BotonDerecha"));
            else if (pulsar == -1) carrusel.BotonDesplazamiento(-1);
            Assert.Equal(pagina, carrusel.contador);
            Assert.Equal(izquierda, carrusel.boton_izquierda.ActiveSelf);
            Assert.Equal(derecha, carrusel.boton_derecha.ActiveSelf);
            for (int p = 0; p < 3; p++)
                Assert.Equal(p == pagina ? carrusel.color_activado : carrusel.color_desactivado, carrusel.array_indicadores_carrousel[p].Color);
        }
    }

    [Fact]
    public void the_chosen_page_slides_into_the_first_pages_place()
    {
        var motor = EnEscena("ESCENA_SELECCION_DESAFIOS");
        var carrusel = motor.FindObjectOfType<GestionCarrouselDesafios>()!;
        // A copy keeps the starting positions fixed for the expected values, whatever happens to
        // the carousel's own array.
        float[] x = (float[])carrusel.coordenadas_inicio_x_panel.Clone();
        float ancho = x[1] - x[0];
        Assert.True(ancho > 0f);

        carrusel.BotonDesplazamiento(1);
        carrusel.BotonDesplazamiento(1);
        motor.RunSeconds(3f);

        // Two steps move each panel two page widths to the left, so page 2 ends where page 0
        // began.
        float[] objetivo = { x[0] - 2f * ancho, x[0] - ancho, x[0] };
        for (int p = 0; p < 3; p++)
            Assert.True(MathF.Abs(carrusel.array_paneles[p].Transform.LocalPosition.X - objetivo[p]) < 1f, $"page {p}");
        Assert.True(Objeto("BotonDesafio_12").GetComponent<RectTransform>()!.CanvasRect.XMin > 0f);
    }
}

public class FocoPaginasCarruselTests
{
    private static bool Enfocable(int k) => Motores.Objeto("BotonDesafio_" + k).GetComponent<Button>()!.Focusable;

    [Fact]
    public void only_the_page_on_show_takes_the_focus_and_a_focus_left_behind_follows_the_page()
    {
        var motor = Motores.EnEscena("ESCENA_SELECCION_DESAFIOS");
        var foco = UiSystem.Of(motor).Focus;
        Assert.True(Enfocable(5));
        Assert.False(Enfocable(6));
        foco.Select(Motores.Objeto("BotonDesafio_2").GetComponent<Button>());

        motor.FindObjectOfType<GestionCarrouselDesafios>()!.BotonDesplazamiento(1);
        motor.RunFrames(1);

        Assert.False(Enfocable(2));
        Assert.True(Enfocable(6) && Enfocable(11));
        Assert.False(Enfocable(12));
        // The focus goes to the first button of the new page, 6, and not to 8, which has the same
        // place on the page as 2.
        Assert.Same(Motores.Objeto("BotonDesafio_6").GetComponent<Button>(), foco.Current);
    }
}
