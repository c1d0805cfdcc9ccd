/*
 * Checks what the results screen shows and saves once a race is over. Each test fills the per-race
 * globals through Resultados.Carrera, sets any saved wallet, rating or language it needs, and then
 * calls Abrir, which loads the scene and runs its first frames. That order matters, because
 * opening the screen is what pays the reward and raises the saved rating. The assertions then read
 * the labels of the returned component, the preferences and the globals. Where timing counts, as
 * with the stars, the engine is stepped further.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Results;

public class PantallaResultadosTests
{
    /// <summary>
    /// The first three types share one layout, while races and free mode have their own, so five
    /// types map to three layouts.
    /// </summary>
    [Theory]
    [InlineData(TipoDesafio.checkpoint, "hud_resumen_partida")]
    [InlineData(TipoDesafio.transporte, "hud_resumen_partida")]
    [InlineData(TipoDesafio.transporte_trabajos, "hud_resumen_partida")]
    [InlineData(TipoDesafio.carrera, "hud_resumen_partida_modo_carrera")]
    [InlineData(TipoDesafio.libre, "hud_resumen_partida_modo_libre")]
    public void only_the_layout_of_the_mode_played_shows(TipoDesafio tipo, string visible)
    {
        using var r = new Resultados().Carrera(tipo, damage: 5, estrellas: 3);
        var resultado = r.Abrir();

        Assert.Equal(visible == "hud_resumen_partida", resultado.hud_resumen_partida.ActiveInHierarchy);
        Assert.Equal(visible == "hud_resumen_partida_modo_carrera", resultado.hud_resumen_partida_modo_carrera.ActiveInHierarchy);
        Assert.Equal(visible == "hud_resumen_partida_modo_libre", resultado.hud_resumen_partida_modo_libre.ActiveInHierarchy);
        // Picks the first layout that is switched on and compares its name, which ties the field
        // to the scene object. The last branch needs no test of its own, because the three
        // assertions above have already settled which layout is active.
        Assert.Equal(visible, resultado.hud_resumen_partida.ActiveSelf ? resultado.hud_resumen_partida.Name
            : resultado.hud_resumen_partida_modo_carrera.ActiveSelf ? resultado.hud_resumen_partida_modo_carrera.Name
            : resultado.hud_resumen_partida_modo_libre.Name);
    }

    [Theory]
    // stars earned → stars visible after 0.4 s, 0.6 s, 0.8 s and 1.0 s
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1, 0, 1, 1, 1)]
    [InlineData(2, 0, 1, 2, 2)]
    [InlineData(3, 0, 1, 2, 3)]
    public void the_earned_stars_zoom_in_one_after_another(int estrellas, int a_0_4, int a_0_6, int a_0_8, int a_1_0)
    {
        using var r = new Resultados().Carrera(TipoDesafio.checkpoint, damage: 10, estrellas: estrellas);
        // One frame instead of the usual two keeps the clock close to the start of the scene. With
        // two stars the count goes 0 at 0.4 s, 1 at 0.6 s, 2 at 0.8 s and stays at 2, so one star
        // appears inside each 0.2 s step after the first check.
        var resultado = r.Abrir(frames: 1);

        r.motor.RunSeconds(0.4f);
        Assert.Equal(a_0_4, Visibles(resultado));
        r.motor.RunSeconds(0.2f);
        Assert.Equal(a_0_6, Visibles(resultado));
        if (estrellas >= 1)
        {
            // Just shown: still enlarged, shrinking towards its normal size.
            var zoom = resultado.estrellas[0].GetComponent<HUDEfectoZoomIcono>()!;
            Assert.True(resultado.estrellas[0].GetComponent<RectTransform>()!.SizeDelta.X > zoom.size_icono_definitiva);
        }
        r.motor.RunSeconds(0.2f);
        Assert.Equal(a_0_8, Visibles(resultado));
        r.motor.RunSeconds(0.2f);
        Assert.Equal(a_1_0, Visibles(resultado));

        // Another second gives the last star time to finish its zoom and proves that no unearned
        // star turns up late.
        r.motor.RunSeconds(1f);
        Assert.Equal(estrellas, Visibles(resultado));
        for (int i = 0; i < estrellas; i++)
        {
            var zoom = resultado.estrellas[i].GetComponent<HUDEfectoZoomIcono>()!;
            Assert.False(zoom.iniciar_progresion);
            // The single-number constructor fills both axes, so width and height must have landed
            // exactly on the final size, not just near it.
            Assert.Equal(new Vector2(zoom.size_icono_definitiva), resultado.estrellas[i].GetComponent<RectTransform>()!.SizeDelta);
        }
    }

    /// <summary>
    /// Counts the stars whose component is enabled. Stars not yet earned or not yet due exist in
    /// the array but are disabled, so the array's length says nothing.
    /// </summary>
    private static int Visibles(EscenaResultadoEtapa resultado)
    {
        int n = 0;
        foreach (var estrella in resultado.estrellas) if (estrella.Enabled) n++;
        return n;
    }

    [Theory]
    // saved rating, stars of this race → saved afterwards
    [InlineData(0, 2, 2)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 1, 3)]
    [InlineData(2, 0, 2)]
    public void the_saved_rating_goes_up_never_down(int guardadas, int conseguidas, int despues)
    {
        using var r = new Resultados().Carrera(TipoDesafio.checkpoint, damage: 10, estrellas: conseguidas, modo: 1, grupo: 2, desafio: 7);
        VariablesGlobales.SetEstrellasConseguidasDesafios(1, 2, 7, guardadas);
        // A neighbouring challenge in the same group holds one star, to show that the save touches
        // challenge 7 alone. It also counts towards the total: with 1 saved and 3 earned, the top
        // bar must read 3 + 1 = 4.
        VariablesGlobales.SetEstrellasConseguidasDesafios(1, 2, 8, 1);
        var resultado = r.Abrir();

        Assert.Equal(despues, VariablesGlobales.GetEstrellasConseguidasDesafios(1, 2, 7));
        Assert.Equal(1, VariablesGlobales.GetEstrellasConseguidasDesafios(1, 2, 8));
        // The top bar's star total refreshes in every case.
        Assert.Equal((despues + 1).ToString(), resultado.script_hud_barra_superior.texto_estrellas.Text);
    }

    [Theory]
    [InlineData(TipoDesafio.checkpoint)]
    [InlineData(TipoDesafio.carrera)]
    [InlineData(TipoDesafio.libre)]
    public void the_wallet_gains_exactly_the_reward_and_the_till_rings(TipoDesafio tipo)
    {
        // One set of values serves three modes, which use different parts of it. The race, for
        // example, takes index 2, third place, for 8,000 credits and 40 tokens: (8,000 + 120) ×
        // 1.2 = 9,744 credits and 40 + 6 = 46 tokens. The wallet then goes from 3,000 to 12,744.
        using var r = new Resultados().Carrera(tipo, damage: 19, estrellas: 3, creditos: 120, fichas: 6, posicion: 2, items: 20, video: true);
        r.prefs.SetInt("Creditos", 3000);
        r.prefs.SetInt("Fichas", 11);
        var resultado = r.Abrir();

        // Read after opening, because by then the screen has replaced the amounts collected in the
        // race with the full payout. The check against 120 makes sure a prize was really added,
        // since otherwise the sums below could hold without one.
        int creditos = VariablesGlobales.creditos_conseguidos_desafio, fichas = VariablesGlobales.fichas_conseguidas_desafio;
        Assert.True(creditos > 120);
        Assert.Equal(3000 + creditos, r.prefs.GetInt("Creditos", 0));
        Assert.Equal(11 + fichas, r.prefs.GetInt("Fichas", 0));
        Assert.Equal((3000 + creditos).ToString("#,0"), resultado.script_hud_barra_superior.texto_creditos.Text);
        Assert.Equal((11 + fichas).ToString("#,0"), resultado.script_hud_barra_superior.texto_fichas.Text);
        Assert.True(GameObject.Find("SonidoCajero")!.GetComponent<AudioSource>()!.IsPlaying);

        // Nothing is paid twice while the screen stays open.
        r.motor.RunSeconds(2f);
        Assert.Equal(3000 + creditos, r.prefs.GetInt("Creditos", 0));
    }

    [Fact]
    public void the_challenge_layout_shows_the_race_in_numbers()
    {
        // The indices count from zero and the labels from one: challenge 16 shows as 17, and mode
        // 2 with group 1 shows as "3 (2)". With no stars and nothing collected, both credit labels
        // must still show a signed zero.
        using var r = new Resultados().Carrera(TipoDesafio.checkpoint, damage: 1234, estrellas: 0, fichas: 1500, modo: 2, grupo: 1, desafio: 16);
        var resultado = r.Abrir();

        Assert.Equal("17", resultado.guitext_valor_numero_desafio.Text);
        Assert.Equal("3 (2)", resultado.guitext_valor_escenario_desafio.Text);
        Assert.Equal("1234", resultado.guitext_valor_damage_sufrido_desafio.Text); // plain numbers are not grouped
        // These limits agree with the reward rows in RecompensasTests, where 19 damage goes with
        // three stars, 20 and 49 with two, and 50 with one.
        Assert.Equal("- [50 damage]", resultado.guitext_valor_damage_para_conseguir_dos_estrellas.Text);
        Assert.Equal("- [20 damage]", resultado.guitext_valor_damage_para_conseguir_tres_estrellas.Text);
        Assert.Equal("+0", resultado.guitext_valor_creditos_ganados.Text);
        Assert.Equal("+0", resultado.guitext_valor_creditos_bonus_damage.Text);
        Assert.Equal("+1,500", resultado.guitext_valor_fichas_ganadas.Text);
    }

    [Theory]
    [InlineData(0, "Escenario", "Desafío", "Créditos Desafío", "Fichas Desafío", "Daño", "2 Estrellas", "Créditos (Totales)", "Fichas (Totales)")]
    [InlineData(1, "Enviroment", "Challenge", "Credits Challenge", "Tokens Challenge", "Damage", "2 Stars", "Credits (Total)", "Tokens (Total)")]
    public void the_captions_follow_the_language(int idioma, string escenario, string desafio, string creditos, string fichas, string damage,
        string dos_estrellas, string creditos_totales, string fichas_totales)
    {
        using var r = new Resultados().Carrera(TipoDesafio.checkpoint, estrellas: 1);
        // The language is switched before the screen loads, overriding the Spanish that Resultados
        // sets up, so the captions are checked as they are filled in on opening.
        TextoJuego.EstablecerIdioma(idioma);
        r.Abrir();
        var t = r.motor.FindObjectOfType<TextoEscenaResultadoPartida>()!;

        Assert.Equal(escenario, t.text_escenario.Text);
        Assert.Equal(desafio, t.text_desafio.Text);
        Assert.Equal(creditos, t.text_creditos_conseguidos.Text);
        Assert.Equal(fichas, t.text_fichas_conseguidas.Text);
        // This caption is the same in both languages, so it has no column in the table.
        Assert.Equal("BONUS DAMAGE", t.text_creditos_bonus_damage.Text);
        Assert.Equal(damage, t.text_damage_sufrido.Text);
        Assert.Equal(dos_estrellas, t.text_damage_conseguir_2_estrellas.Text);
        // Swaps the leading digit, so "2 Stars" becomes the expected "3 Stars" and one column
        // covers both captions.
        Assert.Equal("3" + dos_estrellas.Substring(1), t.text_damage_conseguir_3_estrellas.Text);
        // The race and free-mode layouts carry their own copies of these captions, which must be
        // filled in even though a checkpoint challenge was played.
        foreach (var copia in new[] { t.text_escenario_modo_carrera, t.text_escenario_modo_libre }) Assert.Equal(escenario, copia.Text);
        foreach (var copia in new[] { t.text_creditos_conseguidos_modo_carrera, t.text_creditos_conseguidos_modo_libre }) Assert.Equal(creditos, copia.Text);
        foreach (var copia in new[] { t.text_fichas_conseguidas_modo_carrera, t.text_fichas_conseguidas_modo_libre }) Assert.Equal(fichas, copia.Text);
        foreach (var copia in new[] { t.text_creditos_totales_modo_carrera, t.text_creditos_totales_modo_libre }) Assert.Equal(creditos_totales, copia.Text);
        foreach (var copia in new[] { t.text_fichas_totales_modo_carrera, t.text_fichas_totales_modo_libre }) Assert.Equal(fichas_totales, copia.Text);
    }

    [Fact]
    public void the_top_bar_leads_back_to_the_main_menu()
    {
        using var r = new Resultados().Carrera(TipoDesafio.checkpoint, estrellas: 2);
        r.Abrir();
        r.motor.Tap(GameObject.Find("BotonMenuPrincipal")!);
        r.motor.RunSeconds(0.5f);
        Assert.Equal("MENU_PRINCIPAL", r.motor.ActiveSceneName);
    }
}
