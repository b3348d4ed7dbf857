/*
 * Gives systems such as RaceSystem the Race component through node lists.
 */
using Tolvane.Core;

namespace Velmora;

public sealed class RaceNode : TolNode
{
    public Race Race { get; set; } = null!;
}
