using Tolvane.Core;

namespace Velmora;

/// <summary>The entity that takes the player's input.</summary>
public sealed class UserInputNode : TolNode
{
    public UserInput Input { get; set; } = null!;
}
