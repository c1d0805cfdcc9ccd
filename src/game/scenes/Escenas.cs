using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Every scene of the game by name, each with its builder.</summary>
public static class Escenas
{
    public static void Registrar(SceneRegistry escenas)
    {
        EscenaPruebas.Registrar(escenas);
        EscenasCarrera.Registrar(escenas);
    }
}
