/*
 * Checks the bar at the top of the menu screens: where its back and main menu buttons lead, and
 * how its wallet shows credits and tokens. The static challenge type and mode, or the saved
 * amounts, are set before the scene loads, then the test presses a button or reads the labels.
 * Navigation is judged by the active scene's name once the press has had time to take effect.
 */
using System.Globalization;
using Barrizal.Platform;
using static Barrizal.Juego.Tests.Menus.Motores;

namespace Barrizal.Juego.Tests.Menus;

public class BarraSuperiorTests
{
    /// <summary>
    /// From the showroom the challenge type decides: free play and versus return to their own track
    /// choice, the other types here to the challenge list. From that list the mode index decides
    /// instead, with 0 to 3 each leading to a different group screen.
    /// </summary>
    [Theory]
    [InlineData("ESCENA_SELECCION_COCHE", TipoDesafio.libre, 5, "ESCENA_SELECCION_ESCENARIO_LIBRE")]
    [InlineData("ESCENA_SELECCION_COCHE", TipoDesafio.carrera, 4, "ESCENA_SELECCION_ESCENARIO_VERSUS")]
    [InlineData("ESCENA_SELECCION_COCHE", TipoDesafio.checkpoint, 0, "ESCENA_SELECCION_DESAFIOS")]
    [InlineData("ESCENA_SELECCION_COCHE", TipoDesafio.transporte_trabajos, 2, "ESCENA_SELECCION_DESAFIOS")]
    [InlineData("ESCENA_SELECCION_DESAFIOS", TipoDesafio.checkpoint, 3, "ESCENA_SELECCION_GRUPO_DESAFIOS_MUDDING")]
    [InlineData("ESCENA_SELECCION_DESAFIOS", TipoDesafio.transporte, 2, "ESCENA_SELECCION_GRUPO_DESAFIOS_CAMIONES")]
    [InlineData("ESCENA_SELECCION_DESAFIOS", TipoDesafio.checkpoint, 1, "ESCENA_SELECCION_GRUPO_DESAFIOS_XTREME")]
    [InlineData("ESCENA_SELECCION_DESAFIOS", TipoDesafio.checkpoint, 0, "ESCENA_SELECCION_GRUPO_DESAFIOS")]
    [InlineData("ESCENA_SELECCION_GRUPO_DESAFIOS_XTREME", TipoDesafio.checkpoint, 1, "MENU_PRINCIPAL")]
    [InlineData("ESCENA_SELECCION_ESCENARIO_LIBRE", TipoDesafio.libre, 5, "MENU_PRINCIPAL")]
    [InlineData("ESCENA_PRECARGA", TipoDesafio.checkpoint, 0, "MENU_PRINCIPAL")]
    [InlineData("ESCENA_RESULTADO_PARTIDA", TipoDesafio.libre, 5, "MENU_PRINCIPAL")]
    [InlineData("ESCENA_IDIOMA", TipoDesafio.libre, 0, "MENU_PRINCIPAL")]
    public void back_goes_one_step_up_the_menus(string escena, TipoDesafio tipo, int modo, string anterior)
    {
        var motor = Nuevo(new MemoryPreferences());
        VariablesGlobales.tipo_desafio = tipo;
        VariablesGlobales.indice_modo_desafio_activo = modo;
        motor.LoadScene(escena);
        motor.RunFrames(2);

        Pulsar(motor, "BotonAtras");

        Assert.Equal(anterior, motor.ActiveSceneName);
    }

    [Fact]
    public void escape_presses_the_back_button_and_the_main_menu_button_goes_home()
    {
        var motor = Nuevo(new MemoryPreferences());
        VariablesGlobales.indice_modo_desafio_activo = 2;
        motor.LoadScene("ESCENA_SELECCION_DESAFIOS");
        motor.RunFrames(2);

        // The request goes through the focus system rather than a tap on the button, so the same
        // wait is needed before the scene is checked.
        UiSystem.Of(motor).Focus.RequestBack();
        motor.RunSeconds(TrasPulsacion);
        Assert.Equal("ESCENA_SELECCION_GRUPO_DESAFIOS_CAMIONES", motor.ActiveSceneName);

        Pulsar(motor, "BotonMenuPrincipal");
        Assert.Equal("MENU_PRINCIPAL", motor.ActiveSceneName);
    }

    /// <summary>
    /// Zero is the boundary case and keeps the normal colour; only amounts below it turn red.
    /// </summary>
    [Theory]
    [InlineData(-1500, true)]
    [InlineData(0, false)]
    [InlineData(123456, false)]
    public void the_wallet_shows_negative_credits_in_red(int creditos, bool rojo)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Creditos", creditos);
        // Tokens stay negative in all the rows, so they must be red even when the credits are not,
        // which shows that each label is coloured by its own amount.
        prefs.SetInt("Fichas", -2);
        EnEscena("ESCENA_SELECCION_ESCENARIO_LIBRE", prefs);
        var cartera = GameObject.FindObjectOfType<HUDDineroBarraSuperior>()!;

        Assert.Equal(rojo ? cartera.color_numeros_rojos : cartera.color_normal, cartera.texto_creditos.Color);
        // The format groups digits by the current culture and still prints a 0 for zero, so the
        // expected text is built with that culture too.
        Assert.Equal(creditos.ToString("#,0", CultureInfo.CurrentCulture), cartera.texto_creditos.Text);
        Assert.Equal(cartera.color_numeros_rojos, cartera.texto_fichas.Color);
        // If both colours were the same, the checks above would pass without proving anything.
        Assert.NotEqual(cartera.color_numeros_rojos, cartera.color_normal);
    }

    [Fact]
    public void a_wallet_update_recolours_and_rings_the_till()
    {
        var motor = EnEscena("MENU_PRINCIPAL");
        var cartera = motor.FindObjectOfType<HUDDineroBarraSuperior>()!;
        // The till must be silent after the scene has loaded, so the sound heard later comes from
        // the update.
        Assert.False(cartera.sonido_cajero.IsPlaying);

        VariablesGlobales.SetCreditos(-10);
        cartera.ActualizarHUDCreditos();

        Assert.Equal(cartera.color_numeros_rojos, cartera.texto_creditos.Color);
        Assert.True(cartera.sonido_cajero.IsPlaying);
    }
}
