using Platform.Scene;

namespace Velmora;

/// <summary>
/// The player's input values, recomputed every frame by <see cref="UserInputSystem"/> from the
/// touch stick (or, while the stick is not touched, the keys and the gamepad).
/// </summary>
public sealed class UserInput : Component
{
    /// <summary>While false every output is held at zero; the player's template switches it on.</summary>
    public bool isActive;

    /// <summary>Stick x magnitude at or below which there is no steering.</summary>
    public float deadZone = 0.2f;

    /// <summary>How strongly steering cuts the pedalling.</summary>
    public float accelerationSteeringReduse = 1.2f;

    public float xSensitivity = 1f;

    /// <summary>Sprint while the stick is held.</summary>
    public bool autoSprint;

    /// <summary>Steering: negative left, positive right.</summary>
    public float horizontalAxis { get; set; }

    /// <summary>Pedalling, 0 … 1.</summary>
    public float verticalAxis { get; set; }

    public KeyState jump { get; set; }
    public bool sprint { get; set; }
    public bool wheelie { get; set; }
}
