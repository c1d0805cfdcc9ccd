namespace Barrizal.Juego;

/// <summary>Values fixed when the game is built, not by the player.</summary>
public static class AjustesCompilacion
{
    /// <summary>
    /// Where "More info" on the privacy notice leads, opened in the system browser: the privacy page that ships
    /// beside the game (the game has no web site of its own and needs no network).
    /// </summary>
    public static readonly string url_politica_privacidad =
        new System.Uri(System.IO.Path.Combine(System.AppContext.BaseDirectory, "privacidad.html")).AbsoluteUri;
}

/// <summary>The ad unit identifiers of this build, one per advert kind.</summary>
public static class IdentificadoresAnuncios
{
    public const string id_intersticial = "barrizal-desktop-intersticial-1";
    public const string id_video_recompensa = "barrizal-desktop-video-recompensa-1";
}
