using Platform.Scene;

namespace Velmora;

/// <summary>The health a damaging trigger takes from the player.</summary>
public sealed class PlayerMovement : Component
{
    public float Health { get; set; } = 100f;
}
