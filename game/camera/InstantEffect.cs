using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Tolvane.Core;
using Tolvane.Pools;

namespace Velmora;

/// <summary>
/// A pooled one-shot particle effect. Its entity joins the framework while it is out of the pool,
/// so <see cref="InstantEffectSystem"/> counts its time down and sends it back when it is done.
/// </summary>
public sealed class InstantEffect : Behaviour
{
    public ParticleSystem fx = null!;

    Transform _transform = null!;
    TolPoolable _poolable = null!;
    TolEntity _entity = null!;
    bool _isStopped;
    bool _isPlaying;

    public bool IsPlaying => _isPlaying;
    public bool IsStopped => _isStopped;

    /// <summary>Seconds left to play.</summary>
    public float Duration { get; internal set; }

    protected override void OnCreate()
    {
        _transform = Transform;
        _poolable = GetComponent<TolPoolable>()!;
        _entity = GetComponent<TolEntity>()!;
        fx ??= GetComponentInChildren<ParticleSystem>(true)!;
        _poolable.EventExtractedFromPool += () => TolEngine.AddEntity(_entity);
        _poolable.EventPlacedToPool += () => TolEngine.RemoveEntity(_entity);
    }

    /// <summary>Moves the effect there; starts it unless it is already playing.</summary>
    public void Play(Vector3 aPosition)
    {
        _transform.Position = aPosition;
        if (_isPlaying)
        {
            return;
        }
        Duration = fx.duration;
        fx.Play();
        _isStopped = false;
        _isPlaying = true;
    }

    public void Stop()
    {
        if (!_isPlaying)
        {
            return;
        }
        fx.Stop();
        Duration = 0f;
        _isStopped = true;
        _isPlaying = false;
    }

    /// <summary>The system takes a stopped effect back to its pool.</summary>
    internal void ClearStopped() => _isStopped = false;
}
