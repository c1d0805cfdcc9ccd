namespace Barrizal.Juego;

/// <summary>The race HUD's texts for the winch and the suspension menu beyond the game's own table, in Spanish and English.</summary>
public static class TextosMecanica
{
    public static readonly string[] cabrestante = { "Cabrestante", "Winch" };
    public static readonly string[] recoger = { "Recoger", "Reel in" };
    public static readonly string[] parar = { "Parar", "Stop" };
    public static readonly string[] recogiendo = { "Recogiendo cable...", "Reeling in..." };
    public static readonly string[] enganchar = { "Enganchar", "Hook" };
    public static readonly string[] restablecer = { "Restablecer", "Reset" };
    public static readonly string[] cerrar = { "Cerrar", "Close" };
    public static readonly string[] suspension = { "Suspensión", "Suspension" };
}
