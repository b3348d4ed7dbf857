namespace Tolvane.Tasks;

public enum UpdateMode
{
    /// <summary>The shared task-manager scenario runs the manager every frame.</summary>
    Auto = 0,

    /// <summary>The owner calls <see cref="TolTaskManager.Execute"/>.</summary>
    Manual = 1,
}
