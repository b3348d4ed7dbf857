/*
 * Lets PushablePropsSystem reach a prop's PushableProps component through a node list.
 */
using Tolvane.Core;

namespace Velmora;

public sealed class PushablePropsNode : TolNode
{
    public PushableProps PushableProps { get; set; } = null!;
}
