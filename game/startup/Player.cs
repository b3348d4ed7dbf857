using Platform.Scene;

namespace Velmora;

/// <summary>Marks the player's racer entity.</summary>
public sealed class Player : Component
{
}
