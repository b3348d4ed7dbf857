/*
 * Supplies the components, node type and system that the framework benchmarks register and
 * execute. MoveSystem takes its node list when it is added to the engine and drops it on removal,
 * so Execute is valid only between the two.
 */
using Platform.Scene;
using Tolvane.Core;

namespace Velmora.Bench.Framework;

public sealed class Position : Component
{
    public float x;
}

public sealed class Velocity : Component
{
    public float x = 1f;
}

/// <summary>
/// Carries no data; only its type matters, for matching entities to node families.
/// </summary>
public sealed class Mass : Component
{
}

public sealed class Drag : Component
{
}

public sealed class Grip : Component
{
}

public sealed class Lean : Component
{
}

public sealed class MoverNode : TolNode
{
    public Position Position { get; set; } = null!;
    public Velocity Velocity { get; set; } = null!;
}

/// <summary>Walks its node list from the last node to the first, as the game's systems do.</summary>
public sealed class MoveSystem : ISystem, IExecuteSystem
{
    TolNodeList<MoverNode> _nodes = null!;

    public void AddedToEngine() => _nodes = TolEngine.GetNodes<MoverNode>();

    public void RemovedFromEngine() => _nodes = null!;

    public void Execute()
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            // With the default velocity of 1, x grows by 0.016 per pass.
            node.Position.x += node.Velocity.x * 0.016f;
        }
    }
}
