using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Menus;

/// <summary>Headless engines and the small steps the menu tests share.</summary>
internal static class Motores
{
    /// <summary>Longer than any click, so a delayed load has happened after it.</summary>
    public const float TrasPulsacion = 0.5f;

    public static Engine Nuevo(MemoryPreferences prefs, string idioma_dispositivo = "es")
    {
        var motor = Engine.CreateHeadless(prefs);
        motor.Services.LanguageOverride = idioma_dispositivo;
        return motor;
    }

    public static Engine EnEscena(string escena, MemoryPreferences? prefs = null)
    {
        var motor = Nuevo(prefs ?? new MemoryPreferences());
        motor.LoadScene(escena);
        motor.RunFrames(2);
        return motor;
    }

    public static GameObject Objeto(string nombre) =>
        GameObject.Find(nombre) ?? throw new Xunit.Sdk.XunitException($"No active object '{nombre}'.");

    /// <summary>Taps a button and lets the click's delay pass.</summary>
    public static void Pulsar(Engine motor, string boton)
    {
        motor.Tap(Objeto(boton));
        motor.RunSeconds(TrasPulsacion);
    }

    public static Label Texto(string nombre) => Objeto(nombre).GetComponent<Label>()!;
}
