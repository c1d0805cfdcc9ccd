namespace Barrizal.Juego;

/// <summary>Texts of the race scenes beyond the game's own table, in Spanish and English.</summary>
public static class TextosCarrera
{
    public static readonly string[] titulo_reductora = { "La reductora", "Low range" };
    public static readonly string[] texto_reductora = {
        "Pulsa 4L para engranar la reductora: más fuerza en las ruedas para subir pendientes y salir del barro, a menos velocidad. Pulsa 4H para volver a la marcha normal.",
        "Press 4L to engage low range: more force at the wheels for steep climbs and deep mud, at lower speed. Press 4H to go back to high range.",
    };
    public static readonly string[] entendido = { "Entendido", "Got it" };
}
