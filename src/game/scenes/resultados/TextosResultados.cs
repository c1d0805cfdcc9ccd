namespace Barrizal.Juego;

/// <summary>Desktop-only labels of the results and intermediate screens, in Spanish and English.</summary>
public static class TextosResultados
{
    public static readonly string[] titulo = { "Resultados", "Results" };
    public static readonly string[] posicion = { "Posición", "Position" };
    public static readonly string[] modo_libre = { "Modo libre", "Free mode" };
    public static readonly string[] modo_carrera = { "Carrera", "Race" };
    public static readonly string[] vuelta_menu = { "Vuelve al menú con la barra superior", "Back to the menu from the top bar" };
}
