/*
 * Checks the showroom's cosmetic panel and how its choices reach a race. Sala opens the showroom
 * with a given credit balance and enters the panel; tests then press its button methods and
 * compare saved credits, saved indexes, wheel objects and body materials. Later tests skip the
 * panel, save a wheel set or colour directly, and load the trial scene to see what the player's
 * car wears. Tyre materials are shared by wheel set, so dirt put on one before a scene load is
 * still there for that scene to wash off.
 */
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Extras;

/// <summary>The showroom's cosmetic panel: free paint, wheel sets at a fixed price per change, and the wash.</summary>
public class CosmeticaTests
{
    /// <summary>
    /// Credits go into the preferences before the showroom loads. The panel is looked up only after
    /// its button has been pressed and two frames have run.
    /// </summary>
    private static (Engine motor, MemoryPreferences prefs, LogicaModificacionesCoche panel) Sala(int creditos = 0)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Creditos", creditos);
        var motor = Engine.CreateHeadless(prefs);
        motor.LoadScene(SalaExposicion.nombre);
        motor.RunFrames(3);
        motor.FindObjectOfType<EscenaSeleccionCoche>()!.BotonModificacionesCoche();
        motor.RunFrames(2);
        return (motor, prefs, motor.FindObjectOfType<LogicaModificacionesCoche>()!);
    }

    /// <summary>
    /// Finds the body by its child name, so a car model without a child called Carroceria fails
    /// here with a null reference.
    /// </summary>
    private static Material Carroceria(EscenaSeleccionCoche sala, int coche) =>
        sala.array_modelos_coches[coche].Transform.Find("Carroceria")!.GameObject.GetComponent<MeshRenderer>()!.Material!;

    /// <summary>
    /// Covers both sides of the price: exactly 5000 is enough and leaves 0, 5001 leaves 1, and 4999
    /// is refused with the credits untouched.
    /// </summary>
    [Theory]
    [InlineData(5000, true, 0)]
    [InlineData(5001, true, 1)]
    [InlineData(4999, false, 4999)]
    public void a_wheel_change_costs_five_thousand_credits(int creditos, bool montada, int quedan)
    {
        var (motor, prefs, panel) = Sala(creditos);
        // Read before anything is mounted, as a refused purchase must leave this set on the car.
        int antes = VariablesGlobalesCoches.GetRuedasMontadasCoche(0);
        // Browsing starts at set 0, so two steps to the right offer set 2. Browsing alone mounts
        // nothing.
        panel.BotonDerechaRueda();
        panel.BotonDerechaRueda();
        Assert.True(panel.boton_equipar_rueda.ActiveSelf);

        panel.BotonMontarRueda();
        motor.RunFrames(2);

        // The default of -1 keeps a missing entry from passing as a balance of 0.
        Assert.Equal(quedan, prefs.GetInt("Creditos", -1));
        Assert.Equal(montada ? 2 : antes, VariablesGlobalesCoches.GetRuedasMontadasCoche(0));
        Assert.Equal(montada, !panel.boton_equipar_rueda.ActiveSelf);
        var punto = GameObject.Find("PuntoRueda_0")!.Transform;
        Assert.Equal(montada ? "Rueda_2" : "Rueda_" + antes, punto.GetChild(0).GameObject.Name.Replace("(Clone)", "").Trim());
        // One child means that the old wheel was removed and not left under the new one.
        Assert.Equal(1, punto.ChildCount);
    }

    [Fact]
    public void returning_to_an_earlier_set_is_charged_again_and_browsing_wraps_at_both_ends()
    {
        var (motor, prefs, panel) = Sala(10000);
        int n = panel.array_texturas_ruedas.Length;
        Assert.True(n >= 10);
        // One step left from 0 wraps to the last set, n - 1. The caption counts from 1, so it
        // reads n/n there.
        panel.BotonIzquierdaRueda();
        Assert.Equal(n - 1, panel.contador_rueda);
        Assert.Equal(n + "/" + n, panel.texto_info_rueda_actual.Text);
        panel.BotonDerechaRueda();
        Assert.Equal(0, panel.contador_rueda);

        // Mounting set 1 takes 5000 and going back to set 0 takes 5000 again, so 10000 ends at 0;
        // a set fitted before is not remembered as owned.
        panel.BotonDerechaRueda();
        panel.BotonMontarRueda();
        panel.BotonIzquierdaRueda();
        panel.BotonMontarRueda();
        motor.RunFrames(1);
        Assert.Equal(0, prefs.GetInt("Creditos", -1));
        Assert.Equal(0, VariablesGlobalesCoches.GetRuedasMontadasCoche(0));
    }

    [Fact]
    public void a_car_never_painted_shows_colour_four_and_painting_is_free_and_saved()
    {
        // 700 credits would not pay for a wheel change, and the balance must still be 700 after
        // painting.
        var (motor, prefs, panel) = Sala(700);
        var sala = motor.FindObjectOfType<EscenaSeleccionCoche>()!;
        Assert.Equal(PanelCosmetico.paleta[4], Carroceria(sala, 0).GetColor(Material.ColorName));
        Assert.True(panel.array_bordes_seleccion_colores[4].ActiveSelf);

        panel.BotonColor(1);
        Assert.Equal(PanelCosmetico.paleta[1], Carroceria(sala, 0).GetColor(Material.ColorName));
        Assert.Equal(1, VariablesGlobalesCoches.GetIndiceColorCarroceriaCoche(0));
        Assert.Equal(700, prefs.GetInt("Creditos", -1));
        Assert.True(panel.array_bordes_seleccion_colores[1].ActiveSelf);
        Assert.False(panel.array_bordes_seleccion_colores[4].ActiveSelf);

        motor.LoadScene(SalaExposicion.nombre);
        motor.RunFrames(2);
        // The reload builds a new showroom, so the component is fetched again; the colour now seen
        // comes from what was saved.
        sala = motor.FindObjectOfType<EscenaSeleccionCoche>()!;
        Assert.Equal(PanelCosmetico.paleta[1], Carroceria(sala, 0).GetColor(Material.ColorName));
    }

    [Fact]
    public void the_showroom_washes_the_mud_off_the_car_materials()
    {
        var (motor, _, _) = Sala();
        var sala = motor.FindObjectOfType<EscenaSeleccionCoche>()!;
        var neumatico = RuedasJuego.MaterialNeumatico(3);
        neumatico.SetFloat(Material.DirtAmountName, 0.8f);
        Carroceria(sala, 0).SetFloat(Material.DirtAmountName, 0.8f);

        motor.LoadScene(SalaExposicion.nombre);
        motor.RunFrames(2);
        sala = motor.FindObjectOfType<EscenaSeleccionCoche>()!;
        // Checks the same material object that was dirtied before the reload, so the wash must act
        // on the shared tyre material and not on a fresh copy.
        Assert.Equal(0f, neumatico.GetFloat(Material.DirtAmountName));
        Assert.Equal(0f, Carroceria(sala, 0).GetFloat(Material.DirtAmountName));
    }

    [Fact]
    public void every_wheel_set_is_a_distinct_template()
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.MakeCurrent();
        // Relies on value equality: Add returns false when an equal set is already present. The
        // names are levelled below, so two sets that differ only in name count as duplicates.
        var vistos = new System.Collections.Generic.HashSet<RuedasJuego.Juego>();
        for (int k = 0; k < RuedasJuego.juegos.Length; k++)
        {
            var copia = GameObject.Instantiate(Resources.Load<Template>(RuedasMontadasMenu.ruta_ruedas + k)!);
            Assert.Same(RuedasJuego.MaterialNeumatico(k), copia.GetComponent<Rueda>()!.GetMaterialRueda());
            Assert.True(vistos.Add(RuedasJuego.juegos[k] with { Nombre = "" }));
        }
        Assert.True(vistos.Count >= 10);
        // A starting index outside the table would name a wheel set that does not exist.
        Assert.All(VariablesGlobalesCoches.array_ruedas_inicio_coches, k => Assert.InRange(k, 0, RuedasJuego.juegos.Length - 1));
    }

    /// <summary>
    /// Only an extra of 2 adds to the count: car 0 expects 4 wheel containers and car 5 expects 4 +
    /// 2 = 6.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(5, 2)]  // twin rear wheels: two sets of tyres at the back
    public void a_race_car_is_fitted_with_its_saved_wheel_set(int coche, int extra)
    {
        var prefs = new MemoryPreferences();
        var motor = Engine.CreateHeadless(prefs);
        // The static setters below take no engine argument, so this engine is made current before
        // they run.
        motor.MakeCurrent();
        VariablesGlobalesCoches.coche_seleccionado = coche;
        VariablesGlobalesCoches.SetRuedasMontadasCoche(coche, 7);
        VariablesGlobales.tipo_desafio = TipoDesafio.libre;
        motor.LoadScene(EscenaPruebas.Nombre);
        motor.RunFrames(3);

        var montadas = GameObject.FindWithTag("Player")!.GetComponent<RuedasMontadas>()!;
        Assert.Equal(7, montadas.indice_ruedas);
        Assert.Equal(4 + (extra == 2 ? 2 : 0), montadas.array_contenedores_ruedas.Length);
        Assert.All(montadas.array_contenedores_ruedas, p => Assert.Equal("Rueda_7", p.GetChild(0).GameObject.Name.Replace("(Clone)", "").Trim()));
        Assert.Same(RuedasJuego.MaterialNeumatico(7), montadas.material_neumatico);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)] // never in the showroom: no palette saved, the car keeps its own paint
    public void a_race_car_wears_the_colour_painted_in_the_showroom_and_starts_clean(bool sala, int esperado)
    {
        var prefs = new MemoryPreferences();
        var motor = Engine.CreateHeadless(prefs);
        motor.MakeCurrent();
        if (sala)
        {
            motor.LoadScene(SalaExposicion.nombre);
            motor.RunFrames(2);
            VariablesGlobalesCoches.SetIndiceColorCarroceriaCoche(0, 1);
        }
        // Dirties the shared tyre material first; otherwise the zero at the end would prove
        // nothing.
        RuedasJuego.MaterialNeumatico(0).SetFloat(Material.DirtAmountName, 0.7f);
        VariablesGlobalesCoches.coche_seleccionado = 0;
        VariablesGlobales.tipo_desafio = TipoDesafio.libre;
        motor.LoadScene(EscenaPruebas.Nombre);
        motor.RunFrames(2);

        var player = GameObject.FindWithTag("Player")!;
        var cuerpo = player.Transform.Find("Modelo")!.Find("Carroceria")!.GameObject.GetComponent<MeshRenderer>()!.Material!;
        var color = cuerpo.GetColor(Material.ColorName);
        // With -1 there is no palette colour to compare, so only full opacity is checked.
        if (esperado >= 0) Assert.Equal(PanelCosmetico.paleta[esperado], color);
        else Assert.Equal(1f, color.A);
        Assert.Equal(0f, RuedasJuego.MaterialNeumatico(0).GetFloat(Material.DirtAmountName));
    }
}
