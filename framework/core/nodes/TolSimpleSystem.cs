/*
 * Runs per-entity logic for one to six component types. When added to the engine, a system takes
 * the shared node list for its types; Execute then walks that list and hands each node to Visit,
 * which unpacks the components into UpdateNode. A subclass supplies its logic by overriding
 * UpdateNode, whose base does nothing. AddedToEngine must run before Execute, since the list is
 * null until then.
 */
namespace Tolvane.Core;

/// <summary>Base of the ready-made systems that act on each entity having a given set of components.</summary>
public class TolSimpleSystem : ISystem, IExecuteSystem
{
    public Platform.Scene.Engine? Engine { get; set; }
    public int Priority { get; set; }

    public virtual void AddedToEngine()
    {
    }

    public virtual void RemovedFromEngine()
    {
    }

    public virtual void Execute()
    {
    }
}

/// <summary>Holds the node list of one node type and walks it from the last node to the first.</summary>
public abstract class TolSimpleSystemOf<TNode> : TolSimpleSystem where TNode : TolNode, new()
{
    protected TolNodeList<TNode> _nodes = null!;

    /// <summary>
    /// An override must call this base, or Execute meets a null list.
    /// </summary>
    public override void AddedToEngine() => _nodes = TolEngine.GetNodes<TNode>();

    public override void RemovedFromEngine() => TolEngine.ReleaseNodes(_nodes);

    public override void Execute()
    {
        // Backwards, so an update may take out its own node: if index 2 of three goes, index 1 is
        // still the next unvisited node. Nodes added meanwhile land at the end and wait for the
        // next Execute.
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            Visit(_nodes[i]);
        }
    }

    /// <summary>
    /// Being private protected, it can be overridden only inside this assembly; code elsewhere
    /// overrides UpdateNode.
    /// </summary>
    private protected abstract void Visit(TNode aNode);
}

public class TolSimpleSystem<T1> : TolSimpleSystemOf<TolNode<T1>>
    where T1 : class
{
    /// <summary>
    /// T1 may be a base class or interface; the argument is the entity's first live match when its
    /// node was filled.
    /// </summary>
    protected virtual void UpdateNode(T1 aComp1)
    {
    }

    private protected override void Visit(TolNode<T1> aNode) => UpdateNode(aNode.Component1);
}

/// <summary>
/// T1 and T2 must differ, since a family throws when two node properties share a type.
/// </summary>
public class TolSimpleSystem<T1, T2> : TolSimpleSystemOf<TolNode<T1, T2>>
    where T1 : class
    where T2 : class
{
    protected virtual void UpdateNode(T1 aComp1, T2 aComp2)
    {
    }

    private protected override void Visit(TolNode<T1, T2> aNode) => UpdateNode(aNode.Component1, aNode.Component2);
}

public class TolSimpleSystem<T1, T2, T3> : TolSimpleSystemOf<TolNode<T1, T2, T3>>
    where T1 : class
    where T2 : class
    where T3 : class
{
    protected virtual void UpdateNode(T1 aComp1, T2 aComp2, T3 aComp3)
    {
    }

    private protected override void Visit(TolNode<T1, T2, T3> aNode) =>
        UpdateNode(aNode.Component1, aNode.Component2, aNode.Component3);
}

public class TolSimpleSystem<T1, T2, T3, T4> : TolSimpleSystemOf<TolNode<T1, T2, T3, T4>>
    where T1 : class
    where T2 : class
    where T3 : class
    where T4 : class
{
    protected virtual void UpdateNode(T1 aComp1, T2 aComp2, T3 aComp3, T4 aComp4)
    {
    }

    private protected override void Visit(TolNode<T1, T2, T3, T4> aNode) =>
        UpdateNode(aNode.Component1, aNode.Component2, aNode.Component3, aNode.Component4);
}

public class TolSimpleSystem<T1, T2, T3, T4, T5> : TolSimpleSystemOf<TolNode<T1, T2, T3, T4, T5>>
    where T1 : class
    where T2 : class
    where T3 : class
    where T4 : class
    where T5 : class
{
    protected virtual void UpdateNode(T1 aComp1, T2 aComp2, T3 aComp3, T4 aComp4, T5 aComp5)
    {
    }

    private protected override void Visit(TolNode<T1, T2, T3, T4, T5> aNode) =>
        UpdateNode(aNode.Component1, aNode.Component2, aNode.Component3, aNode.Component4, aNode.Component5);
}

public class TolSimpleSystem<T1, T2, T3, T4, T5, T6> : TolSimpleSystemOf<TolNode<T1, T2, T3, T4, T5, T6>>
    where T1 : class
    where T2 : class
    where T3 : class
    where T4 : class
    where T5 : class
    where T6 : class
{
    protected virtual void UpdateNode(T1 aComp1, T2 aComp2, T3 aComp3, T4 aComp4, T5 aComp5, T6 aComp6)
    {
    }

    /// <summary>
    /// Component1 to Component5 are inherited by the node type; an entity joins the list only when
    /// all six are present.
    /// </summary>
    private protected override void Visit(TolNode<T1, T2, T3, T4, T5, T6> aNode) =>
        UpdateNode(aNode.Component1, aNode.Component2, aNode.Component3, aNode.Component4, aNode.Component5, aNode.Component6);
}
