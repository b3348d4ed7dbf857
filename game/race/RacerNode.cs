/*
 * Joins a rider's entity to its Racer standing for ranking and display.
 */
using Tolvane.Core;

namespace Velmora;

public sealed class RacerNode : TolNode
{
    public Racer Racer { get; set; } = null!;
}
