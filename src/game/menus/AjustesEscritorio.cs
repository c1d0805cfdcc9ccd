namespace Barrizal.Juego;

/// <summary>
/// The desktop settings panel (display, sound, language, key and pad bindings), which the desktop app owns: it sets
/// <see cref="abrir"/> when it starts. The main menu and the pause menu show their "Settings" button only then.
/// </summary>
public static class AjustesEscritorio
{
    public static System.Action abrir = null;

    public static bool Disponible() => abrir != null;

    public static void BotonAjustes() => abrir?.Invoke();
}
