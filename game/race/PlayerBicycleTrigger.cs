using Platform.Scene;

namespace Velmora;

/// <summary>Marks the player's hit volume, for the riders the player can ram.</summary>
public sealed class PlayerBicycleTrigger : Component
{
    public BicycleController bicycleController = null!;
    public Bicycle bicycle = null!;
}
