using System.Numerics;
using Platform.Audio;
using Platform.Scene;
using Tolvane;
using Tolvane.Core;
using Tolvane.Pools;
using Tolvane.Utils;

namespace Velmora;

/// <summary>
/// A pooled one-shot sound with several clips, played at random or in turn. Its entity joins the
/// framework while it is out of the pool, so <see cref="InstantSoundSystem"/> counts its clip down
/// and sends it back when it is done.
/// </summary>
public sealed class InstantSound : Behaviour
{
    public bool playRandom = true;
    public int startSoundIndex;
    public float pitchRandomness;
    public AudioClip?[] sounds = Array.Empty<AudioClip?>();

    Transform _transform = null!;
    TolPoolable _poolable = null!;
    TolEntity _entity = null!;
    AudioSource _source = null!;
    float _basePitch;
    int _soundIndex;
    bool _isPlaying;
    bool _isStopped;

    public int Count => sounds.Length;
    public bool IsPlaying => _isPlaying;

    /// <summary>Finished, waiting to go back to the pool.</summary>
    public bool IsStopped => _isStopped;

    /// <summary>Seconds left of the clip.</summary>
    public float Duration { get; internal set; }

    protected override void OnCreate()
    {
        _transform = Transform;
        _poolable = GetComponent<TolPoolable>()!;
        _entity = GetComponent<TolEntity>()!;
        _source = GetComponent<AudioSource>()!;
        _basePitch = _source.pitch;
        _soundIndex = startSoundIndex >= 0 && startSoundIndex < sounds.Length ? startSoundIndex : 0;
        _poolable.EventExtractedFromPool += () => TolEngine.AddEntity(_entity);
        _poolable.EventPlacedToPool += () => TolEngine.RemoveEntity(_entity);
    }

    /// <summary>Moves there and plays a random clip, or the next one in turn.</summary>
    public void Play(Vector3 aPosition)
    {
        _transform.Position = aPosition;
        if (playRandom)
        {
            PlayRandomSound();
            return;
        }
        PlayAt(_soundIndex);
        // The sequence moves on once per play; going back to the pool leaves it where it is.
        _soundIndex = sounds.Length == 0 ? 0 : (_soundIndex + 1) % sounds.Length;
    }

    public void PlayRandomSound() => PlayAt(TolRandom.Range(0, sounds.Length - 1));

    /// <summary>
    /// Plays one clip. A sound that cannot start (index outside the clips, clip missing) is marked
    /// stopped, so that it goes back to its pool instead of staying out for good.
    /// </summary>
    public void PlayAt(int aIndex)
    {
        if (_isPlaying)
        {
            return;
        }
        if (aIndex < 0 || aIndex >= sounds.Length)
        {
            _isStopped = true;
            return;
        }
        var clip = sounds[aIndex];
        if (clip == null)
        {
            A.Warning("Sound `" + Name + "`: some of its sounds are not defined.", "[InstantSound]");
            _isStopped = true;
            return;
        }
        Duration = clip.Length;
        _source.clip = clip;
        _source.pitch = _basePitch + TolRandom.Range(-pitchRandomness, pitchRandomness);
        _source.Play();
        _isPlaying = true;
        _isStopped = false;
    }

    public void Stop()
    {
        if (!_isPlaying)
        {
            return;
        }
        _source.Stop();
        _isPlaying = false;
        _isStopped = true;
        Duration = 0f;
    }

    /// <summary>The system takes a stopped sound back to its pool.</summary>
    internal void ClearStopped() => _isStopped = false;
}
