using Tolvane.Core;

namespace Velmora;

/// <summary>A coin in flight: registered with the framework from its spawn until it arrives.</summary>
public sealed class FlyingCoinNode : TolNode
{
    public FlyingCoin FlyingCoin { get; set; } = null!;
}
