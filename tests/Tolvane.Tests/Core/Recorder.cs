/*
 * Turns the calls a system receives into "id.call" lines, so that tests can compare which calls
 * arrived and in what order. Recorders given the same list write into one common sequence.
 */
using Tolvane.Core;

namespace Tolvane.Tests.Core;

/// <summary>A system that writes every call it receives into a shared journal.</summary>
public class Recorder : ISystem, IInitializeSystem, IDeinitializeSystem, IExecuteSystem, IExecuteFixedSystem,
    IExecuteLateSystem, ICleanupSystem, IEnableSystem, IDisableSystem, IResetSystem
{
    public List<string> journal = new();
    public string id = "";

    /// <summary>
    /// Lets a scenario create a recorder from its type alone; such a recorder writes to a list of
    /// its own.
    /// </summary>
    public Recorder()
    {
    }

    public Recorder(List<string> aJournal, string aId)
    {
        journal = aJournal;
        id = aId;
    }

    public void AddedToEngine() => journal.Add(id + ".added");
    public void RemovedFromEngine() => journal.Add(id + ".removed");
    public void Initialize() => journal.Add(id + ".initialize");
    public void Deinitialize() => journal.Add(id + ".deinitialize");
    /// <summary>
    /// Virtual so that a subclass can act in the middle of a pass after recording the call.
    /// </summary>
    public virtual void Execute() => journal.Add(id + ".execute");
    public void ExecuteFixed() => journal.Add(id + ".fixed");
    public void ExecuteLate() => journal.Add(id + ".late");
    public void Cleanup() => journal.Add(id + ".cleanup");
    public void Enable() => journal.Add(id + ".enable");
    public void Disable() => journal.Add(id + ".disable");
    public void Reset() => journal.Add(id + ".reset");
}
