/*
 * Opens the pre-race screen for different kinds of challenge and checks its stars, notices,
 * picture, captions and play button. Abrir does the set-up for all the tests: it makes the engine
 * current, sets the language, the challenge statics and the saved stars, and only then loads the
 * scene, whose components fill the screen from those values. It returns the engine with the two
 * screen components the tests read.
 */
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Extras;

/// <summary>The pre-race screen: stars or the free-mode notice, the mode picture, the captions and the play button.</summary>
public class PrecargaTests
{
    private static (Engine motor, EscenaPrecarga escena, TextoEscenaPreviaPartida textos) Abrir(TipoDesafio tipo, int modo, int grupo, int desafio,
        int estrellas = 0, int idioma = 0)
    {
        var prefs = new MemoryPreferences();
        var motor = Engine.CreateHeadless(prefs);
        motor.MakeCurrent();
        TextoJuego.EstablecerIdioma(idioma);
        VariablesGlobales.tipo_desafio = tipo;
        VariablesGlobales.indice_modo_desafio_activo = modo;
        VariablesGlobales.indice_grupo_desafio_activo = grupo;
        VariablesGlobales.indice_desafio_activo = desafio;
        // Stars are saved under mode, group and challenge together, so they must use the same
        // three indexes as the statics above.
        VariablesGlobales.SetEstrellasConseguidasDesafios(modo, grupo, desafio, estrellas);
        motor.LoadScene(EscenaPreviaPartida.nombre);
        motor.RunFrames(2);
        return (motor, motor.FindObjectOfType<EscenaPrecarga>()!, motor.FindObjectOfType<TextoEscenaPreviaPartida>()!);
    }

    [Theory]
    // type, mode, saved stars → stars shown, free notice shown, earned stars
    [InlineData(TipoDesafio.checkpoint, 0, 0, true, false, 0)]
    [InlineData(TipoDesafio.checkpoint, 1, 2, true, false, 2)]
    [InlineData(TipoDesafio.transporte, 2, 3, true, false, 3)]
    [InlineData(TipoDesafio.carrera, 4, 0, false, false, 0)]
    [InlineData(TipoDesafio.libre, 5, 0, false, true, 0)]
    public void stars_or_the_free_mode_notice_follow_the_kind_of_challenge(TipoDesafio tipo, int modo, int guardadas, bool estrellas, bool libre,
        int llenas)
    {
        var (_, escena, _) = Abrir(tipo, modo, 1, 4, guardadas);
        Assert.Equal(estrellas, escena.hud_historial_estrellas.ActiveSelf);
        Assert.Equal(libre, escena.hud_modo_libre.ActiveSelf);
        Assert.False(escena.gui_cargando_escena.ActiveSelf);
        Assert.Equal(escena.array_texturas_modos_juego[modo], escena.fondo_modo_juego.Sprite);
        // Races and free mode hide the star panel, so its pictures are not compared.
        if (!estrellas) return;
        // Stars fill from the left: with 2 earned, pictures 0 and 1 are full and picture 2 is
        // empty.
        for (int i = 0; i < 3; i++)
            Assert.Equal(i < llenas ? escena.estrella_normal : escena.estrella_vacia, escena.array_estrellas_conseguidas[i].Sprite);
    }

    /// <summary>
    /// Indexes start at 0 but captions count from 1, so group 2 and challenge 5 read as 3 and 6.
    /// Free mode shows the group without a challenge number.
    /// </summary>
    [Theory]
    [InlineData(TipoDesafio.checkpoint, 0, 2, 5, 0, "Desafíos Standard", "Escenario 3 Desafío 6")]
    [InlineData(TipoDesafio.transporte, 0, 0, 0, 1, "Standard Challenges Transport", "Enviroment 1 Challenge 1")]
    [InlineData(TipoDesafio.libre, 5, 3, 7, 1, "Get reward", "Enviroment 4")]
    public void the_captions_follow_the_mode_and_the_language(TipoDesafio tipo, int modo, int grupo, int desafio, int idioma, string titulo, string linea)
    {
        var (_, _, textos) = Abrir(tipo, modo, grupo, desafio, idioma: idioma);
        Assert.Equal(titulo, textos.guitext_titulo_modo_y_tipo.Text);
        Assert.Equal(linea, textos.guitext_grupo_y_numero_desafio.Text);
        Assert.Equal(TextoJuego.boton_continuar, textos.guitext_boton_continuar.Text);
    }

    [Fact]
    public void play_hides_itself_shows_the_loading_notice_and_loads_the_chosen_scene_after_the_click()
    {
        var (motor, escena, _) = Abrir(TipoDesafio.checkpoint, 0, 1, 0);
        // Read before the tap, from the same statics that the screen uses to choose its scene.
        string destino = VariablesGlobales.GetEscenaACargar();
        Assert.NotEqual("", destino);

        motor.Tap(escena.boton_jugar);
        motor.RunFrames(1);
        Assert.False(escena.boton_jugar.ActiveSelf);
        Assert.True(escena.gui_cargando_escena.ActiveSelf);
        // The scene changes only once the click sound has played, so the wait is the clip's length
        // plus a 0.1 s margin.
        motor.RunSeconds(escena.sonido_boton.Clip!.Length + 0.1f);
        Assert.Equal(destino, motor.ActiveSceneName);
    }
}
