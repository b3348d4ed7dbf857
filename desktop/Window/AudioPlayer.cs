/*
 * Mirrors the engine's audio model onto the Raylib device by comparing, on every Sync, what a
 * source wants with what was last sent to the device. Sync handles pause changes first, then
 * routes sources with a clip to the one-shot or loop path, and finally frees voices of inactive
 * sources. Converted sounds are cached per clip, while aliases and streams are held per source.
 * Without a ready device, Sync and Dispose return at once and nothing native is allocated.
 */
using Platform.Audio;
using Platform.Scene;
using Raylib_cs;

namespace Velmora.Desktop.Window;

/// <summary>
/// Plays the engine's audio sources through Raylib; without a sound device it stays silent.
/// One-shot sources play an alias of their clip's sound; looping sources are fed into a stream
/// from the clip, wrapping round, so a loop has no gap where it starts over.
/// </summary>
sealed unsafe class AudioPlayer : IDisposable
{
    /// <summary>Frames per stream refill: long enough to outlast a slow frame, short enough for quick stops.</summary>
    const int StreamFrames = 4096;

    readonly Engine _engine;
    readonly bool _ready;
    /// <summary>
    /// Entries stay until Dispose, because aliases share the sample data of the sound they were
    /// made from.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> _sounds = new();
    readonly Dictionary<AudioSource, Voice> _voices = new();
    readonly Dictionary<AudioSource, LoopVoice> _loops = new();
    readonly List<AudioSource> _stale = new();
    /// <summary>
    /// Scratch space shared by the loops: Raylib copies it during the update, so the next Fill may
    /// overwrite it. Stays null without a device.
    /// </summary>
    readonly short* _streamBuffer;
    bool _isHolding;

