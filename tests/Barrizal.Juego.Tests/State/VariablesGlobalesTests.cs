/*
 * Covers the player's saved progress and settings: credits, tokens, language, graphics level,
 * control scheme and challenge stars. Tests start with an empty in-memory store and go through the
 * static getters and setters, looking at the store directly to confirm key names and that nothing
 * is cached. The last test adds up stars over many keys and marks where the totals stop.
 */
using System;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.State;

public class VariablesGlobalesTests
{
    /// <summary>
    /// Getters are passed as delegates so they run against the test's own store. The yes/no getter
    /// is turned into 1 or 0 to fit the shared int signature.
    /// </summary>
    public static TheoryData<string, Func<int>, int> FreshStoreReads => new()
    {
        { "credits", VariablesGlobales.GetCreditos, 0 },
        { "tokens", VariablesGlobales.GetFichas, 0 },
        { "control scheme", VariablesGlobales.GetControlSeleccionadoGuardado, 0 },
        { "language (English)", VariablesGlobales.GetIdiomaSeleccionadoGuardado, 1 },
        { "language confirmed", () => VariablesGlobales.GetIdiomaEstablecido() ? 1 : 0, 0 },
        { "graphics level", VariablesGlobales.GetGraficosRendimiento, 2 },
        { "stars of one challenge", () => VariablesGlobales.GetEstrellasConseguidasDesafios(1, 3, 15), 0 },
        { "stars in total", () => VariablesGlobales.GetEstrellasConseguidas(true, 0, 0), 0 },
    };

    [Theory]
    [MemberData(nameof(FreshStoreReads))]
    public void A_fresh_store_reads_the_new_installation_defaults(string what, Func<int> read, int expected)
    {
        Fresh.Engine(out var prefs);
        Assert.True(expected == read(), what);
        Assert.Equal(0, prefs.Count); // reading never writes a default back
    }

    /// <summary>
    /// Expected keys are spelled out in full, because saved games depend on them. The star key
    /// carries mode, group and challenge in that order; 1, 3 and 15 differ, so a swap would be
    /// caught.
    /// </summary>
    public static TheoryData<string, Action, string, int> SettersAndTheirKeys => new()
    {
        { "credits", () => VariablesGlobales.SetCreditos(5000), "Creditos", 5000 },
        { "a negative balance is stored as given", () => VariablesGlobales.SetCreditos(-50), "Creditos", -50 },
        { "tokens", () => VariablesGlobales.SetFichas(37), "Fichas", 37 },
        { "language", () => VariablesGlobales.SetIdiomaSeleccionadoGuardado(0), "Idioma", 0 },
        { "language confirmed", VariablesGlobales.SetIdiomaEstablecido, "IdiomaEstablecido", 1 },
        { "graphics level", () => VariablesGlobales.SetGraficosRendimiento(0), "GraficosRendimiento", 0 },
        { "stars", () => VariablesGlobales.SetEstrellasConseguidasDesafios(1, 3, 15, 2), "EstrellasConseguidasModo_1_Grupo_3_Desafio_15", 2 },
    };

    [Theory]
    [MemberData(nameof(SettersAndTheirKeys))]
    public void Setters_write_their_key_at_once(string what, Action write, string key, int expected)
    {
        Fresh.Engine(out var prefs);
        write();
        // HasKey is checked right after the write, with no frame run and no explicit save in
        // between.
        Assert.True(prefs.HasKey(key), what);
        Assert.Equal(expected, prefs.GetInt(key, int.MinValue));
    }

