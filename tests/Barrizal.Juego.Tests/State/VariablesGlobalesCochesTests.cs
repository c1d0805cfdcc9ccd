/*
 * Covers the per-car data: fixed catalogue tables for unlock prices, upgrade prices and
 * performance figures, and the player's saved choices. The table tests call the lookups with
 * indices inside and outside their range. The storage tests start from an empty in-memory store,
 * then check both the exact key names and the values read back, since changing a key would cut
 * players off from what they had saved.
 */
using System;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.State;

public class VariablesGlobalesCochesTests
{
    /// <summary>
    /// The array has credits at index 0 and tokens at index 1; cars 0 and 14 cost nothing in
    /// either.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(14, 0, 0)]
    [InlineData(9, 490000, 7900)]
    [InlineData(2, 180000, 1900)]
    [InlineData(19, 460000, 5300)]
    public void Unlock_prices_come_as_credits_then_tokens(int coche, int creditos, int fichas)
    {
        Fresh.Engine(out _);
        Assert.Equal(new[] { creditos, fichas }, VariablesGlobalesCoches.GetCosteDesbloqueoCoche(coche));
    }

    [Fact]
    public void Unlock_prices_share_one_array_that_an_unknown_car_leaves_as_it_was()
    {
        Fresh.Engine(out _);
        int[] primero = VariablesGlobalesCoches.GetCosteDesbloqueoCoche(9);

        // An unknown index returns the same array untouched, so it still shows car 9's prices
        // rather than zeros.
        Assert.Same(primero, VariablesGlobalesCoches.GetCosteDesbloqueoCoche(20));
        Assert.Same(primero, VariablesGlobalesCoches.GetCosteDesbloqueoCoche(-1));
        Assert.Equal(new[] { 490000, 7900 }, primero);

        // Asking for another car overwrites the array that primero points to. Code that needs two
        // prices at once must copy the first before asking for the second.
        VariablesGlobalesCoches.GetCosteDesbloqueoCoche(14);
        Assert.Equal(new[] { 0, 0 }, primero); // a caller holding the array sees the latest car
        Assert.Same(primero, VariablesGlobalesCoches.array_costes_coches);
    }

    /// <summary>
    /// The level is the one the car has now: level 0 costs 1000 to leave and level 9 costs 75000.
    /// Level 10 and negative levels give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1000)]
    [InlineData(7, 1, 3000)]
    [InlineData(3, 5, 40000)]
    [InlineData(19, 8, 68000)]
    [InlineData(0, 9, 75000)]
    [InlineData(0, 10, 0)]
    [InlineData(99, 9, 75000)] // the car index is not used
    [InlineData(0, -1, 0)]
    public void Upgrade_price_depends_only_on_the_current_level(int coche, int nivel, int precio)
    {
        Fresh.Engine(out _);
        Assert.Equal(precio, VariablesGlobalesCoches.GetCosteMejora(coche, nivel));
    }

    /// <summary>
    /// The parameter comes first and the car second. Valid ranges are 0 to 3 and 0 to 19; the rows
    /// with 4, 20 or -1 step just outside each and must give 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 185f)]
    [InlineData(1, 0, 13.6f)]
    [InlineData(2, 11, 3.2f)]
    [InlineData(3, 16, 13.3f)]
    [InlineData(0, 7, 90f)]
    [InlineData(1, 18, 7.7f)]
    [InlineData(3, 19, 13.2f)]
    [InlineData(4, 0, 0f)]
    [InlineData(-1, 0, 0f)]
    [InlineData(0, 20, 0f)]
    [InlineData(2, -1, 0f)]
    public void Catalogue_figures_by_parameter_and_car_with_zero_outside_the_table(int parametro, int coche, float valor)
    {
        Fresh.Engine(out _);
        Assert.Equal(valor, VariablesGlobalesCoches.ModificadoresParametrosCoche(parametro, coche));
    }

