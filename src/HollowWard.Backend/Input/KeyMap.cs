/*
 * Pairs engine keys with raylib keys once, when the class is first used, so that input polling
 * only walks a finished array. Build looks in the table of differing names first and otherwise
 * matches the two enums by identical name.
 */
using HollowWard.Engine.Input;
using Raylib_cs;

namespace HollowWard.Backend.Input;

/// <summary>The engine's keys and raylib's: most share a name; the rest are listed here.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and Build, which All calls,
    /// reads this table.
    /// </summary>
    private static readonly Dictionary<Key, KeyboardKey> Renamed = new()
    {
        [Key.Quote] = KeyboardKey.Apostrophe,
        [Key.Equals] = KeyboardKey.Equal,
        [Key.Backquote] = KeyboardKey.Grave,
        [Key.Digit0] = KeyboardKey.Zero,
        [Key.Digit1] = KeyboardKey.One,
        [Key.Digit2] = KeyboardKey.Two,
        [Key.Digit3] = KeyboardKey.Three,
        [Key.Digit4] = KeyboardKey.Four,
        [Key.Digit5] = KeyboardKey.Five,
        [Key.Digit6] = KeyboardKey.Six,
        [Key.Digit7] = KeyboardKey.Seven,
        [Key.Digit8] = KeyboardKey.Eight,
        [Key.Digit9] = KeyboardKey.Nine,
        [Key.Keypad0] = KeyboardKey.Kp0,
        [Key.Keypad1] = KeyboardKey.Kp1,
        [Key.Keypad2] = KeyboardKey.Kp2,
        [Key.Keypad3] = KeyboardKey.Kp3,
        [Key.Keypad4] = KeyboardKey.Kp4,
        [Key.Keypad5] = KeyboardKey.Kp5,
        [Key.Keypad6] = KeyboardKey.Kp6,
        [Key.Keypad7] = KeyboardKey.Kp7,
        [Key.Keypad8] = KeyboardKey.Kp8,
        [Key.Keypad9] = KeyboardKey.Kp9,
        [Key.KeypadPeriod] = KeyboardKey.KpDecimal,
        [Key.KeypadDivide] = KeyboardKey.KpDivide,
        [Key.KeypadMultiply] = KeyboardKey.KpMultiply,
        [Key.KeypadMinus] = KeyboardKey.KpSubtract,
        [Key.KeypadPlus] = KeyboardKey.KpAdd,
        [Key.KeypadEnter] = KeyboardKey.KpEnter,
    };

    /// <summary>Every engine key with its raylib key, made once.</summary>
    public static (Key Engine, KeyboardKey Raylib)[] All { get; } = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
                continue;
            // Quote is found in the table and becomes Apostrophe; a key not listed there is parsed
            // by its own name, case included. A key that neither way resolves is left out of the
            // array, so it is never reported as down.
            if (Renamed.TryGetValue(key, out var r) || Enum.TryParse(key.ToString(), out r))
                pairs.Add((key, r));
        }
        return [.. pairs];
    }
}
