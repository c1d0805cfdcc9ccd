using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Scenes a race leads to, where no other part of the game has registered them yet.</summary>
public static class EscenasCarrera
{
    public static void Registrar(SceneRegistry escenas)
    {
        // A plain stop between the race and the results until the advert scene exists.
        if (!escenas.Contains(GameLogic.escena_intermedia)) escenas.Add(GameLogic.escena_intermedia, () => { });
    }
}
