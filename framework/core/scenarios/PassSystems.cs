namespace Tolvane.Core;

// One interface per pass: a scenario calls a system in a pass only if it implements that pass.

public interface IInitializeSystem
{
    void Initialize();
}

public interface IDeinitializeSystem
{
    void Deinitialize();
}

/// <summary>Once per frame.</summary>
public interface IExecuteSystem
{
    void Execute();
}

/// <summary>Once per physics step.</summary>
public interface IExecuteFixedSystem
{
    void ExecuteFixed();
}

public interface IExecuteLateSystem
{
    void ExecuteLate();
}

public interface ICleanupSystem
{
    void Cleanup();
}

public interface IEnableSystem
{
    void Enable();
}

public interface IDisableSystem
{
    void Disable();
}

public interface IResetSystem
{
    void Reset();
}
