namespace Velmora;

/// <summary>Riding state of a racer: riding, crashed and falling, parked in the bot pool, or fallen and waiting for reuse.</summary>
public enum BicycleState
{
    Alive = 0,
    Dead = 1,
    None = 2,
    Frozen = 3,
}
