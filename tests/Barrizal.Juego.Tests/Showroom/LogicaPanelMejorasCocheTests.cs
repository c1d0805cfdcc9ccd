/*
 * Tests the upgrade panel: buying levels, refusing a purchase that is too dear, switching between
 * the four upgrades, and the bars and labels that show the result. ConPanel opens the panel for an
 * unlocked car, and the tests then set credits or levels straight in the globals before pressing
 * buttons. An upgrade has to be active before its buy button shows, so the purchase tests activate
 * it first. Two bar sets display the same car, one on the main panel and one on this panel, and a
 * purchase must restart both.
 */
using System;
using System.Linq;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Showroom;

public class LogicaPanelMejorasCocheTests
{
    /// <summary>
    /// The car is unlocked before anything else because the upgrade button ignores a locked car.
    /// The assertion stops a test here if the panel stayed shut, rather than later with a
    /// misleading failure.
    /// </summary>
    private static Sala ConPanel(int creditos, int coche = 0)
    {
        var sala = new Sala();
        VariablesGlobalesCoches.SetDesbloquearCoche(coche);
        sala.IrA(coche);
        VariablesGlobales.SetCreditos(creditos);
        sala.Tocar("BotonMejoras");
        Assert.True(sala.Logica.gui_mejoras.ActiveSelf);
        return sala;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void buying_every_level_reaches_max_at_ten_and_then_changes_nothing(int mejora)
    {
        // Adds up the prices of the steps from level 0 to level 9. The 500 added on top must be
        // exactly what is left after ten purchases, so a wrong charge at any one step would show
        // in the total.
        int total = Enumerable.Range(0, 10).Sum(n => VariablesGlobalesCoches.GetCosteMejora(0, n));
        var sala = ConPanel(0, coche: 1);
        VariablesGlobales.SetCreditos(total + 500);
        sala.Mejoras.BotonActivarMejoraPanelCentral(mejora);
        for (int n = 0; n < 10; n++) sala.Tocar("BotonComprarMejora_" + mejora);

        Assert.Equal(10, VariablesGlobalesCoches.GetNivelMejoraCoche(1, mejora));
        Assert.Equal(500, VariablesGlobales.GetCreditos());
        Assert.Equal("MAX", sala.Mejoras.array_textos_botones_mejora[mejora].Text);
        Assert.Equal("10/10", sala.Mejoras.array_textos_niveles_mejoras[mejora].Text);
        Assert.Equal("10", sala.Mejoras.texto_nivel_mejora_panel_central.Text);

        // An eleventh press must neither raise the level nor take from the 500 credits left.
        sala.Tocar("BotonComprarMejora_" + mejora);
        Assert.Equal(10, VariablesGlobalesCoches.GetNivelMejoraCoche(1, mejora));
        Assert.Equal(500, VariablesGlobales.GetCreditos());
        // The other lines are untouched.
        Assert.All(Enumerable.Range(0, 4).Where(i => i != mejora), i => Assert.Equal(0, VariablesGlobalesCoches.GetNivelMejoraCoche(1, i)));
    }

    /// <summary>
    /// Covers the first step, one in the middle and the last one, from level 9 to 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 2)]
    [InlineData(9, 1)]
    public void a_purchase_with_exactly_the_price_goes_through_and_one_credit_short_is_refused(int nivel, int mejora)
    {
        var sala = ConPanel(0);
        VariablesGlobalesCoches.SetNivelMejoraCoche(0, mejora, nivel);
        int precio = VariablesGlobalesCoches.GetCosteMejora(0, nivel);
        sala.Mejoras.BotonActivarMejoraPanelCentral(mejora);

        VariablesGlobales.SetCreditos(precio - 1);
        sala.Tocar("BotonComprarMejora_" + mejora);
        Assert.Equal(nivel, VariablesGlobalesCoches.GetNivelMejoraCoche(0, mejora));
        Assert.Equal(precio - 1, VariablesGlobales.GetCreditos());

        VariablesGlobales.SetCreditos(precio);
        sala.Tocar("BotonComprarMejora_" + mejora);
        Assert.Equal(nivel + 1, VariablesGlobalesCoches.GetNivelMejoraCoche(0, mejora));
        Assert.Equal(0, VariablesGlobales.GetCreditos());
        Assert.Equal("0", sala.Mejoras.texto_creditos_disponibles.Text);
        // The panel's own credit text and the top bar are separate labels, so both have to be
        // refreshed.
        Assert.Equal("0", sala.Logica.script_barra_superior.texto_creditos.Text);
    }

    [Fact]
    public void only_the_active_upgrade_shows_its_picture_marker_and_buy_button()
    {
        var sala = ConPanel(1000);
        // The panel opens with upgrade 0 active, so the switch to 2 below is a real change.
        Assert.Equal(new[] { 0 }, Activos(sala.Mejoras.array_botones_comprar_mejora));
        sala.Tocar("BotonMejora_2");
        Assert.Equal(new[] { 2 }, Activos(sala.Mejoras.array_botones_comprar_mejora));
        Assert.Equal(new[] { 2 }, Activos(sala.Mejoras.array_imagenes_panel_central));
        Assert.Equal(new[] { 2 }, Activos(sala.Mejoras.array_flechas_panel_activo));
        Assert.Equal(sala.Mejoras.color_boton_panel_activado, sala.Mejoras.array_botones_activar_panel_central[2].Color);
        Assert.Equal(sala.Mejoras.color_boton_panel_desactivado, sala.Mejoras.array_botones_activar_panel_central[0].Color);

        // The active upgrade stays across closing and reopening.
        sala.Tocar("BotonCerrarPaneles");
        sala.Tocar("BotonMejoras");
        Assert.Equal(new[] { 2 }, Activos(sala.Mejoras.array_botones_comprar_mejora));
    }

    [Fact]
    public void after_a_purchase_both_bar_sets_collapse_and_regrow_to_the_new_lengths_with_the_new_labels()
    {
        var sala = ConPanel(100000);
        var principal = sala.Logica.script_barras_estado_coche_principal;
        var panel = sala.Logica.script_barras_estado_coche_panel_mejoras;
        // Six seconds let the bars grow almost to full length.
        sala.Motor.RunSeconds(6f);
        float antes = panel.array_barras_mejoras[0].SizeDelta.X;
        // The expected length is a fifth of the 185 CV base, 37 units, times the scale factor. The
        // range lies almost wholly below it, since the bar may still be a little short of its
        // target.
        float esperado_antes = panel.factor_conversion * (185f * 0.2f);
        Assert.InRange(antes, esperado_antes * 0.98f, esperado_antes * 1.001f);

        // Called directly instead of pressed, so the zero lengths below are read before the test
        // runs another frame in which the bars could grow.
        sala.Mejoras.BotonComprarMejora(0);
        foreach (var barras in new[] { principal, panel })
        {
            Assert.All(barras.array_barras_prestaciones, b => Assert.Equal(0f, b.SizeDelta.X));
            Assert.All(barras.array_barras_mejoras, b => Assert.Equal(0f, b.SizeDelta.X));
            // One level adds a tenth to the label, 185 to 185.1. The comma is replaced so that the
            // decimal sign of the current culture doesn't matter.
            Assert.Equal("185.1 CV", barras.array_texto_hud_numerico_barras_estado[0].Text.Replace(',', '.'));
        }

        sala.Motor.RunFrames(3);
        float creciendo = panel.array_barras_mejoras[0].SizeDelta.X;
        // A few frames in, the bar has left zero but has not passed its old length, which shows
        // that it regrows instead of jumping.
        Assert.InRange(creciendo, 0.01f, antes);
        sala.Motor.RunSeconds(6f);
        // The main set sits on the hidden main panel: it grows once that panel is back.
        Assert.Equal(0f, principal.array_barras_prestaciones[0].SizeDelta.X);
        sala.Tocar("BotonCerrarPaneles");
        sala.Motor.RunSeconds(6f);
        foreach (var barras in new[] { principal, panel })
        {
            float f = barras.factor_conversion;
            // The base bar stays at 37 units while the upgrade bar goes to 38: a level counts as
            // one whole unit here but as a tenth in the label.
            Assert.InRange(barras.array_barras_prestaciones[0].SizeDelta.X, f * 37f * 0.98f, f * 37f * 1.001f);
            Assert.InRange(barras.array_barras_mejoras[0].SizeDelta.X, f * 38f * 0.98f, f * 38f * 1.001f);
            // Each bar grows from the background's left edge.
            var b = barras.array_barras_mejoras[0];
            // The position is half the current length past the origin, so the left edge stays put
            // while the bar grows to the right.
            Assert.Equal(barras.posicion_x_origen_barras + b.SizeDelta.X * 0.5f, b.AnchoredPosition.X, 3);
        }
    }

    [Fact]
    public void the_numeric_labels_add_a_tenth_per_level_and_the_acceleration_time_drops()
    {
        var sala = ConPanel(0, coche: 3);
        VariablesGlobalesCoches.SetNivelMejoraCoche(3, 0, 10);
        VariablesGlobalesCoches.SetNivelMejoraCoche(3, 1, 3);
        VariablesGlobalesCoches.SetNivelMejoraCoche(3, 2, 7);
        VariablesGlobalesCoches.SetNivelMejoraCoche(3, 3, 5);
        var barras = sala.Logica.script_barras_estado_coche_principal;
        // The levels were written directly, without a purchase to refresh the screen, so the
        // labels are updated by hand.
        barras.EstablecerHUDNumericoBarrasEstadoCoche(3);
        var textos = barras.array_texto_hud_numerico_barras_estado.Select(t => t.Text.Replace(',', '.')).ToArray();
        // The levels 10, 3, 7 and 5 shift the values by 1.0, 0.3, 0.7 and 0.5: 170 becomes 171,
        // 12.4 drops to 12.1, 2.1 becomes 2.8 and 10 becomes 10.5.
        Assert.Equal(new[] { "171 CV", "12.1 seg", "2.8 t", "+10.5%" }, textos);
    }

    /// <summary>
    /// Returns the indices of the objects that are themselves switched on, whatever the state of
    /// their parents.
    /// </summary>
    private static int[] Activos(GameObject[] objetos) => Enumerable.Range(0, objetos.Length).Where(i => objetos[i].ActiveSelf).ToArray();
}