    [Fact]
    public void A_fresh_store_reads_the_catalogue_defaults()
    {
        Fresh.Engine(out var prefs);
        Assert.Equal(0, VariablesGlobalesCoches.GetCocheSeleccionado());
        // Even car 0, whose price is zero, reads as locked until its flag is saved.
        Assert.False(VariablesGlobalesCoches.GetCocheDesbloqueado(0));
        // All 20 cars and their 4 upgrade lines start at level 0.
        for (int coche = 0; coche < 20; coche++)
            for (int linea = 0; linea < 4; linea++)
                Assert.Equal(0, VariablesGlobalesCoches.GetNivelMejoraCoche(coche, linea));
        // The wheel default depends on the car, so a missing key does not simply read as 0 here.
        Assert.Equal(6, VariablesGlobalesCoches.GetRuedasMontadasCoche(5));
        Assert.Equal(9, VariablesGlobalesCoches.GetRuedasMontadasCoche(15));
        Assert.Equal(4, VariablesGlobalesCoches.GetIndiceColorCarroceriaCoche(5));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), VariablesGlobalesCoches.GetColoresCoche(3));
        // Zeros for the three suspension values and 0.5 for the three scroll bars, in the order in
        // which they are saved.
        Assert.Equal(new[] { 0f, 0f, 0f, 0.5f, 0.5f, 0.5f }, VariablesGlobalesCoches.GetConfiguracionSuspensionGuardado(11));
        // Checked last, after all the reads above, to show that a default is returned without
        // being stored.
        Assert.Equal(0, prefs.Count);
    }

    /// <summary>
    /// The writes are wrapped in delegates so that they run inside the test, after its new engine
    /// and store exist, and not while the test data is being built.
    /// </summary>
    public static TheoryData<string, Action, string, int> IntegerKeys => new()
    {
        { "selected car", () => VariablesGlobalesCoches.SetCocheSeleccionado(7), "CocheSeleccionado", 7 },
        { "unlock", () => VariablesGlobalesCoches.SetDesbloquearCoche(12), "Coche_12_Desbloqueado", 1 },
        { "upgrade level", () => VariablesGlobalesCoches.SetNivelMejoraCoche(7, 2, 5), "NivelMejora_2_Coche_7", 5 },
        { "body colour", () => VariablesGlobalesCoches.SetIndiceColorCarroceriaCoche(13, 0), "Coche_13_Color_Carroceria", 0 },
        { "wheel set", () => VariablesGlobalesCoches.SetRuedasMontadasCoche(5, 2), "Coche_5_RuedaMontada", 2 },
    };

    [Theory]
    [MemberData(nameof(IntegerKeys))]
    public void Per_car_setters_write_their_key(string what, Action write, string key, int expected)
    {
        Fresh.Engine(out var prefs);
        write();
        Assert.True(prefs.HasKey(key), what);
        // The fallback is a value no row expects, so a missing key cannot pass for a saved one.
        // This matters for body colour, where the saved value is 0.
        Assert.Equal(expected, prefs.GetInt(key, int.MinValue));
    }

    [Fact]
    public void Per_car_getters_read_back_what_was_saved()
    {
        Fresh.Engine(out var prefs);
        VariablesGlobalesCoches.SetDesbloquearCoche(12);
        VariablesGlobalesCoches.SetNivelMejoraCoche(7, 2, 5);
        VariablesGlobalesCoches.SetIndiceColorCarroceriaCoche(13, 0);
        VariablesGlobalesCoches.SetRuedasMontadasCoche(5, 2);
        prefs.SetInt("Coche_3_Desbloqueado", 2); // any non-zero flag counts

        Assert.True(VariablesGlobalesCoches.GetCocheDesbloqueado(12));
        Assert.True(VariablesGlobalesCoches.GetCocheDesbloqueado(3));
        Assert.False(VariablesGlobalesCoches.GetCocheDesbloqueado(2));
        Assert.Equal(5, VariablesGlobalesCoches.GetNivelMejoraCoche(7, 2));
        Assert.Equal(0, VariablesGlobalesCoches.GetNivelMejoraCoche(2, 7)); // line and car are not swapped
        Assert.Equal(0, VariablesGlobalesCoches.GetIndiceColorCarroceriaCoche(13));
        Assert.Equal(2, VariablesGlobalesCoches.GetRuedasMontadasCoche(5));
    }

    [Fact]
    public void Saving_the_selected_car_leaves_the_static_field_alone()
    {
        Fresh.Engine(out _);
        // Saves only to the store. Code that reads coche_seleccionado must set that field itself,
        // unlike the control scheme, whose setter updates both.
        VariablesGlobalesCoches.SetCocheSeleccionado(7);
        Assert.Equal(7, VariablesGlobalesCoches.GetCocheSeleccionado());
        Assert.Equal(0, VariablesGlobalesCoches.coche_seleccionado);
    }

    [Fact]
    public void Suspension_setup_is_saved_under_six_keys_and_read_into_a_new_array()
    {
        Fresh.Engine(out var prefs);
        // The array order is spring, damper, height, then the scroll bar positions for the same
        // three. Each value differs, so two swapped keys would show up below.
        VariablesGlobalesCoches.SetConfiguracionSuspensionGuardado(4, new[] { 35000f, 4500f, 0.3f, 0.1f, 0.9f, 0.25f });

        Assert.Equal(35000f, prefs.GetFloat("Spring_Coche_4", -1f));
        Assert.Equal(4500f, prefs.GetFloat("Damper_Coche_4", -1f));
        Assert.Equal(0.3f, prefs.GetFloat("Altura_Coche_4", -1f));
        Assert.Equal(0.1f, prefs.GetFloat("ScrollBar_Spring_Coche_4", -1f));
        Assert.Equal(0.9f, prefs.GetFloat("ScrollBar_Damper_Coche_4", -1f));
        Assert.Equal(0.25f, prefs.GetFloat("ScrollBar_Altura_Coche_4", -1f));

        float[] leido = VariablesGlobalesCoches.GetConfiguracionSuspensionGuardado(4);
        Assert.Equal(new[] { 35000f, 4500f, 0.3f, 0.1f, 0.9f, 0.25f }, leido);
        // Changes only the caller's array; the next read still gives 35000, so edits must go
        // through the setter to be kept.
        leido[0] = 0f;
        Assert.Equal(35000f, VariablesGlobalesCoches.GetConfiguracionSuspensionGuardado(4)[0]);
        // Car 14 shares the digit 4 with the saved car but has keys of its own, so it still reads
        // the defaults.
        Assert.Equal(new[] { 0f, 0f, 0f, 0.5f, 0.5f, 0.5f }, VariablesGlobalesCoches.GetConfiguracionSuspensionGuardado(14));
    }

    [Fact]
    public void Palette_colours_are_saved_as_four_floats_per_index()
    {
        Fresh.Engine(out var prefs);
        VariablesGlobalesCoches.SetColoresCoche(3, 0.1f, 0.2f, 0.3f, 0.4f);

        Assert.Equal(0.1f, prefs.GetFloat("Color_3_RedColor", -1f));
        Assert.Equal(0.2f, prefs.GetFloat("Color_3_GreenColor", -1f));
        Assert.Equal(0.3f, prefs.GetFloat("Color_3_BlueColor", -1f));
        Assert.Equal(0.4f, prefs.GetFloat("Color_3_AlphaColor", -1f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), VariablesGlobalesCoches.GetColoresCoche(3));
        // Index 13 ends in 3 yet must stay unset, which shows the whole index goes into the key.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), VariablesGlobalesCoches.GetColoresCoche(13));
    }
}
