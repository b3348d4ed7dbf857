/*
 * Pairs a Player with its Racer so systems get both together.
 */
using Tolvane.Core;

namespace Velmora;

public sealed class PlayerRacerNode : TolNode
{
    public Player Player { get; set; } = null!;
    public Racer Racer { get; set; } = null!;
}
