/*
 * Turns a key into the text that the key list of the settings and the on-screen key badges show
 * for it. A lookup goes through two fixed tables, first the worded keys and then the punctuation
 * and keypad signs, and what neither holds is worked out from the key's place in its enum range.
 * It keeps no state and reads no preferences, so the caller passes the language in and asks again
 * when that or the binding changes.
 */
using HollowWard.Engine.Input;

namespace HollowWard.Game.Settings;

/// <summary>How a key is written on the screen: its letter or digit, or a short word in the player's language (entry 0 English, 1 Russian).</summary>
public static class KeyNames
{
    /// <summary>
    /// Each array needs at least its English entry, because an unknown language falls back to entry
    /// 0.
    /// </summary>
    private static readonly Dictionary<Key, string[]> Words = new()
    {
        [Key.Space] = ["SPACE", "ПРОБЕЛ"],
        [Key.LeftShift] = ["SHIFT", "SHIFT"],
        [Key.RightShift] = ["R SHIFT", "ПР. SHIFT"],
        [Key.LeftControl] = ["CTRL", "CTRL"],
        [Key.RightControl] = ["R CTRL", "ПР. CTRL"],
        [Key.LeftAlt] = ["ALT", "ALT"],
        [Key.RightAlt] = ["R ALT", "ПР. ALT"],
        [Key.Escape] = ["ESC", "ESC"],
        [Key.Enter] = ["ENTER", "ВВОД"],
        [Key.Tab] = ["TAB", "TAB"],
        [Key.Backspace] = ["BACKSPACE", "BACKSPACE"],
        [Key.CapsLock] = ["CAPS LOCK", "CAPS LOCK"],
        [Key.Up] = ["UP", "ВВЕРХ"],
        [Key.Down] = ["DOWN", "ВНИЗ"],
        [Key.Left] = ["LEFT", "ВЛЕВО"],
        [Key.Right] = ["RIGHT", "ВПРАВО"],
        [Key.Insert] = ["INSERT", "INSERT"],
        [Key.Delete] = ["DELETE", "DELETE"],
        [Key.Home] = ["HOME", "HOME"],
        [Key.End] = ["END", "END"],
        [Key.PageUp] = ["PAGE UP", "PAGE UP"],
        [Key.PageDown] = ["PAGE DOWN", "PAGE DOWN"],
        [Key.KeypadEnter] = ["NUM ENTER", "NUM ВВОД"],
    };

    /// <summary>
    /// These read the same in every language. Without an entry a key would show its enum name,
    /// LeftBracket as "LEFTBRACKET"; the NUM prefix keeps a keypad key apart from its main-keyboard
    /// twin.
    /// </summary>
    private static readonly Dictionary<Key, string> Signs = new()
    {
        [Key.Quote] = "'",
        [Key.Comma] = ",",
        [Key.Minus] = "-",
        [Key.Period] = ".",
        [Key.Slash] = "/",
        [Key.Semicolon] = ";",
        [Key.Equals] = "=",
        [Key.LeftBracket] = "[",
        [Key.Backslash] = "\\",
        [Key.RightBracket] = "]",
        [Key.Backquote] = "`",
        [Key.KeypadPeriod] = "NUM .",
        [Key.KeypadDivide] = "NUM /",
        [Key.KeypadMultiply] = "NUM *",
        [Key.KeypadMinus] = "NUM -",
        [Key.KeypadPlus] = "NUM +",
    };

    public static string Of(Key key, int language)
    {
        // The unsigned comparison also catches a negative language: -1 becomes 4294967295, fails
        // the test and gives the English word.
        if (Words.TryGetValue(key, out var words))
            return (uint)language < (uint)words.Length ? words[language] : words[0];
        if (Signs.TryGetValue(key, out var sign))
            return sign;
        // The offsets rely on each range being consecutive in the enum: F11 is 10 past F1, and 10
        // + 1 gives "F11". A key outside them shows its enum name in capitals, so no key fails
        // here.
        return key switch
        {
            >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
            >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
            >= Key.Keypad0 and <= Key.Keypad9 => "NUM " + (char)('0' + (key - Key.Keypad0)),
            >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
            _ => key.ToString().ToUpperInvariant(),
        };
    }
}
