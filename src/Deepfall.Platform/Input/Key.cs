namespace Deepfall.Platform.Input;

/// <summary>The keyboard keys the game reads.</summary>
public enum Key
{
    W, A, S, D,
    Up, Down, Left, Right,
    Space, Enter, Escape, Tab,
    P, Q, E,
    Digit1, Digit2, Digit3,
    LeftShift, LeftCtrl, Alt,
    F11, F12,
}
