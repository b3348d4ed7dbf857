/*
 * Lets FinishSystem reach the level's Finish through the engine's node list.
 */
using Tolvane.Core;

namespace Velmora;

public sealed class FinishNode : TolNode
{
    public Finish Finish { get; set; } = null!;
}
