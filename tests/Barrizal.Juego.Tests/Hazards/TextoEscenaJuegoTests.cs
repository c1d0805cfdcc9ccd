/*
 * Checks that TextoEscenaJuego fills the labels of the race scene from the static texts in
 * TextoJuego. One test picks a language before the scene loads and reads the pause menu; the other
 * attaches suspension labels to the component and calls EstablecerTexto by hand.
 */
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hazards;

public class TextoEscenaJuegoTests
{
    [Theory]
    [InlineData(0, "Abandonar", "Continuar", "Sensibilidad controles", "Sensibilidad frenos", "+ Gráficos", "+ Rendimiento")]
    [InlineData(1, "Retire", "Continue", "Control settings", "Brake settings", "+ Graphics", "+ Performance")]
    public void The_pause_menu_speaks_the_language_chosen_before_the_race(int idioma, string abandonar, string continuar,
        string direccion, string frenos, string graficos, string rendimiento)
    {
        // The language is static and outlives the test, so the finally block sets it back to 0
        // even when an assertion fails.
        try
        {
            // The language is set in the preparing step, after the engine has reset the statics
            // and before the scene loads and writes its labels.
            var p = new PistaRiesgos(preparar: _ => TextoJuego.EstablecerIdioma(idioma));
            var t = p.Logica.GetComponent<TextoEscenaJuego>()!;
            Assert.Equal(
                new[] { abandonar, continuar, direccion, frenos, graficos, rendimiento },
                new[] { t.guitext_boton_abandonar.Text, t.guitext_boton_continuar.Text, t.guitext_sensibilidad_controles.Text,
                        t.guitext_sensibilidad_frenos.Text, t.guitext_graficos.Text, t.guitext_rendimiento.Text });
        }
        finally { TextoJuego.EstablecerIdioma(0); }
    }

    [Fact]
    public void The_suspension_menu_labels_take_their_texts_too()
    {
        var p = new PistaRiesgos();
        var t = p.Logica.GetComponent<TextoEscenaJuego>()!;
        var raiz = new GameObject("MenuSuspension");
        Label Nueva(string n) => UiFactory.Label(raiz.Transform, n, "", 30f, Color.White);
        t.titulo_menu_suspension = Nueva("Titulo");
        t.texto_altura_suspension = Nueva("Altura");
        t.texto_damper = Nueva("Damper");
        t.texto_spring = Nueva("Spring");
        // The labels were attached after the scene had started, so the texts have to be applied
        // again.
        t.EstablecerTexto();
        Assert.Equal(new[] { TextoJuego.configuracion_suspension, TextoJuego.altura_suspension, TextoJuego.damper, TextoJuego.spring },
            new[] { t.titulo_menu_suspension.Text, t.texto_altura_suspension.Text, t.texto_damper.Text, t.texto_spring.Text });
    }
}
