using System.Reflection;

namespace Tolvane.Core;

/// <summary>One component property of a node type, with a typed setter so filling a node neither reflects nor boxes.</summary>
internal abstract class NodeProperty<TNode> where TNode : TolNode
{
    protected NodeProperty(Type aComponentType) => ComponentType = aComponentType;

    public Type ComponentType { get; }

    public abstract void Set(TNode aNode, object? aValue);

    /// <summary>The settable public instance properties of the node type, inherited ones included.</summary>
    public static List<NodeProperty<TNode>> Of()
    {
        var result = new List<NodeProperty<TNode>>();
        var properties = typeof(TNode).GetProperties(BindingFlags.Public | BindingFlags.Instance);
        for (var i = 0; i < properties.Length; i++)
        {
            var setter = properties[i].GetSetMethod();
            if (setter == null || properties[i].GetIndexParameters().Length > 0)
            {
                continue;
            }
            var type = typeof(Typed<>).MakeGenericType(typeof(TNode), properties[i].PropertyType);
            result.Add((NodeProperty<TNode>)Activator.CreateInstance(type, setter)!);
        }
        return result;
    }

    sealed class Typed<TProperty> : NodeProperty<TNode>
    {
        readonly Action<TNode, TProperty> _set;

        public Typed(MethodInfo aSetter)
            : base(typeof(TProperty)) =>
            _set = (Action<TNode, TProperty>)aSetter.CreateDelegate(typeof(Action<TNode, TProperty>));

        public override void Set(TNode aNode, object? aValue) => _set(aNode, (TProperty)aValue!);
    }
}
