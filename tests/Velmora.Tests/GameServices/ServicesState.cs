using Tolvane;

namespace Velmora.Tests.GameServices;

/// <summary>The game's process-wide services back to a fresh process, with verbose logging so the tests see every line.</summary>
public static class ServicesState
{
    public static void Reset()
    {
        GameState.Reset();
        A.verbosity = Verbosity.Verbose;
    }
}
