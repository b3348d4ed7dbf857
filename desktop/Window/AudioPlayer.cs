using Platform.Audio;
using Platform.Scene;
using Raylib_cs;

namespace Velmora.Desktop.Window;

/// <summary>Plays the engine's audio sources through Raylib; without a sound device it stays silent.</summary>
sealed unsafe class AudioPlayer : IDisposable
{
    readonly Engine _engine;
    readonly bool _ready;
    readonly Dictionary<AudioClip, Sound> _sounds = new();
    readonly Dictionary<AudioSource, Voice> _voices = new();
    readonly List<AudioSource> _stale = new();

    public AudioPlayer(Engine aEngine)
    {
        _engine = aEngine;
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            aEngine.Log.Info("No sound device; running silently.");
        }
    }

    /// <summary>Each source plays through its own alias of the clip's sound, so sources never cut each other off.</summary>
    record struct Voice(int PlayCount, AudioClip Clip, Sound Alias);

    public void Sync()
    {
        if (!_ready || !_engine.TryGetModule<AudioWorld>(out var world))
        {
            return;
        }
        var gain = world.Mixer.Gain;
        for (var i = 0; i < world.SourceCount; i++)
        {
            var source = world.GetSource(i);
            if (source.clip == null)
            {
                continue;
            }
            var known = _voices.TryGetValue(source, out var voice);
            if (source.IsPlaying && (!known || voice.PlayCount != source.PlayCount))
            {
                if (!known || voice.Clip != source.clip)
                {
                    if (known)
                    {
                        Raylib.UnloadSoundAlias(voice.Alias);
                    }
                    voice = voice with { Clip = source.clip, Alias = Raylib.LoadSoundAlias(SoundFor(source.clip)) };
                }
                voice.PlayCount = source.PlayCount;
                _voices[source] = voice;
                Apply(source, voice.Alias, gain);
                Raylib.PlaySound(voice.Alias);
            }
            else if (known && source.IsPlaying != Raylib.IsSoundPlaying(voice.Alias))
            {
                // A Raylib sound plays once: a looping source starts it again; a stopped source silences it.
                if (!source.IsPlaying)
                {
                    Raylib.StopSound(voice.Alias);
                }
                else if (source.loop)
                {
                    Raylib.PlaySound(voice.Alias);
                }
            }
            else if (known && source.IsPlaying)
            {
                // Volume, pitch and the mixer may change while a sound plays.
                Apply(source, voice.Alias, gain);
            }
        }
        DropStaleVoices();
    }

    static void Apply(AudioSource aSource, Sound aSound, float aGain)
    {
        Raylib.SetSoundVolume(aSound, aSource.volume * aGain);
        Raylib.SetSoundPitch(aSound, MathF.Max(0.01f, aSource.pitch));
    }

    void DropStaleVoices()
    {
        _stale.Clear();
        foreach (var source in _voices.Keys)
        {
            if (!source.IsActiveAndEnabled)
            {
                _stale.Add(source);
            }
        }
        foreach (var source in _stale)
        {
            // A disabled or destroyed source is silent in the model; its sound stops with it.
            var alias = _voices[source].Alias;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
            _voices.Remove(source);
        }
    }

    Sound SoundFor(AudioClip aClip)
    {
        if (_sounds.TryGetValue(aClip, out var sound))
        {
            return sound;
        }
        var samples = aClip.Samples;
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
        {
            data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)aClip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[aClip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        foreach (var voice in _voices.Values)
        {
            Raylib.UnloadSoundAlias(voice.Alias);
        }
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }
        Raylib.CloseAudioDevice();
    }
}
