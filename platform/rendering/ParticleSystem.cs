using System.Numerics;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A particle emitter and its particles, simulated by the <see cref="ParticleWorld"/> after the
/// after-frame step, so headless runs see the same particles the window draws. The particles live
/// in a buffer of fixed capacity (<see cref="MaxParticles"/>): emitting past it drops the extra
/// ones, and nothing is allocated while it runs.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Seconds of one run; a looping system starts over after it.</summary>
    public float duration = 1f;
    public bool loop = true;

    /// <summary>Start playing whenever the object becomes active.</summary>
    public bool playOnEnable = true;

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;

    /// <summary>Particles emitted at once at the start of every run.</summary>
    public int burstCount;

    /// <summary>Ranges (min, max) drawn uniformly for each new particle.</summary>
    public Vector2 startLifetime = new(1f, 1f);
    public Vector2 startSpeed = new(1f, 1f);
    public Vector2 startSize = new(0.2f, 0.2f);

    /// <summary>Colour of new particles; particles already out keep theirs.</summary>
    public Color startColor = Color.White;

    /// <summary>Multiplies the start colour over a particle's life (0 … 1); none keeps it.</summary>
    public Gradient? colorOverLifetime;

    /// <summary>Multiplies the start size over life; none keeps it.</summary>
    public Curve? sizeOverLifetime;

    /// <summary>Multiplies the speed over life; none keeps it.</summary>
    public Curve? speedOverLifetime;

    /// <summary>Plays the whole system faster or slower.</summary>
    public float simulationSpeed = 1f;
    public bool useUnscaledTime;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    public ParticleShape shape = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle = 25f;
    public float shapeRadius = 0.1f;

    /// <summary>Share of the world's gravity (9.81 down) the particles feel; negative rises.</summary>
    public float gravityModifier;

    /// <summary>Fraction of speed lost per second.</summary>
    public float drag;

    public ParticleBlend blend = ParticleBlend.Alpha;
    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;

    /// <summary>Stretched particles: seconds of travel at their speed shown as the streak's length, added to its size.</summary>
    public float lengthScale = 0.05f;
    public ParticleSprite sprite = ParticleSprite.SoftDot;

    Particle[] _particles = new Particle[64];
    int _count;
    bool _playing;
    bool _emitting;
    bool _burstPending;
    float _time;
    float _emitDebt;

    /// <summary>Size of the particle buffer. Setting it allocates: do it while setting up, not per frame.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            var capacity = Math.Max(1, value);
            if (capacity == _particles.Length)
            {
                return;
            }
            var particles = new Particle[capacity];
            _count = Math.Min(_count, capacity);
            Array.Copy(_particles, particles, _count);
            _particles = particles;
        }
    }

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/>, or until a run that does not loop has ended and its particles have died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Not playing and no particle left.</summary>
    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Still making new particles by rate or burst.</summary>
    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Particles emitted since the system was made, dropped ones not counted.</summary>
    public long EmittedCount { get; private set; }

    /// <summary>The live particles, in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Turns simulation space into world space: the emitter's pose for local space, else identity.</summary>
    public Matrix4x4 SimulationToWorld => simulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    /// <summary>Starts a run from its beginning; a system already playing carries on.</summary>
    public void Play()
    {
        if (_playing)
        {
            return;
        }
        _playing = true;
        _emitting = true;
        _burstPending = true;
        _time = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; the particles out live their lives unless cleared.</summary>
    public void Stop(bool aClear = false)
    {
        _playing = false;
        _emitting = false;
        _burstPending = false;
        if (aClear)
        {
            _count = 0;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not, as many as fit.</summary>
    public void Emit(int aCount)
    {
        var random = Engine.Random;
        var toWorld = simulationSpace == ParticleSimulationSpace.World;
        var pose = toWorld ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = toWorld ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < aCount && _count < _particles.Length; i++)
        {
            SampleShape(random, out var position, out var direction);
            ref var p = ref _particles[_count++];
            EmittedCount++;
            p.position = toWorld ? Vector3.Transform(position, pose) : position;
            p.velocity = (toWorld ? Vector3.Transform(direction, rotation) : direction) * random.Range(startSpeed.X, startSpeed.Y);
            p.age = 0f;
            p.lifetime = MathF.Max(1e-3f, random.Range(startLifetime.X, startLifetime.Y));
            p.startSize = random.Range(startSize.X, startSize.Y);
            p.startColor = startColor;
            ApplyOverLife(ref p);
        }
    }

    protected internal override void OnEnable()
    {
        Engine.GetModule<ParticleWorld>().Add(this);
        if (playOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        // An inactive effect shows nothing, and a pooled one comes back clean.
        Stop(true);
        Engine.GetModule<ParticleWorld>().Remove(this);
    }
}
