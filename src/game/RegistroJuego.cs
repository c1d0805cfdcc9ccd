using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Registers the game's scenes, templates and resources with a new engine.</summary>
public sealed class RegistroJuego : IGameModule
{
    public void Register(Engine engine)
    {
        Escenas.Registrar(engine.Scenes);
        Recursos.Registrar(engine.Resources);
    }
}
