namespace Barrizal.Juego;

/// <summary>
/// Labels that only the desktop menus show (screen titles, the quit button, the "coming soon" screens), in Spanish and
/// English. They follow the language the game's text table is in.
/// </summary>
public static class TextosEscritorio
{
    public static readonly string[] salir = { "Salir", "Quit" };
    public static readonly string[] idioma = { "Idioma", "Language" };
    public static readonly string[] elige_modo = { "Elige un modo de juego", "Choose a game mode" };
    public static readonly string[] elige_grupo = { "Elige un escenario", "Choose an environment" };
    public static readonly string[] elige_desafio = { "Elige un desafío", "Choose a challenge" };
    public static readonly string[] modo_libre = { "Modo libre", "Free mode" };
    public static readonly string[] proximamente = { "Próximamente", "Coming soon" };
    public static readonly string[] en_construccion = {
        "Esta pantalla llegará en una próxima versión del juego.",
        "This screen arrives in a coming version of the game.",
    };
    public static readonly string[] seleccion_coche = { "Elige tu vehículo", "Choose your vehicle" };
    public static readonly string[] precarga = { "Preparando la salida", "Getting ready to start" };
    public static readonly string[] carrera = { "En carrera", "Racing" };
    public static readonly string[] intermedia = { "Un momento", "One moment" };
    public static readonly string[] resultado = { "Resultados", "Results" };
    public static readonly string[] pulsa_escape = { "Esc: atrás", "Esc: back" };

    /// <summary>The entry in the language the game's texts are in now.</summary>
    public static string Texto(string[] entrada) => entrada[EnIngles() ? 1 : 0];

    // The text table keeps its language index to itself; its current strings tell which language is on.
    private static bool EnIngles() => TextoJuego.boton_atras == "Back";
}
