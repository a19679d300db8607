namespace Quorvane.Platform.Controls;

/// <summary>Keyboard keys and mouse buttons the game and its hosts refer to.</summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Backspace.</summary>
    Backspace, Tab, Return, Escape, Space, Delete,
    /// <summary>Arrow keys.</summary>
    UpArrow, DownArrow, LeftArrow, RightArrow,
    /// <summary>Digits on the main row.</summary>
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    /// <summary>Letters.</summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>Function keys.</summary>
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>Modifiers.</summary>
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    /// <summary>Mouse buttons.</summary>
    Mouse0, Mouse1, Mouse2,
    /// <summary>The keypad's enter key.</summary>
    KeypadEnter,
}
