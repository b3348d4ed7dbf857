/*
 * Joins the player's hit volume link with the bicycle parts that PlayerFailSystem crashes and
 * PlayerStuckSystem checks for lack of progress.
 */
using Tolvane.Core;

namespace Velmora;

public sealed class PlayerHittableNode : TolNode
{
    public Player Player { get; set; } = null!;
    public Hittable Hittable { get; set; } = null!;
    public Rider Rider { get; set; } = null!;
    public Bicycle Bicycle { get; set; } = null!;
    public BicycleController Controller { get; set; } = null!;
    public BicycleControl Control { get; set; } = null!;
}
