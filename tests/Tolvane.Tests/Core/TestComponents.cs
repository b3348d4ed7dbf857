/*
 * Supplies the components and node types from which the tests form families; a node's property
 * types decide which entities match.
 */
using Platform.Scene;
using Tolvane.Core;

namespace Tolvane.Tests.Core;

public class Health : Component
{
    public int value;
}

public class Speed : Component
{
}

/// <summary>
/// Derives from Speed so that tests can tell lookup by base type from removal by concrete type.
/// </summary>
public sealed class Boost : Speed
{
}

public sealed class Armor : Component
{
}

public sealed class HealthNode : TolNode
{
    public Health Health { get; set; } = null!;
}

public sealed class MoverNode : TolNode
{
    public Health Health { get; set; } = null!;
    public Speed Speed { get; set; } = null!;
}

public sealed class ArmorNode : TolNode
{
    public Armor Armor { get; set; } = null!;
}

public sealed class TwinHealthNode : TolNode
{
    public Health First { get; set; } = null!;
    public Health Second { get; set; } = null!;
}
