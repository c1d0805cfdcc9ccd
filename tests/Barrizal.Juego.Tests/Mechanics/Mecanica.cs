using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Mechanics;

/// <summary>The proving ground loaded for a mode, a challenge type and a car, as the pre-race screen would load a race.</summary>
internal static class Mecanica
{
    public const float Paso = Clock.FixedStep;

    public static Engine Pruebas(TipoDesafio tipo, int coche = 0, int modo = 0, int desafio = 0, MemoryPreferences? prefs = null)
    {
        var motor = Engine.CreateHeadless(prefs ?? new MemoryPreferences());
        GameRandom.InitState(1);
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.indice_modo_desafio_activo = modo;
        VariablesGlobales.indice_desafio_activo = desafio;
        VariablesGlobales.tipo_desafio = tipo;
        VariablesGlobalesCoches.coche_seleccionado = coche;
        motor.LoadScene(EscenaPruebas.Nombre);
        return motor;
    }

    public static GameLogic Logica => GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!;
    public static GUICarrera Hud => GameObject.Find("GameLogic")!.GetComponent<GUICarrera>()!;
    public static Rigidbody Coche => GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;

    /// <summary>Moves the car to <paramref name="p"/> at rest, facing +z.</summary>
    public static void Poner(Vector3 p, Quaternion? giro = null)
    {
        Coche.Teleport(p, giro ?? Quaternion.Identity);
        Coche.Velocity = Vector3.Zero;
        Coche.AngularVelocity = Vector3.Zero;
    }

    public static void Pasos(this Engine motor, int n) => motor.RunFrames(n, Paso);
}
