using Platform.Scene;

namespace Velmora;

/// <summary>The finish line: who crossed before the player, and whether the player's crossing is still to be reported.</summary>
public sealed class Finish : Component
{
    public Transform? cameraPoint;
    public int finishersCount;
    public bool isActive = true;
    public bool isRaceFinished;
}
