/*
 * Gives game code one-line delayed calls. Each Call overload wraps the function and its arguments
 * in the matching DelayedCall, and Start sets the delay and hands it to a scenario created on
 * first use. Functions run from that scenario's execute pass, not from inside Call, even with a
 * zero delay.
 */
namespace Tolvane.Core;

/// <summary>Runs a function once after a delay, counted down by the engine's execute pass.</summary>
public static class TolDelayed
{
    public const int ScenarioPriority = -1;

    static bool _isInitialized;
    static TolDelayedCallScenario? _scenario;

    /// <summary>The countdown scenario, added to the engine at priority −1 on first use, after every game scenario.</summary>
    public static TolDelayedCallScenario Scenario
    {
        get
        {
            if (!_isInitialized)
            {
                _scenario = TolEngine.Add<TolDelayedCallScenario>(ScenarioPriority);
                // Set after the add, so an add that throws is tried again on the next access.
                _isInitialized = true;
            }
            return _scenario!;
        }
    }

    public static DelayedCall Call(float aDelay, Action aFunc) => Start(new DelayedCall(aFunc), aDelay);

    public static DelayedCall Call<T1>(float aDelay, Action<T1> aFunc, T1 aArg1) =>
        Start(new DelayedCall<T1>(aFunc, aArg1), aDelay);

    public static DelayedCall Call<T1, T2>(float aDelay, Action<T1, T2> aFunc, T1 aArg1, T2 aArg2) =>
        Start(new DelayedCall<T1, T2>(aFunc, aArg1, aArg2), aDelay);

    public static DelayedCall Call<T1, T2, T3>(float aDelay, Action<T1, T2, T3> aFunc, T1 aArg1, T2 aArg2, T3 aArg3) =>
        Start(new DelayedCall<T1, T2, T3>(aFunc, aArg1, aArg2, aArg3), aDelay);

    public static DelayedCall Call<T1, T2, T3, T4>(float aDelay, Action<T1, T2, T3, T4> aFunc, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4) =>
        Start(new DelayedCall<T1, T2, T3, T4>(aFunc, aArg1, aArg2, aArg3, aArg4), aDelay);

    static DelayedCall Start(DelayedCall aCall, float aDelay)
    {
        aCall.delay = aDelay;
        // During a walk this is queued, so a call started by a firing call begins counting on the
        // next pass.
        Scenario.Add(aCall);
        return aCall;
    }

    internal static void ResetForTests()
    {
        // Use together with TolEngine.ResetForTests: after an engine reset alone, the cached
        // scenario would belong to no root and its calls would never count down.
        _isInitialized = false;
        _scenario = null;
    }
}
