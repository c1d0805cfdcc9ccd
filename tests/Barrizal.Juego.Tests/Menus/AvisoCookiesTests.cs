/*
 * Follows the first screen through its possible exits: staying on the notice, the language screen
 * or the main menu. Three saved keys decide the way: AvisoCookiesAceptado, IdiomaEstablecido and
 * Idioma. Each test fills them in before LoadFirstScene, then taps a button or lets time run and
 * checks the active scene.
 */
using Barrizal.Platform;
using static Barrizal.Juego.Tests.Menus.Motores;

namespace Barrizal.Juego.Tests.Menus;

public class AvisoCookiesTests
{
    /// <summary>
    /// The French row shows the fallback: a device language other than Spanish gets the English
    /// texts.
    /// </summary>
    [Theory]
    [InlineData("es", "POLÍTICA DE PRIVACIDAD Y TERMINOS DE USO", "Aceptar")]
    [InlineData("en", "PRIVACY POLICY AND TERMS OF USE", "Accept")]
    [InlineData("fr", "PRIVACY POLICY AND TERMS OF USE", "Accept")]
    public void a_first_start_shows_the_notice_in_the_device_language(string dispositivo, string titulo, string aceptar)
    {
        var motor = Nuevo(new MemoryPreferences(), dispositivo);
        motor.LoadFirstScene();
        motor.RunFrames(2);

        Assert.True(Objeto("VentanaAvisoCookies").ActiveInHierarchy);
        Assert.Equal(titulo, Texto("TituloCookies").Text);
        Assert.Equal(aceptar, Objeto("BotonAceptar").GetComponentInChildren<Label>()!.Text);
        // Longer than the three seconds after which an accepted start moves on, so the notice must
        // be what holds the scene.
        motor.RunSeconds(5f);
        Assert.Equal("ESCENA_PRESENTACION", motor.ActiveSceneName);
    }

    [Fact]
    public void accepting_on_a_first_start_saves_it_and_opens_the_language_screen()
    {
        var prefs = new MemoryPreferences();
        var motor = Nuevo(prefs, "es");
        motor.LoadFirstScene();
        motor.RunFrames(2);

        motor.Tap(Objeto("BotonAceptar"));

        // Consent is stored as the string "true", not as a number, and reads as "false" when
        // missing.
        Assert.Equal("true", prefs.GetString("AvisoCookiesAceptado", "false"));
        Assert.Equal("ESCENA_IDIOMA", motor.ActiveSceneName);
    }

    /// <summary>
    /// The device language is the opposite of the saved one in both rows (0 is Spanish, 1 English),
    /// so the menu text shows that the saved choice wins.
    /// </summary>
    [Theory]
    [InlineData(0, "en", "Modo carrera")]
    [InlineData(1, "es", "Race mode")]
    public void a_later_start_with_a_chosen_language_reaches_the_main_menu_three_seconds_later(int idioma, string dispositivo, string carrera)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("AvisoCookiesAceptado", "true");
        prefs.SetInt("IdiomaEstablecido", 1);
        prefs.SetInt("Idioma", idioma);
        var motor = Nuevo(prefs, dispositivo);
        motor.LoadFirstScene();
        motor.RunFrames(2);
        Assert.False(GameObject.FindIncludingInactive("VentanaAvisoCookies")!.ActiveInHierarchy);

        // Two frames plus 2.8 s stay short of the three-second wait, and 0.3 s more passes it.
        motor.RunSeconds(2.8f);
        Assert.Equal("ESCENA_PRESENTACION", motor.ActiveSceneName);
        motor.RunSeconds(0.3f);

        Assert.Equal("MENU_PRINCIPAL", motor.ActiveSceneName);
        motor.RunFrames(1);
        Assert.Equal(carrera, motor.FindObjectOfType<TextoEscenaMenuPrincipal>()!.text_boton_modo_carrera.Text);
    }

    /// <summary>
    /// AvisoCookiesAceptado is left out, so the notice appears although a language is already set.
    /// Accepting then skips both the language screen and the wait.
    /// </summary>
    [Fact]
    public void accepting_with_a_language_already_chosen_opens_the_main_menu_at_once_in_that_language()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("IdiomaEstablecido", 1);
        prefs.SetInt("Idioma", 1);
        var motor = Nuevo(prefs, "es");
        motor.LoadFirstScene();
        motor.RunFrames(2);

        motor.Tap(Objeto("BotonAceptar"));
        motor.RunFrames(1);

        Assert.Equal("MENU_PRINCIPAL", motor.ActiveSceneName);
        Assert.Equal("Race mode", motor.FindObjectOfType<TextoEscenaMenuPrincipal>()!.text_boton_modo_carrera.Text);
    }

    /// <summary>
    /// Idioma alone does not count as a choice: without IdiomaEstablecido the player is still
    /// asked, even though a language number is stored.
    /// </summary>
    [Fact]
    public void a_later_start_without_a_confirmed_language_goes_to_the_language_screen()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("AvisoCookiesAceptado", "true");
        prefs.SetInt("Idioma", 0);
        var motor = Nuevo(prefs, "es");
        motor.LoadFirstScene();
        motor.RunSeconds(3.2f);

        Assert.Equal("ESCENA_IDIOMA", motor.ActiveSceneName);
    }

    [Fact]
    public void more_info_opens_the_privacy_policy_and_the_notice_stays()
    {
        var motor = Nuevo(new MemoryPreferences());
        motor.LoadFirstScene();
        motor.RunFrames(2);

        motor.Tap(Objeto("BotonMasInformacion"));

        Assert.Equal(new[] { AjustesCompilacion.url_politica_privacidad }, motor.Services.OpenedUrls);
        // The page ships with the game (the old address did not exist) and says what the notice says, in both languages.
        var page = new System.Uri(AjustesCompilacion.url_politica_privacidad);
        // The address must be a local file that exists; IsFile is tested first so that a web
        // address fails without a disk lookup.
        Assert.True(page.IsFile && System.IO.File.Exists(page.LocalPath), page.LocalPath);
        var html = System.IO.File.ReadAllText(page.LocalPath);
        Assert.Contains("lang=\"es\"", html);
        Assert.Contains("lang=\"en\"", html);
        Assert.Contains("identifiers", html);
        // Reading the policy is not accepting it: the notice stays open and the scene does not
        // change.
        Assert.True(Objeto("VentanaAvisoCookies").ActiveInHierarchy);
        Assert.Equal("ESCENA_PRESENTACION", motor.ActiveSceneName);
    }
}
