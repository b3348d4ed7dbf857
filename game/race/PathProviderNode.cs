/*
 * Makes a level's PathProvider available to systems as an engine node.
 */
using Tolvane.Core;

namespace Velmora;

public sealed class PathProviderNode : TolNode
{
    public PathProvider Provider { get; set; } = null!;
}
