/*
 * Pairs a player with its bicycle; both references are null until assigned.
 */
using Tolvane.Core;

namespace Velmora;

/// <summary>The player's bicycle.</summary>
public sealed class PlayerBicycleNode : TolNode
{
    public Player Player { get; set; } = null!;
    public Bicycle Bicycle { get; set; } = null!;
}