    [Fact]
    public void Getters_read_the_store_every_time_instead_of_a_cached_copy()
    {
        Fresh.Engine(out var prefs);
        // Reads once before the store changes. A getter that kept its first answer would still
        // return 0 after the direct writes below.
        Assert.Equal(0, VariablesGlobales.GetCreditos());
        Assert.False(VariablesGlobales.GetIdiomaEstablecido());

        prefs.SetInt("Creditos", 1234);
        prefs.SetInt("Fichas", 9);
        prefs.SetInt("GraficosRendimiento", 1);
        prefs.SetInt("Idioma", 0);
        prefs.SetInt("IdiomaEstablecido", 5); // any non-zero value counts as set
        prefs.SetInt("EstrellasConseguidasModo_0_Grupo_2_Desafio_7", 3);

        Assert.Equal(1234, VariablesGlobales.GetCreditos());
        Assert.Equal(9, VariablesGlobales.GetFichas());
        Assert.Equal(1, VariablesGlobales.GetGraficosRendimiento());
        Assert.Equal(0, VariablesGlobales.GetIdiomaSeleccionadoGuardado());
        Assert.True(VariablesGlobales.GetIdiomaEstablecido());
        Assert.Equal(3, VariablesGlobales.GetEstrellasConseguidasDesafios(0, 2, 7));
    }

    [Fact]
    public void Saving_the_control_scheme_changes_the_store_and_the_global_field_together()
    {
        Fresh.Engine(out var prefs);
        // The saved value and the static field must agree, so both are checked as well as the
        // getter.
        VariablesGlobales.SetControlSeleccionadoGuardado(1);
        Assert.Equal(1, prefs.GetInt("Control", -1));
        Assert.Equal(1, VariablesGlobales.control_seleccionado);
        Assert.Equal(1, VariablesGlobales.GetControlSeleccionadoGuardado());
    }

    [Fact]
    public void Writing_fewer_stars_overwrites_a_better_rating()
    {
        Fresh.Engine(out _);
        VariablesGlobales.SetEstrellasConseguidasDesafios(0, 1, 4, 3);
        // The setter keeps no maximum: 3 stars followed by 2 leaves 2. A caller that wants the
        // best rating must compare before writing.
        VariablesGlobales.SetEstrellasConseguidasDesafios(0, 1, 4, 2);
        Assert.Equal(2, VariablesGlobales.GetEstrellasConseguidasDesafios(0, 1, 4));
    }

    /// <summary>
    /// The total adds 1 + 2 + 3 + 1 = 7 from the first four writes. One group sums its own
    /// challenges only, so mode 1 group 3 gives 2 + 3 = 5.
    /// </summary>
    [Theory]
    [InlineData(true, 7, 9, 1 + 2 + 3 + 1)] // indices ignored; mode 3 group 2 counts though the mud mode has one group
    [InlineData(true, 0, 0, 1 + 2 + 3 + 1)]
    [InlineData(false, 0, 0, 1)]
    [InlineData(false, 1, 3, 2 + 3)]
    [InlineData(false, 3, 2, 1)]
    [InlineData(false, 4, 0, 3)] // a per-group sum reads whatever mode it is given
    [InlineData(false, 7, 9, 0)]
    public void Star_sums_cover_the_four_challenge_modes_in_total_or_one_group(bool totales, int modo, int grupo, int expected)
    {
        Fresh.Engine(out var prefs);
        VariablesGlobales.SetEstrellasConseguidasDesafios(0, 0, 0, 1);
        VariablesGlobales.SetEstrellasConseguidasDesafios(1, 3, 0, 2);
        VariablesGlobales.SetEstrellasConseguidasDesafios(1, 3, 17, 3);
        VariablesGlobales.SetEstrellasConseguidasDesafios(3, 2, 5, 1);
        // outside the 4 × 4 × 18 keys of the total
        VariablesGlobales.SetEstrellasConseguidasDesafios(4, 0, 0, 3);
        // Group 4 is one past the groups 0 to 3 that the total covers; counting it would raise 7
        // to 10.
        VariablesGlobales.SetEstrellasConseguidasDesafios(0, 4, 0, 3);
        // Challenge 18 is one past the last index, 17. Including it would turn the sum for mode 0
        // group 0 from 1 into 4.
        VariablesGlobales.SetEstrellasConseguidasDesafios(0, 0, 18, 3);
        prefs.SetInt("EstrellasConseguidasModo_00_Grupo_0_Desafio_1", 3); // not a key the game builds

        Assert.Equal(expected, VariablesGlobales.GetEstrellasConseguidas(totales, modo, grupo));
    }
}
