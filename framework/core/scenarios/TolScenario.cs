namespace Tolvane.Core;

/// <summary>The ready-to-use scenario: a named, ordered group of systems.</summary>
public class TolScenario : TolBaseScenario
{
    public TolScenario(string aName)
        : base(aName)
    {
    }
}
