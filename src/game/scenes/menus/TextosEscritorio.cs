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
    public static readonly string[] preparando_fotos = { "Preparando las imágenes de los escenarios...", "Preparing the environments' pictures..." };

    // Notices of the desktop window about the saved game and screenshots.
    public static readonly string[] aviso_guardado_danado = {
        "La partida guardada estaba dañada: se ha apartado una copia y empieza una nueva.",
        "The saved game was damaged: a copy was kept aside and a new one starts.",
    };
    public static readonly string[] aviso_solo_lectura = {
        "La partida guardada solo se puede leer: esta vez no se guardará nada.",
        "The saved game can only be read: nothing will be saved this time.",
    };
    public static readonly string[] aviso_otra_copia = {
        "Barrizal ya está abierto con esta partida: esta copia no guarda nada.",
        "Barrizal is already running with this saved game: this copy saves nothing.",
    };
    public static readonly string[] aviso_sin_guardado = {
        "No se puede guardar la partida: esta vez no se guardará el progreso.",
        "The game cannot be saved: progress will not be kept this time.",
    };
    public static readonly string[] aviso_guardado_falla = {
        "Ahora no se puede guardar: los cambios se guardarán en cuanto se pueda.",
        "Saving fails right now: changes will be saved as soon as it works again.",
    };
    public static readonly string[] aviso_guardado_vuelve = { "La partida se guarda de nuevo.", "Saving works again." };
    public static readonly string[] aviso_captura = { "Captura guardada: {0}", "Screenshot saved: {0}" };
    public static readonly string[] aviso_captura_fallo = { "No se pudo guardar la captura.", "The screenshot could not be saved." };
    public static readonly string[] aviso_grabando = { "Grabando un GIF (Ctrl+F12 para terminar)", "Recording a GIF (Ctrl+F12 to stop)" };
    public static readonly string[] aviso_gif = { "GIF guardado: {0}", "GIF saved: {0}" };
    public static readonly string[] teclas_reductora = {
        "Teclado: {0} reductora, {1} sin reductora. Mando: {2} y {3}. Enter, Espacio o A: cerrar",
        "Keyboard: {0} low range, {1} high range. Pad: {2} and {3}. Enter, Space or A: close",
    };
    public static readonly string[] teclas_cerrar = { "Enter, Espacio o A: {0}    Esc o B: atrás", "Enter, Space or A: {0}    Esc or B: back" };
    public static readonly string[] reintentar = { "Reintentar", "Retry" };
    public static readonly string[] reintentar_tecla = { "Reintentar (R)", "Retry (R)" };
    public static readonly string[] ajustes = { "Ajustes", "Settings" };

    /// <summary>
    /// Names the keys and the pad button bound to a desktop action ("LowRangeOn", "LowRangeOff"): set by the desktop
    /// app, which owns the bindings; null (headless) names the default keys.
    /// </summary>
    public static System.Func<string, bool, string> nombre_teclas = null;

    public static readonly string[] teclas_accion = { "Teclado: {0} · Mando: {1}", "Keyboard: {0} · Pad: {1}" };

    /// <summary>"Keyboard: C · Pad: X" for a desktop action, with the given defaults when no app names the bindings.</summary>
    public static string TeclasDe(string accion, string tecla, string mando) =>
        string.Format(Texto(teclas_accion), nombre_teclas?.Invoke(accion, false) ?? tecla, nombre_teclas?.Invoke(accion, true) ?? mando);

    /// <summary>The line under the low-range panel's text: which keys and pad buttons work the 4L and 4H buttons.</summary>
    public static string TeclasReductora()
    {
        string Tecla(string accion, bool mando, string defecto) => nombre_teclas?.Invoke(accion, mando) ?? defecto;
        return string.Format(Texto(teclas_reductora), Tecla("LowRangeOn", false, "Q"), Tecla("LowRangeOff", false, "E"),
            Tecla("LowRangeOn", true, "LB"), Tecla("LowRangeOff", true, "RB"));
    }

    /// <summary>0 while the game's texts are in Spanish, 1 in English.</summary>
    public static int IndiceIdioma() => EnIngles() ? 1 : 0;

    /// <summary>The entry in the language the game's texts are in now.</summary>
    public static string Texto(string[] entrada) => entrada[EnIngles() ? 1 : 0];

    // The text table keeps its language index to itself; its current strings tell which language is on.
    public static bool EnIngles() => TextoJuego.boton_atras == "Back";
}
