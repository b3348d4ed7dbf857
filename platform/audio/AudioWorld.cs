using Platform.Scene;

namespace Platform.Audio;

/// <summary>The mixer and the enabled sources of an engine; advances play positions once a frame.</summary>
public sealed class AudioWorld : IEngineModule
{
    readonly List<AudioSource> _sources = new();
    Engine? _engine;

    public AudioMixer Mixer { get; } = new();

    /// <summary>While paused every source holds its place and the host holds its sound where it is, to go on from there.</summary>
    public bool IsPaused { get; set; }

    public int SourceCount => _sources.Count;
    public AudioSource GetSource(int aIndex) => _sources[aIndex];

    public void Attach(Engine aEngine)
    {
        _engine = aEngine;
        aEngine.AddHook(FramePhase.EndFrame, Advance);
    }

    internal void Add(AudioSource aSource) => _sources.Add(aSource);
    internal void Remove(AudioSource aSource) => _sources.Remove(aSource);

    void Advance()
    {
        if (IsPaused)
        {
            return;
        }
        var delta = _engine!.Time.UnscaledDeltaTime;
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(delta);
        }
    }
}
