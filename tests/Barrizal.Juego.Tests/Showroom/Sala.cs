/*
 * Wraps a headless engine running the car selection scene, so showroom tests can page through
 * cars, tap buttons and read which panels show. The constructor does the whole setup, and the
 * other members act on the scene logic it found.
 */
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Showroom;

/// <summary>The showroom loaded headless with a chosen mode, challenge type and saved state.</summary>
internal sealed class Sala
{
    public readonly Engine Motor;
    public readonly MemoryPreferences Prefs;
    public readonly EscenaSeleccionCoche Logica;

    public Sala(int modo = 0, TipoDesafio tipo = TipoDesafio.checkpoint, MemoryPreferences? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Motor = Engine.CreateHeadless(Prefs);
        Motor.Services.LanguageOverride = "es";
        // Set after the engine is created, because a new engine puts these statics back to their
        // start values, and before the load, so the scene starts with them in place.
        VariablesGlobales.indice_modo_desafio_activo = modo;
        VariablesGlobales.tipo_desafio = tipo;
        Motor.LoadScene("ESCENA_SELECCION_COCHE");
        Motor.RunFrames(2);
        Logica = Motor.FindObjectOfType<EscenaSeleccionCoche>()!;
    }

    public LogicaPanelMejorasCoche Mejoras => Logica.script_logica_panel_mejora;

    /// <summary>Pages right until car <paramref name="coche"/> is on show.</summary>
    public void IrA(int coche)
    {
        // Capped at 20 presses, so an index that never comes up ends in the failed assert below
        // instead of an endless loop.
        for (int i = 0; i < 20 && Logica.contador_coche != coche; i++) Logica.BotonFlechaDerecha();
        Xunit.Assert.Equal(coche, Logica.contador_coche);
    }

    public void Tocar(string boton)
    {
        // A missing button fails the test by name rather than passing null to the tap.
        Motor.Tap(GameObject.Find(boton) ?? throw new Xunit.Sdk.XunitException($"No active object '{boton}'."));
        Motor.RunFrames(2);
    }

    /// <summary>Which of purchase, play and the three warnings are on screen.</summary>
    public (bool comprar, bool jugar, bool no_transporte, bool solo_camiones, bool no_camiones) Visibles() => (
        Logica.HUD_comprar.ActiveInHierarchy, Logica.HUD_jugar.ActiveInHierarchy,
        Logica.HUD_aviso_coche_no_adecuado_para_transporte.ActiveInHierarchy,
        Logica.HUD_aviso_coche_solo_disponible_para_desafios_de_camiones.ActiveInHierarchy,
        Logica.HUD_aviso_coche_NO_disponible_para_desafios_de_camiones.ActiveInHierarchy);
}