    public AudioPlayer(Engine aEngine)
    {
        _engine = aEngine;
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            aEngine.Log.Info("No sound device; running silently.");
            return;
        }
        // Must come before any stream is loaded, since a stream takes its size on creation. It
        // matches the frame count Fill sends; at 44100 Hz, 4096 frames last about 93 ms.
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _streamBuffer = (short*)Raylib.MemAlloc(StreamFrames * sizeof(short));
    }

    /// <summary>Each one-shot source plays through its own alias of the clip's sound, so sources never cut each other off.</summary>
    record struct Voice(int PlayCount, AudioClip Clip, Sound Alias);

    /// <summary>A looping source's stream and where in its clip the next refill starts.</summary>
    sealed class LoopVoice
    {
        public AudioClip clip = null!;
        public AudioStream stream;
        /// <summary>
        /// Index into the clip's samples, kept below their length by the wrap in Fill.
        /// </summary>
        public int readPosition;
        /// <summary>
        /// The state last sent to the stream, which SyncLoop compares with the source to find
        /// starts and stops.
        /// </summary>
        public bool playing;
    }

    public void Sync()
    {
        if (!_ready || !_engine.TryGetModule<AudioWorld>(out var world))
        {
            return;
        }
        // Acts only on a change of the pause state, so sounds are not paused or resumed again
        // every frame.
        if (world.IsPaused != _isHolding)
        {
            _isHolding = world.IsPaused;
            Hold(_isHolding);
        }
        if (_isHolding)
        {
            // Nothing starts, stops or is refilled until the world plays again.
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
            if (source.loop)
            {
                SyncLoop(source, gain);
            }
            else
            {
                SyncOneShot(source, gain);
            }
        }
        DropStaleVoices();
    }

    /// <summary>Pauses every sound and stream where it is, or lets them all go on from there.</summary>
    void Hold(bool aHold)
    {
        foreach (var voice in _voices.Values)
        {
            if (aHold)
            {
                Raylib.PauseSound(voice.Alias);
            }
            else
            {
                Raylib.ResumeSound(voice.Alias);
            }
        }
        foreach (var voice in _loops.Values)
        {
            if (!voice.playing)
            {
                continue;
            }
            if (aHold)
            {
                Raylib.PauseAudioStream(voice.stream);
            }
            else
            {
                Raylib.ResumeAudioStream(voice.stream);
            }
        }
    }

    void SyncOneShot(AudioSource aSource, float aGain)
    {
        var known = _voices.TryGetValue(aSource, out var voice);
        // A changed play count reveals a replay even if the source never stopped in between:
        // stored 3 and now 4 means start again.
        if (aSource.IsPlaying && (!known || voice.PlayCount != aSource.PlayCount))
        {
            // The alias is kept while the clip stays the same; only a new source or a swapped clip
            // needs another.
            if (!known || voice.Clip != aSource.clip)
            {
                if (known)
                {
                    Raylib.UnloadSoundAlias(voice.Alias);
                }
                voice = voice with { Clip = aSource.clip!, Alias = Raylib.LoadSoundAlias(SoundFor(aSource.clip!)) };
            }
            voice.PlayCount = aSource.PlayCount;
            // Voice is a struct, so the changed copy has to be written back.
            _voices[aSource] = voice;
            // Volume and pitch are set before the start, so the first samples already sound right.
            Apply(aSource, voice.Alias, aGain);
            Raylib.PlaySound(voice.Alias);
        }
        else if (known && !aSource.IsPlaying && Raylib.IsSoundPlaying(voice.Alias))
        {
            // The entry remains, so the next play can reuse its alias.
            Raylib.StopSound(voice.Alias);
        }
        else if (known && aSource.IsPlaying)
        {
            // Volume, pitch and the mixer may change while a sound plays.
            Apply(aSource, voice.Alias, aGain);
        }
    }

    void SyncLoop(AudioSource aSource, float aGain)
    {
        if (!_loops.TryGetValue(aSource, out var voice))
        {
            if (!aSource.IsPlaying)
            {
                return;
            }
            voice = new LoopVoice();
            _loops[aSource] = voice;
        }
        // Also true for a new voice, whose clip is still null, so first use and clip swap share
        // this path. Clearing the playing flag makes the block below start the new stream.
        if (voice.clip != aSource.clip)
        {
            if (voice.clip != null)
            {
                Raylib.UnloadAudioStream(voice.stream);
            }
            voice.clip = aSource.clip!;
            voice.stream = Raylib.LoadAudioStream((uint)voice.clip.SampleRate, 16, 1);
            voice.readPosition = 0;
            voice.playing = false;
        }
        if (aSource.IsPlaying != voice.playing)
        {
            voice.playing = aSource.IsPlaying;
            if (voice.playing)
            {
                voice.readPosition = 0;
                // A Raylib stream has two half-buffers; filling both before the start gives it a
                // full refill in reserve.
                Fill(voice);
                Fill(voice);
                Raylib.PlayAudioStream(voice.stream);
            }
            else
            {
                Raylib.StopAudioStream(voice.stream);
            }
        }
        if (!voice.playing)
        {
            return;
        }
        // Runs once per half-buffer played out, so it may fill two after a slow frame.
        while (Raylib.IsAudioStreamProcessed(voice.stream))
        {
            Fill(voice);
        }
        Raylib.SetAudioStreamVolume(voice.stream, aSource.volume * aGain);
        Raylib.SetAudioStreamPitch(voice.stream, MathF.Max(0.01f, aSource.pitch));
    }

    /// <summary>One refill of the stream from the clip, wrapping to its start.</summary>
    void Fill(LoopVoice aVoice)
    {
        var samples = aVoice.clip.Samples;
        // An empty clip yields silence; the branch also keeps the modulo below from dividing by
        // zero.
        if (samples.Length == 0)
        {
            new Span<short>(_streamBuffer, StreamFrames).Clear();
        }
        else
        {
            // With 3000 samples and a start at 0, one refill wraps once and leaves the read
            // position at 1096.
            for (var i = 0; i < StreamFrames; i++)
            {
                // Clamping keeps the product within 16 bits: 0.5 becomes 16383, and 1.7 becomes
                // 32767.
                _streamBuffer[i] = (short)(Math.Clamp(samples[aVoice.readPosition], -1f, 1f) * short.MaxValue);
                aVoice.readPosition = (aVoice.readPosition + 1) % samples.Length;
            }
        }
        Raylib.UpdateAudioStream(aVoice.stream, _streamBuffer, StreamFrames);
    }

    static void Apply(AudioSource aSource, Sound aSound, float aGain)
    {
        Raylib.SetSoundVolume(aSound, aSource.volume * aGain);
        // The floor keeps the pitch above zero when a source asks for zero or less.
        Raylib.SetSoundPitch(aSound, MathF.Max(0.01f, aSource.pitch));
    }

    void DropStaleVoices()
    {
        // A disabled or destroyed source is silent in the model; its sound stops with it.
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
            var alias = _voices[source].Alias;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
            _voices.Remove(source);
        }
        // The list is reused for loops; a one-shot source left in it would make the lookup in
        // _loops throw.
        _stale.Clear();
        foreach (var source in _loops.Keys)
        {
            if (!source.IsActiveAndEnabled)
            {
                _stale.Add(source);
            }
        }
        foreach (var source in _stale)
        {
            Raylib.UnloadAudioStream(_loops[source].stream);
            _loops.Remove(source);
        }
    }

    /// <summary>
    /// Converts a clip on its first play; later plays and other sources get the cached sound.
    /// </summary>
    Sound SoundFor(AudioClip aClip)
    {
        if (_sounds.TryGetValue(aClip, out var sound))
        {
            return sound;
        }
        var samples = aClip.Samples;
        // Allocated by Raylib because UnloadWave below releases it with Raylib's own allocator.
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
        {
            data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)aClip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples by now, so the wave can go.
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
        // Aliases go before the sounds whose data they share, and the device closes last.
        foreach (var voice in _voices.Values)
        {
            Raylib.UnloadSoundAlias(voice.Alias);
        }
        foreach (var voice in _loops.Values)
        {
            Raylib.UnloadAudioStream(voice.stream);
        }
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }
        Raylib.MemFree(_streamBuffer);
        Raylib.CloseAudioDevice();
    }
}
