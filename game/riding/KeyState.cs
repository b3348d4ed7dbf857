namespace Velmora;

/// <summary>State of a switch input this frame.</summary>
public enum KeyState
{
    None = 0,
    Down = 1,
    Up = 2,
}
