/*
 * Pins down the payout for challenges, races and free mode, in credits and tokens.
 * Resultados.Carrera leaves the collected amounts in the globals, and opening the results screen
 * overwrites those same globals with the final payout before adding it to the wallet. The tests
 * therefore read one field as input before Abrir and as result after it. The video bonus adds 20 %
 * to the credits, including those collected on the way, and leaves tokens alone.
 */
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Results;

public class RecompensasTests
{
    /// <summary>
    /// The payout is the sum of the two other figures: 7,330 + 7,240 = 14,570 at 19 damage. The
    /// pairs 19/20 and 49/50 sit on either side of a star limit. In the one-star rows, 50 more
    /// damage costs 1,000 of the earned part, from 3,000 to 2,000 to 1,000.
    /// </summary>
    [Theory]
    // damage, stars, collected in the race, video bonus → credits paid, damage bonus, shown as earned
    [InlineData(0, 3, 0, false, 18000, 10000, "+8,000")]
    [InlineData(0, 3, 0, true, 21600, 10000, "+11,600")]
    [InlineData(19, 3, 0, false, 14570, 7330, "+7,240")] // 7,330.5 floored
    [InlineData(20, 2, 0, false, 12600, 7200, "+5,400")]
    [InlineData(49, 2, 0, false, 8380, 3850, "+4,530")]
    [InlineData(50, 1, 0, false, 6750, 3750, "+3,000")]
    [InlineData(100, 1, 0, false, 2000, 0, "+2,000")]
    [InlineData(150, 1, 0, false, 1000, 0, "+1,000")] // a negative bonus pays nothing
    [InlineData(19, 3, 250, false, 14820, 7330, "+7,490")]
    [InlineData(30, 0, 500, false, 500, 0, "+500")] // failed: only what was collected
    [InlineData(30, 0, 501, true, 601, 0, "+601")] // the 20 % is truncated
    [InlineData(60, 0, -5000, false, -5000, 0, "+-5,000")] // a negative total keeps its sign behind the plus
    public void a_challenge_pays_star_credits_and_a_damage_bonus(int damage, int estrellas, int recogidos, bool video, int pagado,
        int bonus, string ganados)
    {
        using var r = new Resultados().Carrera(TipoDesafio.checkpoint, damage, estrellas, recogidos, video: video);
        var resultado = r.Abrir();

        Assert.Equal(pagado, VariablesGlobales.creditos_conseguidos_desafio);
        Assert.Equal(bonus, resultado.creditos_conseguidos_bonus_damage);
        // The component keeps the earned part without the damage bonus, while the global of the
        // same name holds the whole payout. The video bonus ends up in the earned part: 21,600 -
        // 10,000 = 11,600.
        Assert.Equal(pagado - bonus, resultado.creditos_conseguidos_desafio);
        Assert.Equal(ganados, resultado.guitext_valor_creditos_ganados.Text);
        Assert.Equal("+" + bonus.ToString("#,0", System.Globalization.CultureInfo.CurrentCulture), resultado.guitext_valor_creditos_bonus_damage.Text);
        // The preferences start empty, so the balance equals the payout, even when that is
        // negative.
        Assert.Equal(pagado, VariablesGlobales.GetCreditos());
    }

    [Fact]
    public void the_video_bonus_writes_the_new_total_to_the_log()
    {
        using var r = new Resultados().Carrera(TipoDesafio.transporte, 0, 3, video: true);
        // Cleared just before opening, so the entry must come from the results screen. The amount
        // is 18,000 × 1.2, written without grouping.
        Log.Clear();
        r.Abrir();
        Assert.Contains("21600", Log.Lines);
    }

