namespace Platform.Input;

/// <summary>Keys the game can ask about; the host maps its own key codes onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab, BackQuote,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Mouse0, Mouse1, Mouse2,

    /// <summary>Gamepad face buttons by position (south is A or cross), start and shoulders.</summary>
    GamepadSouth, GamepadEast, GamepadWest, GamepadNorth, GamepadStart, GamepadLeftShoulder, GamepadRightShoulder,
}
