/*
 * Logs one fixed line when executed and changes nothing else.
 */
using Tolvane;

namespace Velmora;

public sealed class DecisionA : Decision
{
    public override void Execute() => A.Log("Test decision A.");
}
