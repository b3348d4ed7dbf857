using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// The enabled particle systems of an engine. Simulates them once a frame after the after-frame
/// step, when emitters and cameras have their final poses for drawing.
/// </summary>
public sealed class ParticleWorld : IEngineModule
{
    readonly List<ParticleSystem> _systems = new();
    Engine? _engine;

    public int Count => _systems.Count;
    public ParticleSystem Get(int aIndex) => _systems[aIndex];

    public void Attach(Engine aEngine)
    {
        _engine = aEngine;
        aEngine.AddHook(FramePhase.EndFrame, Simulate);
    }

    internal void Add(ParticleSystem aSystem) => _systems.Add(aSystem);

    internal void Remove(ParticleSystem aSystem)
    {
        var index = _systems.IndexOf(aSystem);
        if (index >= 0)
        {
            _systems[index] = _systems[^1];
            _systems.RemoveAt(_systems.Count - 1);
        }
    }

    void Simulate()
    {
        var time = _engine!.Time;
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            system.Simulate(system.useUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
        }
    }
}
