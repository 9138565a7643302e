namespace Tamberlo.Engine;

/// <summary>
/// Keyboard keys the game and its tools read. The digits are the top-row ones; of the keypad only
/// Enter arrives (as <see cref="Return"/>). Keys not listed never reach the game. Keep the values
/// contiguous from 0: they index the input state's arrays.
/// </summary>
public enum Key
{
    /// <summary>No key: what a host hands over for a key the game does not read; feeding it is ignored.</summary>
    None = 0,
#pragma warning disable CS1591 // The names are the keys.
    Space, Return, Escape, Backspace, Tab, Delete,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
#pragma warning restore CS1591
}
