using Tolvane.Core;

namespace Tolvane.Tests;

/// <summary>
/// The framework keeps process-wide state (engine, injector, delayed calls, task managers,
/// logger settings). Tests that touch it join this collection, which never runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TolvaneState
{
    public const string Name = "Tolvane process state";

    /// <summary>Back to a fresh process.</summary>
    public static void Reset()
    {
        TolEngine.ResetForTests();
        A.ResetForTests();
        Tolvane.Inject.TolInject.ResetForTests();
        TolDelayed.ResetForTests();
        Tolvane.Tasks.TolTaskManager.ResetForTests();
    }
}
