/*
 * Turns bindings into the short labels that the game's texts show for keys and pad buttons. The
 * delegate from Namer parses an action name, looks up its current code in the DesktopBindings it
 * captured, and passes that to Key or Pad with the game's language index. Nothing is cached here,
 * so a rebinding or a language change shows the next time the delegate is called.
 */
using Raylib_cs;

namespace Barrizal.App;

/// <summary>What a key or pad button is called on screen, in Spanish (0) and English (1).</summary>
public static class KeyNames
{
    /// <summary>
    /// What the game's texts call the keys and pad button bound to an action named as in <see cref="DesktopAction"/>,
    /// in the game's language: handed to the game as <c>TextosEscritorio.nombre_teclas</c>.
    /// </summary>
    public static System.Func<string, bool, string> Namer(DesktopBindings bindings) => (action, pad) =>
    {
        // A name that matches no action comes back unchanged, so the text shows that word instead
        // of failing.
        if (!System.Enum.TryParse<DesktopAction>(action, out var a)) return action;
        int language = Barrizal.Juego.TextosEscritorio.IndiceIdioma();
        // Only the first key slot is named, because Key defaults to slot 0: Accelerate on default
        // bindings gives "W", not its second key Up. Flip gives "R", or "Y" for the pad.
        return pad ? Pad(bindings.Pad(a), language) : Key(bindings.Key(a), language);
    };

    /// <summary>
    /// Stored codes are cast to KeyboardKey without a range check, so any number can arrive and the
    /// last arm has to stay as a catch-all.
    /// </summary>
    public static string Key(KeyboardKey key, int language)
    {
        bool en = language != 0;
        // Letter and digit codes equal their ASCII values, so 65 casts straight to "A". Function
        // and keypad keys count from the start of their range: F5 is 4 past F1, plus 1, giving
        // "F5"; Kp7 minus Kp0 gives "Num 7".
        return key switch
        {
            KeyboardKey.Null => "-",
            KeyboardKey.Up => en ? "Up" : "Arriba",
            KeyboardKey.Down => en ? "Down" : "Abajo",
            KeyboardKey.Left => en ? "Left" : "Izquierda",
            KeyboardKey.Right => en ? "Right" : "Derecha",
            KeyboardKey.Space => en ? "Space" : "Espacio",
            KeyboardKey.Enter => "Enter",
            KeyboardKey.Escape => "Esc",
            KeyboardKey.Tab => "Tab",
            KeyboardKey.Backspace => en ? "Backspace" : "Retroceso",
            KeyboardKey.LeftShift => en ? "Left Shift" : "Mayús izq.",
            KeyboardKey.RightShift => en ? "Right Shift" : "Mayús der.",
            KeyboardKey.LeftControl => en ? "Left Ctrl" : "Ctrl izq.",
            KeyboardKey.RightControl => en ? "Right Ctrl" : "Ctrl der.",
            KeyboardKey.LeftAlt => "Alt",
            KeyboardKey.RightAlt => "AltGr",
            KeyboardKey.Insert => en ? "Insert" : "Insertar",
            KeyboardKey.Delete => en ? "Delete" : "Suprimir",
            KeyboardKey.Home => en ? "Home" : "Inicio",
            KeyboardKey.End => en ? "End" : "Fin",
            KeyboardKey.PageUp => en ? "Page Up" : "Re Pág",
            KeyboardKey.PageDown => en ? "Page Down" : "Av Pág",
            KeyboardKey.Comma => ",",
            KeyboardKey.Period => ".",
            KeyboardKey.Minus => "-",
            KeyboardKey.Slash => "/",
            KeyboardKey.Semicolon => "Ñ",
            >= KeyboardKey.A and <= KeyboardKey.Z => ((char)key).ToString(),
            >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
            >= KeyboardKey.F1 and <= KeyboardKey.F12 => "F" + (key - KeyboardKey.F1 + 1),
            >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => (en ? "Num " : "Núm ") + (key - KeyboardKey.Kp0),
            _ => (en ? "Key " : "Tecla ") + (int)key,
        };
    }

    public static string Pad(GamepadButton button, int language)
    {
        bool en = language != 0;
        // Unknown means no button is bound, as for Accelerate by default, and reads "-"; a code
        // outside the enum reads "?".
        return button switch
        {
            GamepadButton.Unknown => "-",
            GamepadButton.LeftFaceUp => en ? "D-pad up" : "Cruceta arriba",
            GamepadButton.LeftFaceDown => en ? "D-pad down" : "Cruceta abajo",
            GamepadButton.LeftFaceLeft => en ? "D-pad left" : "Cruceta izq.",
            GamepadButton.LeftFaceRight => en ? "D-pad right" : "Cruceta der.",
            GamepadButton.RightFaceUp => "Y",
            GamepadButton.RightFaceRight => "B",
            GamepadButton.RightFaceDown => "A",
            GamepadButton.RightFaceLeft => "X",
            GamepadButton.LeftTrigger1 => "LB",
            GamepadButton.LeftTrigger2 => "LT",
            GamepadButton.RightTrigger1 => "RB",
            GamepadButton.RightTrigger2 => "RT",
            GamepadButton.MiddleLeft => "Back",
            GamepadButton.Middle => "Guide",
            GamepadButton.MiddleRight => "Start",
            GamepadButton.LeftThumb => "L3",
            GamepadButton.RightThumb => "R3",
            _ => "?",
        };
    }
}