    /// <summary>
    /// The position is an index from zero, shown plus one. The first six places earn a prize, and
    /// from index 6 on just the 300 credits and 4 tokens collected in the race remain. Abandoning
    /// forfeits those as well.
    /// </summary>
    [Theory]
    // position index, video, abandoned → credits, tokens, position shown
    [InlineData(0, false, false, 14000 + 300, 70 + 4, "1")]
    [InlineData(1, false, false, 10000 + 300, 50 + 4, "2")]
    [InlineData(2, false, false, 8000 + 300, 40 + 4, "3")]
    [InlineData(3, false, false, 6000 + 300, 30 + 4, "4")]
    [InlineData(4, false, false, 3000 + 300, 15 + 4, "5")]
    [InlineData(5, false, false, 1000 + 300, 10 + 4, "6")]
    [InlineData(6, false, false, 300, 4, "7")]
    [InlineData(9, false, false, 300, 4, "10")]
    [InlineData(0, true, false, 17160, 74, "1")] // (14,000 + 300) × 1.2
    [InlineData(0, true, true, 0, 0, "6")] // abandoned: nothing, even with the video bonus
    [InlineData(3, false, true, 0, 0, "6")]
    public void a_race_pays_by_finishing_position(int posicion, bool video, bool abandono, int creditos, int fichas, string mostrada)
    {
        using var r = new Resultados().Carrera(TipoDesafio.carrera, damage: 10, estrellas: 2, creditos: 300, fichas: 4, video: video,
            posicion: posicion, abandono: abandono, modo: 4, grupo: 1);
        r.prefs.SetInt("Creditos", 1000);
        r.prefs.SetInt("Fichas", 20);
        var resultado = r.Abrir();

        Assert.Equal(creditos, VariablesGlobales.creditos_conseguidos_desafio);
        Assert.Equal(fichas, VariablesGlobales.fichas_conseguidas_desafio);
        // Abandoning overwrites the stored position with index 5, so a driver who was leading is
        // shown as sixth.
        Assert.Equal(abandono ? 5 : posicion, VariablesGlobales.posicion_player_ultima_carrera);
        Assert.Equal(mostrada, resultado.guitext_valor_posicion_modo_carrera.Text);
        Assert.Equal("+" + creditos.ToString("#,0"), resultado.guitext_valor_creditos_ganados_modo_carrera.Text);
        Assert.Equal((1000 + creditos).ToString("#,0"), resultado.guitext_valor_creditos_totales_modo_carrera.Text);
        Assert.Equal("+" + fichas, resultado.guitext_valor_fichas_ganadas_modo_carrera.Text);
        Assert.Equal((20 + fichas).ToString(), resultado.guitext_valor_fichas_totales_modo_carrera.Text);
        Assert.Equal("5 (2)", resultado.guitext_valor_escenario_desafio_modo_carrera.Text);
        // Races have no damage bonus and no stars of their own.
        Assert.Equal(0, resultado.creditos_conseguidos_bonus_damage);
        // Two stars were passed in, yet the rating of this slot stays at zero.
        Assert.Equal(0, VariablesGlobales.GetEstrellasConseguidasDesafios(4, 1, 0));
    }

    /// <summary>
    /// Twenty items is the threshold, and more adds nothing. Reaching it adds 10,000 credits and
    /// 100 tokens to the 450 and 3 collected. With the video bonus the credits become 10,450 × 1.2
    /// = 12,540, or 450 × 1.2 = 540 without the prize.
    /// </summary>
    [Theory]
    // items collected, video → credits, tokens
    [InlineData(20, false, 10450, 103)]
    [InlineData(25, false, 10450, 103)]
    [InlineData(19, false, 450, 3)]
    [InlineData(20, true, 12540, 103)]
    [InlineData(0, true, 540, 3)]
    public void free_mode_pays_its_prize_only_for_a_full_collection(int items, bool video, int creditos, int fichas)
    {
        using var r = new Resultados().Carrera(TipoDesafio.libre, damage: 40, estrellas: 3, creditos: 450, fichas: 3, video: video, items: items,
            modo: 5, grupo: 2);
        r.prefs.SetInt("Creditos", 100);
        var resultado = r.Abrir();

        Assert.Equal(creditos, VariablesGlobales.creditos_conseguidos_desafio);
        Assert.Equal(fichas, VariablesGlobales.fichas_conseguidas_desafio);
        Assert.Equal(0, resultado.creditos_conseguidos_bonus_damage); // stars and damage do not count in free mode
        Assert.Equal("+" + creditos.ToString("#,0"), resultado.guitext_valor_creditos_ganados_modo_libre.Text);
        Assert.Equal((100 + creditos).ToString("#,0"), resultado.guitext_valor_creditos_totales_modo_libre.Text);
        Assert.Equal("+" + fichas, resultado.guitext_valor_fichas_ganadas_modo_libre.Text);
        // No tokens were saved beforehand, so the new total is the payout itself.
        Assert.Equal(fichas.ToString(), resultado.guitext_valor_fichas_totales_modo_libre.Text);
        Assert.Equal("6 (3)", resultado.guitext_valor_escenario_desafio_modo_libre.Text);
        Assert.Equal(0, VariablesGlobales.GetEstrellasConseguidasDesafios(5, 2, 0));
    }
}
