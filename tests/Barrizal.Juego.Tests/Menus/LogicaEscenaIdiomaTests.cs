/*
 * Checks the language screen: what it shows for a saved language, what choosing another one
 * changes, and what saving does. Choosing writes Idioma at once, while IdiomaEstablecido is
 * written only by the save button, which also opens the main menu. Index 0 is Spanish and 1 is
 * English, both in the preferences and in the border array.
 */
using Barrizal.Platform;
using static Barrizal.Juego.Tests.Menus.Motores;

namespace Barrizal.Juego.Tests.Menus;

public class LogicaEscenaIdiomaTests
{
    private static (bool es, bool en) Bordes()
    {
        var logica = GameObject.FindObjectOfType<LogicaEscenaIdioma>()!;
        return (logica.array_bordes_seleccion_idiomas[0].ActiveSelf, logica.array_bordes_seleccion_idiomas[1].ActiveSelf);
    }

    /// <summary>
    /// The device language is "es" in both rows, so the second one also shows that the saved choice
    /// outranks it.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, "Guardar")]
    [InlineData(1, false, true, "Save")]
    public void the_saved_language_is_highlighted_and_spoken_at_start(int guardado, bool borde_es, bool borde_en, string guardar)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Idioma", guardado);
        EnEscena("ESCENA_IDIOMA", prefs);

        Assert.Equal((borde_es, borde_en), Bordes());
        Assert.Equal(guardar, GameObject.FindObjectOfType<TextoEscenaIdiomas>()!.guitext_boton_guardar.Text);
        // This button's label is expected to be the same in both languages.
        Assert.Equal("Spanish", GameObject.FindObjectOfType<TextoEscenaIdiomas>()!.guitext_boton_spanish.Text);
    }

    [Fact]
    public void choosing_a_language_saves_it_moves_the_border_and_refreshes_the_texts_but_confirms_nothing()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Idioma", 0);
        var motor = EnEscena("ESCENA_IDIOMA", prefs);

        motor.Tap(Objeto("BotonIdioma_1"));

        // The default of -1 keeps a missing key from passing for a saved language.
        Assert.Equal(1, prefs.GetInt("Idioma", -1));
        Assert.Equal((false, true), Bordes());
        Assert.Equal("Save", GameObject.FindObjectOfType<TextoEscenaIdiomas>()!.guitext_boton_guardar.Text);
        Assert.False(prefs.HasKey("IdiomaEstablecido"));
        // Outlasts the click delay, so a scene load started by the choice would have happened by
        // now.
        motor.RunSeconds(1f);
        Assert.Equal("ESCENA_IDIOMA", motor.ActiveSceneName);
    }

    [Fact]
    public void save_confirms_the_language_and_opens_the_main_menu_in_it()
    {
        var prefs = new MemoryPreferences();
        var motor = EnEscena("ESCENA_IDIOMA", prefs);
        motor.Tap(Objeto("BotonIdioma_0"));

        Pulsar(motor, "BotonGuardar");

        Assert.Equal(1, prefs.GetInt("IdiomaEstablecido", 0));
        Assert.Equal("MENU_PRINCIPAL", motor.ActiveSceneName);
        Assert.Equal("Modo carrera", GameObject.FindObjectOfType<TextoEscenaMenuPrincipal>()!.text_boton_modo_carrera.Text);
    }
}
