using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Race;

/// <summary>The proving ground with the starter car, loaded for a challenge type on a fresh engine.</summary>
internal static class PistaPruebas
{
    public const string Escena = "ESCENA_PRUEBAS";

    public static Engine Cargar(TipoDesafio tipo, out MemoryPreferences prefs, int carreras_previas = 0)
    {
        prefs = new MemoryPreferences();
        if (carreras_previas > 0) prefs.SetInt("CarrerasDisputadas", carreras_previas);
        var motor = Engine.CreateHeadless(prefs);
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.tipo_desafio = tipo;
        motor.LoadScene(Escena);
        return motor;
    }

    /// <summary>A checkpoint course of <paramref name="n"/> checkpoints, where the race controller looks for one.</summary>
    public static GestionCheckPoints Recorrido(int n)
    {
        var recorrido = new GameObject("GestionCheckPointsRecorrido").AddComponent<GestionCheckPoints>();
        recorrido.array_check_points = new GameObject[n];
        for (int i = 0; i < n; i++) recorrido.array_check_points[i] = new GameObject("CheckPoint_" + i);
        return recorrido;
    }

    public static GameLogic Logica => GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!;
    public static GUICarrera Hud => GameObject.Find("GameLogic")!.GetComponent<GUICarrera>()!;
    public static GameObject Coche => GameObject.FindWithTag("Player")!;
}
