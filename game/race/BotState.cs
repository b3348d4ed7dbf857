using System.Numerics;
using Platform.Scene;

namespace Velmora;

/// <summary>A computer rider's life state in the race and the bookkeeping of taking it out and putting it back.</summary>
public sealed class BotState : Component
{
    public BotStateType state = BotStateType.Waiting;

    /// <summary>A pooled bot comes back; otherwise its entity is removed.</summary>
    public bool isReusable = true;

    /// <summary>A crashed bot is pooled after the delay; otherwise it stays where it lies.</summary>
    public bool hideAfterHit = true;
    public float afterHitTimer;
    public Vector3 hitPosition;
    public Vector3 restorePosition;
    public Vector3 restoreForwardPosition;
    public bool canBeRestored;
    public bool canBeActivated;
}
