using System.Numerics;
using Platform.Scene;

namespace Velmora;

/// <summary>A level's rules for taking fallen-behind or crashed bots out and putting them back ahead of the player.</summary>
public sealed class BotReuse : Behaviour
{
    /// <summary>Percent range added ahead of the player's projection at re-entry.</summary>
    public Vector2 respawnOffset = new(0.1f, 0.25f);

    /// <summary>Course percent a bot must be behind the player to be taken out.</summary>
    public double pathDifference = 0.05;

    /// <summary>Highest path percent at which a bot may re-enter.</summary>
    public float maxRevivePathValue = 0.82f;
    public float returnToPoolTime = 5f;
    public float reuseAfterRestoreTime = 1f;

    /// <summary>Where pooled bots are parked.</summary>
    public Transform? originPoint;
    public bool hasOriginPoint;

    protected override void OnFirstFrame() => hasOriginPoint = originPoint != null;
}
