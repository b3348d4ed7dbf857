namespace Tolvane.Core;

/// <summary>
/// Base of all node types. A node type's public settable properties name the components an
/// entity needs to be in its family; the family fills them from the entity.
/// </summary>
public class TolNode
{
    public TolEntity Entity { get; set; } = null!;
}

public class TolNode<T1> : TolNode
    where T1 : class
{
    public T1 Component1 { get; set; } = null!;
}

public class TolNode<T1, T2> : TolNode<T1>
    where T1 : class
    where T2 : class
{
    public T2 Component2 { get; set; } = null!;
}

public class TolNode<T1, T2, T3> : TolNode<T1, T2>
    where T1 : class
    where T2 : class
    where T3 : class
{
    public T3 Component3 { get; set; } = null!;
}

public class TolNode<T1, T2, T3, T4> : TolNode<T1, T2, T3>
    where T1 : class
    where T2 : class
    where T3 : class
    where T4 : class
{
    public T4 Component4 { get; set; } = null!;
}

public class TolNode<T1, T2, T3, T4, T5> : TolNode<T1, T2, T3, T4>
    where T1 : class
    where T2 : class
    where T3 : class
    where T4 : class
    where T5 : class
{
    public T5 Component5 { get; set; } = null!;
}

public class TolNode<T1, T2, T3, T4, T5, T6> : TolNode<T1, T2, T3, T4, T5>
    where T1 : class
    where T2 : class
    where T3 : class
    where T4 : class
    where T5 : class
    where T6 : class
{
    public T6 Component6 { get; set; } = null!;
}
