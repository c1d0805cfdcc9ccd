using System;
using Barrizal.Juego.Tests.Course;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Loop;

/// <summary>
/// One whole round as a player plays it, headless: main menu, challenge list, showroom purchases, pre-race screen,
/// the race driven by the autopilot, the advert, the results and back to the main menu; then the wallet and the save.
/// </summary>
public class BucleCompletoTests
{
    const int Coche = 1, Mejora = 0, Color = 2;

    static GameObject Objeto(string nombre) =>
        GameObject.Find(nombre) ?? throw new Xunit.Sdk.XunitException($"No active object '{nombre}'.");

    static void Tocar(Engine motor, string boton)
    {
        motor.Tap(Objeto(boton));
        motor.RunFrames(2);
    }

    /// <summary>Steps frame by frame until <paramref name="escena"/> is the active scene, for at most <paramref name="segundos"/>.</summary>
    static void EsperarEscena(Engine motor, string escena, float segundos)
    {
        int limite = (int)(segundos * 60f);
        for (int i = 0; i < limite && motor.ActiveSceneName != escena; i++) motor.RunFrames(1);
        Assert.Equal(escena, motor.ActiveSceneName);
    }

    // The reward worked out from the damage alone, as the results screen should pay it.
    static (int estrellas, int total) PagoEsperado(int damage)
    {
        int estrellas = damage < 20 ? 3 : damage < 50 ? 2 : 1;
        int m = 200 - damage;
        int creditos = (estrellas == 3 ? 40 : estrellas == 2 ? 30 : 20) * m;
        int bonus = Math.Max(0, (int)MathF.Floor(50f * m + (-0.5f) * (damage * m)));
        return (estrellas, creditos + bonus);
    }

    [Fact]
    public void a_car_bought_upgraded_and_painted_finishes_a_challenge_and_the_wallet_and_save_add_up()
    {
        int precio = VariablesGlobalesCoches.GetCosteDesbloqueoCoche(Coche)[0];
        int coste_mejora = VariablesGlobalesCoches.GetCosteMejora(Coche, 0);
        // A little more than both purchases, so a double charge or a missed one both show.
        int inicio = precio + coste_mejora + 777;
        var prefs = new MemoryPreferences();
        prefs.SetInt("Creditos", inicio);
        var motor = Engine.CreateHeadless(prefs);
        motor.Services.LanguageOverride = "es";
        motor.ThrowOnComponentErrors = true;

        // Main menu → standard challenges → group 0 → challenge 0.
        motor.LoadScene("MENU_PRINCIPAL");
        motor.RunFrames(2);
        Tocar(motor, "BotonModoDesafios");
        EsperarEscena(motor, "ESCENA_SELECCION_GRUPO_DESAFIOS", 2f);
        Tocar(motor, "BotonGrupo_0");
        EsperarEscena(motor, "ESCENA_SELECCION_DESAFIOS", 2f);
        Tocar(motor, "BotonDesafio_0");
        EsperarEscena(motor, "ESCENA_SELECCION_COCHE", 2f);
        Assert.Equal((0, 0, 0), (VariablesGlobales.indice_modo_desafio_activo, VariablesGlobales.indice_grupo_desafio_activo,
            VariablesGlobales.indice_desafio_activo));

        // Showroom: page to car 1, buy it with credits, one upgrade, a coat of paint, then continue.
        motor.RunFrames(2);
        var sala = motor.FindObjectOfType<EscenaSeleccionCoche>()!;
        for (int i = 0; i < 20 && sala.contador_coche != Coche; i++) Tocar(motor, "BotonFlechaDerecha");
        Assert.Equal(Coche, sala.contador_coche);
        Assert.False(sala.coche_desbloqueado);
        Tocar(motor, "BotonComprarCreditos");
        Assert.True(sala.coche_desbloqueado);
        Assert.Equal(inicio - precio, prefs.GetInt("Creditos", -1));

        Tocar(motor, "BotonMejoras");
        Tocar(motor, "BotonComprarMejora_" + Mejora);
        Assert.Equal(inicio - precio - coste_mejora, prefs.GetInt("Creditos", -1));
        Tocar(motor, "BotonCerrarPaneles");

        Tocar(motor, "BotonModificaciones");
        Tocar(motor, "BotonColor_" + Color);
        Tocar(motor, "BotonCerrarPaneles");
        Assert.Equal(inicio - precio - coste_mejora, prefs.GetInt("Creditos", -1));

        Tocar(motor, "BotonContinuar");
        EsperarEscena(motor, "ESCENA_PRECARGA", 2f);

        // Pre-race screen → the race, driven to the finish.
        motor.RunFrames(2);
        Tocar(motor, "BotonJugar");
        EsperarEscena(motor, Entornos.Valle, 5f);
        motor.RunFrames(1);
        Assert.Equal(Coche, VariablesGlobalesCoches.coche_seleccionado);
        float segundos = new PilotoAutomatico(motor).Conducir(300f);
        Assert.False(float.IsNaN(segundos), "the autopilot did not finish challenge 0 within 5 minutes");
        int damage = VariablesGlobales.damage;
        var (estrellas, premio) = PagoEsperado(damage);

        // The advert between the race and the results.
        EsperarEscena(motor, "ESCENA_INTERMEDIA_INTERSTICIAL", 6f);
        // Coins picked up on the way add to the prize.
        int recogidos = VariablesGlobales.creditos_conseguidos_desafio;
        motor.RunFrames(2);
        Assert.IsType<InterstitialAd>(AdService.For(motor).Showing);
        EsperarEscena(motor, "ESCENA_RESULTADO_PARTIDA", 8f);
        Assert.Null(AdService.For(motor).Showing);
        motor.RunFrames(60);

        Tocar(motor, "BotonMenuPrincipal");
        EsperarEscena(motor, "MENU_PRINCIPAL", 2f);
        motor.RunFrames(2);

        Assert.Equal(inicio - precio - coste_mejora + premio + recogidos, prefs.GetInt("Creditos", -1));
        Assert.Equal(1, prefs.GetInt("Coche_1_Desbloqueado", 0));
        Assert.Equal(1, VariablesGlobalesCoches.GetNivelMejoraCoche(Coche, Mejora));
        for (int otra = 1; otra < 4; otra++) Assert.Equal(0, VariablesGlobalesCoches.GetNivelMejoraCoche(Coche, otra));
        Assert.Equal(Color, VariablesGlobalesCoches.GetIndiceColorCarroceriaCoche(Coche));
        Assert.Equal(Coche, prefs.GetInt("CocheSeleccionado", -1));
        Assert.Equal(estrellas, VariablesGlobales.GetEstrellasConseguidasDesafios(0, 0, 0));

        // Back through the menus as a player would: challenge 1 is now open, and only that one.
        Tocar(motor, "BotonModoDesafios");
        EsperarEscena(motor, "ESCENA_SELECCION_GRUPO_DESAFIOS", 2f);
        Tocar(motor, "BotonGrupo_0");
        EsperarEscena(motor, "ESCENA_SELECCION_DESAFIOS", 2f);
        motor.RunFrames(2);
        var lista = motor.FindObjectOfType<LogicaEscenaMenusDesafios>()!;
        Assert.True(lista.array_desafios_desbloqueados[1]);
        Assert.False(lista.array_desafios_desbloqueados[2]);
    }
}
