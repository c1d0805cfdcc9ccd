/*
 * Checks the list of 18 challenges in a group: which are unlocked, their stars, captions and
 * pictures, and what a tap does. Lista opens the screen for a given mode and group, and the tests
 * read the arrays of the component it returns. Progress comes only from the preferences, under one
 * key per mode, group and challenge, so they must be filled before Lista is called.
 */
using System.Linq;
using Barrizal.Platform;
using static Barrizal.Juego.Tests.Menus.Motores;

namespace Barrizal.Juego.Tests.Menus;

public class LogicaEscenaMenusDesafiosTests
{
    /// <summary>
    /// The mode and group are set after the engine exists and before the load, because the scene
    /// builds its list from them. The engine itself is not returned; tests that need it take
    /// Engine.Current.
    /// </summary>
    private static LogicaEscenaMenusDesafios Lista(MemoryPreferences prefs, int modo, int grupo)
    {
        var motor = Nuevo(prefs);
        VariablesGlobales.indice_modo_desafio_activo = modo;
        VariablesGlobales.indice_grupo_desafio_activo = grupo;
        motor.LoadScene("ESCENA_SELECCION_DESAFIOS");
        motor.RunFrames(2);
        return motor.FindObjectOfType<LogicaEscenaMenusDesafios>()!;
    }

    /// <summary>
    /// Counts a challenge as available only if its unlocked panel is on and its locked one off, so
    /// a challenge showing both or neither drops out and fails the comparison.
    /// </summary>
    private static int[] Disponibles(LogicaEscenaMenusDesafios lista) =>
        Enumerable.Range(0, 18).Where(k => lista.array_huds_activados[k].ActiveSelf && !lista.array_huds_desactivados[k].ActiveSelf).ToArray();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(3, 0)]
    public void a_fresh_game_offers_only_the_first_challenge(int modo, int grupo)
    {
        var lista = Lista(new MemoryPreferences(), modo, grupo);

        Assert.Equal(new[] { 0 }, Disponibles(lista));
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 17)), lista.array_desafios_desbloqueados);
        Assert.All(lista.array_text_desafios_bloqueados, t => Assert.Equal("DESBLOQUEAR", t.Text));
    }

    /// <summary>
    /// Only the challenge just before counts. With stars on 6 alone, the list offers 0 and 7, while
    /// 1 to 6 stay locked. The row for 16 reaches the last challenge, 17.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 3)]
    [InlineData(16, 2)]
    public void a_star_on_challenge_k_unlocks_k_plus_one_only(int k, int estrellas)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt($"EstrellasConseguidasModo_1_Grupo_2_Desafio_{k}", estrellas);
        // Stars of another group or mode unlock nothing here.
        prefs.SetInt("EstrellasConseguidasModo_1_Grupo_1_Desafio_0", 3);
        prefs.SetInt("EstrellasConseguidasModo_0_Grupo_2_Desafio_0", 3);

        var lista = Lista(prefs, 1, 2);

        var esperados = k == 0 ? new[] { 0, 1 } : new[] { 0, k + 1 };
        Assert.Equal(esperados, Disponibles(lista));
    }

    /// <summary>
    /// A saved value of 4 is above the maximum of 3 and shows three empty stars; it is not cut down
    /// to three full ones.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "star_empty", "star_empty", "star_empty" })]
    [InlineData(1, new[] { "star", "star_empty", "star_empty" })]
    [InlineData(3, new[] { "star", "star", "star" })]
    [InlineData(4, new[] { "star_empty", "star_empty", "star_empty" })]
    public void saved_stars_fill_the_star_slots(int estrellas, string[] sprites)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("EstrellasConseguidasModo_0_Grupo_1_Desafio_5", estrellas);

        var lista = Lista(prefs, 0, 1);

        Assert.Equal(sprites, lista.array_scripts_paneles_desafios[5].estrellas.Select(e => e.Sprite));
    }

    [Fact]
    public void captions_name_the_challenge_type_and_the_group()
    {
        var lista = Lista(new MemoryPreferences(), 0, 0);

        Assert.Equal("Desafío 1", lista.array_text_modo_desafio[0].Text);
        // Captions count from 1, so index 3 reads 4; the word before the number follows the
        // challenge's type.
        Assert.Equal("Transporte 4", lista.array_text_modo_desafio[3].Text);
        Assert.All(lista.array_text_indice_escenario, t => Assert.Equal("Desafíos Standard 1", t.Text));
    }

    /// <summary>
    /// In mode 0 the picture also depends on the group: group 3 shows "home" where group 2 shows
    /// "gauge".
    /// </summary>
    [Theory]
    [InlineData(0, 2, "gauge")]
    [InlineData(0, 3, "home")]
    [InlineData(1, 0, "arrow_up")]
    [InlineData(2, 1, "gear")]
    [InlineData(3, 0, "ring")]
    public void the_button_picture_follows_the_mode_and_the_indoor_group(int modo, int grupo, string sprite)
    {
        var lista = Lista(new MemoryPreferences(), modo, grupo);

        Assert.All(lista.array_botones_desafios, b => Assert.Equal(sprite, b.Sprite));
    }

    [Fact]
    public void a_locked_challenge_clicks_and_stays_on_the_list()
    {
        var lista = Lista(new MemoryPreferences(), 0, 0);
        var motor = Engine.Current!;

        motor.Tap(Objeto("BotonDesafio_4"));

        // The click sounds at the tap, even though the challenge is locked.
        Assert.True(lista.sonido_boton.IsPlaying);
        motor.RunSeconds(1f);
        Assert.Equal("ESCENA_SELECCION_DESAFIOS", motor.ActiveSceneName);
    }

    [Theory]
    [InlineData(0, 0, 3, TipoDesafio.transporte)]
    [InlineData(0, 0, 4, TipoDesafio.checkpoint)]
    [InlineData(2, 1, 0, TipoDesafio.transporte_trabajos)]
    public void an_available_challenge_sets_its_index_and_type_and_opens_the_car_choice(int modo, int grupo, int k, TipoDesafio tipo)
    {
        var prefs = new MemoryPreferences();
        // One star on the previous challenge unlocks k. Challenge 0 is open from the start and
        // needs none.
        if (k > 0) prefs.SetInt($"EstrellasConseguidasModo_{modo}_Grupo_{grupo}_Desafio_{k - 1}", 1);
        Lista(prefs, modo, grupo);
        var motor = Engine.Current!;
        // Challenges 6 to 11 are on the second page, one step from the first.
        if (k >= 6) motor.FindObjectOfType<GestionCarrouselDesafios>()!.BotonDesplazamiento(1);

        Pulsar(motor, "BotonDesafio_" + k);

        Assert.Equal("ESCENA_SELECCION_COCHE", motor.ActiveSceneName);
        Assert.Equal(k, VariablesGlobales.indice_desafio_activo);
        Assert.Equal(tipo, VariablesGlobales.tipo_desafio);
        Assert.Contains(" TIPO: " + tipo, Log.Lines);
    }
}
