using Tolvane.Core;

namespace Velmora;

/// <summary>The ride's loops, which follow the player's speed.</summary>
public sealed class RideSoundsNode : TolNode
{
    public RideSounds Sounds { get; set; } = null!;
}
