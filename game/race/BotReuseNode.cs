/*
 * Lets BotReuseSystem find the level's reuse rules; without one it does nothing.
 */
using Tolvane.Core;

namespace Velmora;

public sealed class BotReuseNode : TolNode
{
    public BotReuse Reuse { get; set; } = null!;
}
