/*
 * Holds the desktop's on-screen wording as pairs of strings, slot 0 in Spanish and slot 1 in
 * English, and picks one of the two by language number. Single labels are plain pairs; choices
 * with several values are tables of pairs, so a caller first takes the row for the action or value
 * and then passes that pair to Of. Rows carry no key, so position alone ties them to what they
 * name, and reordering a table relabels things without any compile error.
 */
namespace Barrizal.App;

/// <summary>Texts only the desktop shows (settings, bindings, key hint), Spanish first, English second.</summary>
public static class DesktopTexts
{
    /// <summary>
    /// Row order matches HintActions one for one, 14 rows each: row 4 is "Low range" here and "low
    /// range" there. Add, remove or move a row in both tables together.
    /// </summary>
    public static readonly string[][] Actions =
    {
        new[] { "Acelerar", "Accelerate" },
        new[] { "Frenar y marcha atrás", "Brake and reverse" },
        new[] { "Girar a la izquierda", "Steer left" },
        new[] { "Girar a la derecha", "Steer right" },
        new[] { "Reductora", "Low range" },
        new[] { "Sin reductora", "High range" },
        new[] { "Volcar", "Flip" },
        new[] { "Mapa", "Map" },
        new[] { "Pausa", "Pause" },
        new[] { "Ocultar ayuda", "Hide help" },
        new[] { "Cabrestante sí / no", "Winch on / off" },
        new[] { "Enganchar el cable", "Hook the cable" },
        new[] { "Recoger / parar cable", "Reel in / stop" },
        new[] { "Menú de suspensión", "Suspension menu" },
    };

    // Short forms for the key hint line.
    public static readonly string[][] HintActions =
    {
        new[] { "acelerar", "accelerate" },
        new[] { "frenar", "brake" },
        new[] { "izquierda", "left" },
        new[] { "derecha", "right" },
        new[] { "reductora", "low range" },
        new[] { "sin reductora", "high range" },
        new[] { "volcar", "flip" },
        new[] { "mapa", "map" },
        new[] { "pausa", "pause" },
        new[] { "ocultar", "hide" },
        new[] { "cabrestante", "winch" },
        new[] { "enganchar", "hook" },
        new[] { "recoger", "reel in" },
        new[] { "suspensión", "suspension" },
    };

    public static readonly string[] Settings = { "Ajustes", "Settings" };
    public static readonly string[] Controls = { "Controles", "Controls" };
    public static readonly string[] Display = { "Imagen y sonido", "Display and sound" };
    public static readonly string[] Music = { "Música", "Music" };
    public static readonly string[] Effects = { "Efectos", "Effects" };
    public static readonly string[] WindowMode = { "Ventana", "Window" };
    /// <summary>
    /// Rows follow the numbers of DesktopSettings.Mode: 0 windowed, 1 full screen, 2 borderless.
    /// </summary>
    public static readonly string[][] WindowModes =
    {
        new[] { "En ventana", "Windowed" },
        new[] { "Pantalla completa", "Full screen" },
        new[] { "Sin bordes", "Borderless" },
    };
    public static readonly string[] Resolution = { "Resolución", "Resolution" };
    public static readonly string[] VSync = { "Sincronía vertical", "Vertical sync" };
    public static readonly string[] FrameCap = { "Límite de imágenes/s", "Frame cap" };
    public static readonly string[] NoCap = { "Sin límite", "None" };
    public static readonly string[] RenderScale = { "Escala de render", "Render scale" };
    public static readonly string[] Graphics = { "Gráficos", "Graphics" };
    /// <summary>
    /// One row for each level that DesktopSettings.SetGraphicsLevel lets through, since it clamps
    /// to 0..2; a fourth row would stay out of reach until that clamp is widened.
    /// </summary>
    public static readonly string[][] GraphicsLevels =
    {
        new[] { "Bajos", "Low" },
        new[] { "Medios", "Medium" },
        new[] { "Altos", "High" },
    };
    public static readonly string[] TouchControls = { "Controles en pantalla", "On-screen controls" };
    /// <summary>
    /// Same order as the saved TouchControls value, which is clamped to 0..2 on both read and
    /// write.
    /// </summary>
    public static readonly string[][] TouchControlModes =
    {
        new[] { "Según la entrada", "Follow input" },
        new[] { "Siempre", "Always" },
        new[] { "Nunca", "Never" },
    };
    public static readonly string[] Language = { "Idioma", "Language" };
    /// <summary>
    /// Each language is named in itself, so Of(LanguageName, 1) gives "English", the name of the
    /// language in use.
    /// </summary>
    public static readonly string[] LanguageName = { "Español", "English" };
    public static readonly string[] On = { "Sí", "On" };
    public static readonly string[] Off = { "No", "Off" };
    public static readonly string[] SteeringRate = { "Ritmo de giro con teclas", "Keyboard steering rate" };
    public static readonly string[] DeadZone = { "Zona muerta de la palanca", "Stick dead zone" };
    public static readonly string[] Key1 = { "Tecla", "Key" };
    public static readonly string[] Key2 = { "Otra tecla", "Second key" };
    public static readonly string[] PadButton = { "Mando", "Pad" };
    public static readonly string[] ResetDefaults = { "Restablecer", "Reset to defaults" };
    public static readonly string[] Close = { "Cerrar (Esc / B)", "Close (Esc / B)" };
    /// <summary>
    /// A format string: {0} takes the action's name and must stay in both languages, or the prompt
    /// no longer says what is being rebound.
    /// </summary>
    public static readonly string[] PressKey = {
        "Pulsa la nueva tecla para «{0}»\n(Supr: ninguna, Esc: cancelar)",
        "Press the new key for \"{0}\"\n(Delete: none, Esc: cancel)",
    };
    public static readonly string[] PressPad = {
        "Pulsa el nuevo botón del mando para «{0}»\n(Supr: ninguno, Esc: cancelar)",
        "Press the new pad button for \"{0}\"\n(Delete: none, Esc: cancel)",
    };
    public static readonly string[] Conflict = { "también: {0}", "also: {0}" };
    public static readonly string[] PadHint = {
        "Mando: gatillos acelerar y frenar, palanca girar",
        "Pad: triggers accelerate and brake, stick steers",
    };

    /// <summary>
    /// Any non-zero language counts as English, the same rule as DesktopSettings.SetLanguage, so 7
    /// or -1 reads slot 1 instead of running off the array. The entry itself must hold two strings.
    /// For a table, choose the row first: Of(WindowModes[2], 1) gives "Borderless".
    /// </summary>
    public static string Of(string[] entry, int language) => entry[language != 0 ? 1 : 0];
}
