using Tolvane.Core;

namespace Tolvane.Tasks;

/// <summary>Runs every automatic task manager once per execute pass, from the last added to the first.</summary>
public class TolTaskManagerScenario : TolScenario
{
    public const string ScenarioName = "Task Manager Scenario";

    readonly List<TolTaskManager> _managers = new();

    public TolTaskManagerScenario()
        : base(ScenarioName)
    {
    }

    public int Count => _managers.Count;

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _managers.Clear();
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        _managers.Clear();
    }

    public override void Execute()
    {
        base.Execute();
        for (var i = _managers.Count - 1; i >= 0; i--)
        {
            // A manager's callback may stop others as well as itself; never read past the end.
            if (i < _managers.Count)
            {
                _managers[i].Execute();
            }
        }
    }

    public void KillAll()
    {
        for (var i = _managers.Count - 1; i >= 0; i--)
        {
            if (i < _managers.Count)
            {
                _managers[i].Kill();
            }
        }
    }

    public void Add(TolTaskManager aManager) => _managers.Add(aManager);

    public void Remove(TolTaskManager aManager) => _managers.Remove(aManager);
}
