using Tolvane.Core;

namespace Velmora;

/// <summary>A label on screen: registered with the framework while it rises and fades.</summary>
public sealed class FlyingLabelNode : TolNode
{
    public FlyingLabel FlyingLabel { get; set; } = null!;
}
