namespace Tolvane.Tasks;

/// <summary>One step of a task manager's queue.</summary>
public interface ITask
{
    /// <summary>A finished step that ignores the cycle is dropped even by a cycled manager.</summary>
    bool IgnoreCycle { get; set; }

    /// <summary>Runs the step once; true when it is finished.</summary>
    bool Execute();

    /// <summary>Forgets the step's function.</summary>
    void Release();
}
