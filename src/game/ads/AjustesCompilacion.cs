namespace Barrizal.Juego;

/// <summary>Values fixed when the game is built, not by the player.</summary>
public static class AjustesCompilacion
{
    /// <summary>Where "More info" on the privacy notice leads; opened in the system browser.</summary>
    public const string url_politica_privacidad = "https://barrizal.example.org/privacidad";
}
