/*
 * Translates key codes for RaylibInputSource: ToKeyboardKey serves its held-key checks, ToKey its
 * queue of presses. One hand-written table, indexed by the engine key's number, is the source. The
 * reverse dictionary is derived from it when the class initialises, so a new key is entered only
 * in BuildToWindow.
 */
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>The engine's keys and the window's key codes, both ways.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above FromWindow: static initialisers run in textual order, and BuildFromWindow
    /// reads this array.
    /// </summary>
    private static readonly KeyboardKey[] ToWindow = BuildToWindow();
    private static readonly Dictionary<KeyboardKey, Key> FromWindow = BuildFromWindow();

    public static KeyboardKey ToKeyboardKey(Key key) => ToWindow[(int)key];

    /// <summary>The engine key of a window key code; <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key ToKey(KeyboardKey code)
    {
        if (FromWindow.TryGetValue(code, out var key)) return key;
        // The keypad's enter works like the main one.
        return code == KeyboardKey.KpEnter ? Key.Return : Key.None;
    }

    private static KeyboardKey[] BuildToWindow()
    {
        // Indexing by key needs Key's values to run from 0 without gaps; a key left unassigned
        // keeps code 0.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Return] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        // The offsets in these loops rely on both enums numbering each run consecutively.
        for (var i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (var i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        return map;
    }

    private static Dictionary<KeyboardKey, Key> BuildFromWindow()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        // Starts at 1 to leave out Key.None; if two keys shared a code, the later would win.
        for (var k = 1; k < ToWindow.Length; k++) map[ToWindow[k]] = (Key)k;
        return map;
    }
}
