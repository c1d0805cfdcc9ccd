using System;
using System.Globalization;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Results;

/// <summary>
/// A headless engine on the results screen with what a race left behind. Numbers are grouped with commas for the
/// length of the test.
/// </summary>
internal sealed class Resultados : IDisposable
{
    public readonly MemoryPreferences prefs = new();
    public readonly Engine motor;
    private readonly CultureInfo cultura_anterior = CultureInfo.CurrentCulture;

    public Resultados()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        motor = Engine.CreateHeadless(prefs);
        motor.Services.LanguageOverride = "es";
    }

    /// <summary>The per-race globals as the race controller leaves them.</summary>
    public Resultados Carrera(TipoDesafio tipo, int damage = 0, int estrellas = 0, int creditos = 0, int fichas = 0, bool video = false,
        int posicion = 0, bool abandono = false, int items = 0, int modo = 0, int grupo = 0, int desafio = 0)
    {
        VariablesGlobales.tipo_desafio = tipo;
        VariablesGlobales.damage = damage;
        VariablesGlobales.estrellas_conseguidas_desafio = estrellas;
        VariablesGlobales.creditos_conseguidos_desafio = creditos;
        VariablesGlobales.fichas_conseguidas_desafio = fichas;
        VariablesGlobales.recompensa_tras_partida_activada = video;
        VariablesGlobales.posicion_player_ultima_carrera = posicion;
        VariablesGlobales.abandonar_carrera = abandono;
        VariablesGlobales.contador_items_recogidos = items;
        VariablesGlobales.indice_modo_desafio_activo = modo;
        VariablesGlobales.indice_grupo_desafio_activo = grupo;
        VariablesGlobales.indice_desafio_activo = desafio;
        return this;
    }

    /// <summary>Loads the results screen and runs its start.</summary>
    public EscenaResultadoEtapa Abrir(int frames = 2)
    {
        motor.LoadScene(EscenaResultadoPartida.nombre);
        motor.RunFrames(frames);
        return motor.FindObjectOfType<EscenaResultadoEtapa>() ?? throw new Xunit.Sdk.XunitException("No results component.");
    }

    public void Dispose() => CultureInfo.CurrentCulture = cultura_anterior;
}
