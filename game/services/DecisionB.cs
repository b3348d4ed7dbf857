/*
 * Logs its own fixed line when executed, nothing more.
 */
using Tolvane;

namespace Velmora;

public sealed class DecisionB : Decision
{
    public override void Execute() => A.Log("Test decision B.");
}
