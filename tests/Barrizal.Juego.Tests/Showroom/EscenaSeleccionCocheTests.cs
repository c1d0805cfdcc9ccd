/*
 * Exercises the car selection screen: buying, suitability for the mode, browsing, panels and
 * starting a race. Sala sets up the screen, IrA brings a car on show and Tocar presses a button by
 * name. Sala.Visibles sums up the screen as five flags in a fixed order: purchase, play, and the
 * warnings no_transporte, solo_camiones and no_camiones. The purchase and play state is worked out
 * when a car comes on show, so a test that unlocks a car directly has to do it first or browse
 * away and back.
 */
using System.Linq;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Showroom;

public class EscenaSeleccionCocheTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(9, true)]
    [InlineData(1, false)]
    [InlineData(19, false)]
    public void buying_with_exactly_the_price_leaves_nothing_and_unlocks_one_short_does_nothing(int coche, bool creditos)
    {
        // The price comes as a pair, credits at index 0 and tokens at index 1. Reading it from the
        // game's table keeps the test valid when prices change.
        var precio = VariablesGlobalesCoches.GetCosteDesbloqueoCoche(coche)[creditos ? 0 : 1];
        var sala = new Sala();
        sala.IrA(coche);
        string clave = creditos ? "Creditos" : "Fichas";
        string boton = creditos ? "BotonComprarCreditos" : "BotonComprarFichas";

        // One short comes first, on the same screen, so the refused attempt must also leave the
        // car buyable for the second one.
        sala.Prefs.SetInt(clave, precio - 1);
        sala.Tocar(boton);
        Assert.Equal(precio - 1, sala.Prefs.GetInt(clave, 0));
        Assert.False(VariablesGlobalesCoches.GetCocheDesbloqueado(coche));
        Assert.Equal((true, false, false, false, false), sala.Visibles());

        sala.Prefs.SetInt(clave, precio);
        sala.Tocar(boton);
        // The default of -1 tells a stored zero from a missing entry.
        Assert.Equal(0, sala.Prefs.GetInt(clave, -1));
        Assert.True(VariablesGlobalesCoches.GetCocheDesbloqueado(coche));
        Assert.Equal((false, true, false, false, false), sala.Visibles());
        // The other currency is untouched, and the top bar shows the new wallet.
        Assert.Equal(0, sala.Prefs.GetInt(creditos ? "Fichas" : "Creditos", 0));
        Assert.Equal("0", (creditos ? sala.Logica.script_barra_superior.texto_creditos : sala.Logica.script_barra_superior.texto_fichas).Text);
    }

    [Fact]
    public void the_prices_of_a_locked_car_show_in_both_currencies_with_grouping()
    {
        var sala = new Sala();
        sala.IrA(9);
        // The expected text goes through the game's own formatter, so the test does not depend on
        // which grouping sign is in use.
        Assert.Equal(Application.FormatNumber(490000), sala.Logica.texto_coste_creditos.Text);
        Assert.Equal(Application.FormatNumber(7900), sala.Logica.texto_coste_fichas.Text);
        Assert.False(sala.Logica.coche_desbloqueado);
    }

    /// <summary>
    /// Builds the rows for the suitability test: mode, type, car, then the three expected warnings.
    /// The loop gives all 20 cars a row in truck jobs and one in transport, and five extra rows
    /// bring the total to 45. xUnit reads the method through MemberData, so it has to stay public
    /// and static.
    /// </summary>
    public static TheoryData<int, TipoDesafio, int, bool, bool, bool> Idoneidad()
    {
        var datos = new TheoryData<int, TipoDesafio, int, bool, bool, bool>();
        for (int coche = 0; coche < 20; coche++)
        {
            bool camion = coche == 14 || coche == 15;
            datos.Add(2, TipoDesafio.transporte_trabajos, coche, false, false, !camion);
            // These cars and the trucks don't overlap, so a row never expects two warnings. In
            // mode 0 transport, car 7 gets no_transporte, car 14 gets solo_camiones and car 3 gets
            // none.
            bool no_transporte = (coche >= 6 && coche <= 13) || coche == 17;
            datos.Add(0, TipoDesafio.transporte, coche, no_transporte, camion, false);
        }
        datos.Add(1, TipoDesafio.transporte, 16, false, false, false);
        datos.Add(1, TipoDesafio.transporte, 17, true, false, false);
        // Car 17, refused for transport in the row above, is allowed here, so the challenge type
        // decides and not the car alone. The two rows after it do the same for a truck and for car
        // 6.
        datos.Add(1, TipoDesafio.checkpoint, 17, false, false, false);
        datos.Add(3, TipoDesafio.checkpoint, 15, false, false, false);
        datos.Add(4, TipoDesafio.carrera, 6, false, false, false);
        return datos;
    }

    [Theory]
    [MemberData(nameof(Idoneidad))]
    public void the_suitability_table_hides_purchase_and_play_behind_exactly_one_warning(int modo, TipoDesafio tipo, int coche,
        bool no_transporte, bool solo_camiones, bool no_camiones)
    {
        var sala = new Sala(modo, tipo);
        // Owned, so an allowed car shows its play button; the check runs when the car comes on show.
        VariablesGlobalesCoches.SetDesbloquearCoche(coche);
        sala.IrA(coche);
        Assert.True(VariablesGlobalesCoches.GetCocheDesbloqueado(coche));

        bool aviso = no_transporte || solo_camiones || no_camiones;
        Assert.Equal((false, !aviso, no_transporte, solo_camiones, no_camiones), sala.Visibles());
    }

    [Fact]
    public void a_locked_car_in_truck_mode_shows_no_price_either()
    {
        var sala = new Sala(2, TipoDesafio.transporte_trabajos);
        // Three cases in one mode: car 3 is unsuitable, so its warning replaces the price; car 15
        // is suitable but locked, so it can be bought; car 14 can be played without any unlock in
        // this test.
        sala.IrA(3);
        Assert.Equal((false, false, false, false, true), sala.Visibles());
        sala.IrA(15);
        Assert.Equal((true, false, false, false, false), sala.Visibles());
        sala.IrA(14);
        Assert.Equal((false, true, false, false, false), sala.Visibles());
    }

    [Fact]
    public void browsing_wraps_at_both_ends_showing_only_the_car_on_show()
    {
        var sala = new Sala();
        Assert.Equal(20, sala.Logica.array_modelos_coches.Length);
        Assert.Equal(0, sala.Logica.contador_coche);

        sala.Tocar("BotonFlechaIzquierda");
        Assert.Equal(19, sala.Logica.GetIndiceCocheActual());
        // Collects the indices of all active models. Comparing the whole list catches a model left
        // switched on as well as one that is missing.
        Assert.Equal(new[] { 19 }, Enumerable.Range(0, 20).Where(i => sala.Logica.array_modelos_coches[i].ActiveSelf));
        sala.Tocar("BotonFlechaDerecha");
        Assert.Equal(0, sala.Logica.GetIndiceCocheActual());
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, 20).Where(i => sala.Logica.array_modelos_coches[i].ActiveSelf));
        sala.Tocar("BotonFlechaDerecha");
        Assert.Equal(1, sala.Logica.GetIndiceCocheActual());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    [InlineData(14, true)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void the_large_shadow_goes_under_car_5_and_the_trucks(int coche, bool grande)
    {
        var sala = new Sala();
        sala.IrA(coche);
        Assert.Equal(grande, sala.Logica.sombra_1.ActiveSelf);
        // The two shadows are opposites, so checking both rules out a car with two shadows or
        // none.
        Assert.Equal(!grande, sala.Logica.sombra_0.ActiveSelf);
    }

    [Fact]
    public void the_screen_opens_on_the_saved_car_and_starting_saves_the_car_on_show_and_goes_to_the_pre_race_screen()
    {
        var prefs = new MemoryPreferences();
        // Saved before Sala is built, because the screen picks its starting car as it opens.
        prefs.SetInt("CocheSeleccionado", 14);
        var sala = new Sala(prefs: prefs);
        Assert.Equal(14, sala.Logica.contador_coche);
        Assert.True(sala.Logica.array_modelos_coches[14].ActiveSelf);
        Assert.Equal("210 CV", sala.Logica.script_barras_estado_coche_principal.array_texto_hud_numerico_barras_estado[0].Text);

        sala.Tocar("BotonFlechaDerecha");
        sala.Tocar("BotonFlechaDerecha");
        Assert.Equal(16, sala.Logica.contador_coche);
        // Car 16 is already on show when it is unlocked, so the step left and right again makes
        // the screen re-evaluate it and offer the button to continue.
        VariablesGlobalesCoches.SetDesbloquearCoche(16);
        sala.Tocar("BotonFlechaIzquierda");
        sala.Tocar("BotonFlechaDerecha");
        sala.Tocar("BotonContinuar");
        sala.Motor.RunSeconds(0.5f);
        // The choice must reach both the preferences and the global, and browsing past car 15 must
        // leave no trace in either.
        Assert.Equal(16, prefs.GetInt("CocheSeleccionado", -1));
        Assert.Equal(16, VariablesGlobalesCoches.coche_seleccionado);
        Assert.Equal("ESCENA_PRECARGA", sala.Motor.ActiveSceneName);
    }

    [Fact]
    public void the_upgrade_button_does_nothing_for_a_locked_car_and_one_panel_shows_at_a_time()
    {
        var sala = new Sala();
        // Car 3 is locked here, and the cosmetic and winch panels still open for it, so the lock
        // holds back the upgrades alone.
        sala.IrA(3);
        sala.Tocar("BotonMejoras");
        Assert.True(sala.Logica.gui_principal.ActiveSelf);
        Assert.False(sala.Logica.gui_mejoras.ActiveSelf);

        sala.Tocar("BotonModificaciones");
        Assert.Equal((false, false, true, false), Paneles(sala));
        Assert.False(sala.Logica.barra_superior.ActiveSelf);
        // Only the cosmetic panel swings the camera aside.
        Assert.True(sala.Logica.script_modificador_angulo_camara.modificaciones_coche_activada);
        // Closing returns to the main panel, where the button for the next panel is.
        sala.Tocar("BotonCerrarPaneles");
        sala.Tocar("BotonTutorialCabrestante");
        Assert.Equal((false, false, false, true), Paneles(sala));
        Assert.False(sala.Logica.script_modificador_angulo_camara.modificaciones_coche_activada);
        sala.Tocar("BotonCerrarPaneles");
        Assert.Equal((true, false, false, false), Paneles(sala));
        Assert.True(sala.Logica.barra_superior.ActiveSelf);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(15, true)]
    [InlineData(4, false)]
    [InlineData(16, false)]
    public void the_cosmetic_panel_opens_for_locked_cars_with_the_no_paint_notice_for_fixed_liveries(int coche, bool aviso)
    {
        var sala = new Sala();
        sala.IrA(coche);
        sala.Tocar("BotonModificaciones");
        Assert.True(sala.Logica.gui_modificaciones.ActiveSelf);
        Assert.Equal(aviso, sala.Logica.mensaje_no_disponible.ActiveSelf);
        // Opening the panel also makes the car on show the selected one, even though it has not
        // been bought.
        Assert.Equal(coche, VariablesGlobalesCoches.coche_seleccionado);
    }

    /// <summary>
    /// Reads the panels in the order main, upgrades, cosmetic, winch, so a single comparison shows
    /// which is open and that the others are closed.
    /// </summary>
    private static (bool, bool, bool, bool) Paneles(Sala sala) => (sala.Logica.gui_principal.ActiveSelf, sala.Logica.gui_mejoras.ActiveSelf,
        sala.Logica.gui_modificaciones.ActiveSelf, sala.Logica.panel_cabrestante.ActiveSelf);
}
