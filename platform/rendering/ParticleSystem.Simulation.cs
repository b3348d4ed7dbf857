/*
 * Advances a system's particles by one frame. Simulate first ages and moves the live ones, then
 * emits, so a newborn stays where it was born until the next advancing frame. Live particles fill
 * the first _count slots of _particles: Age closes gaps there and Emit appends. Once a run that
 * does not loop is over, _emitting goes false, and _playing follows when the last particle has
 * died.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Rendering;

public sealed partial class ParticleSystem
{
    const float Gravity = 9.81f;

    /// <summary>Advances the particles and the emission by a frame of the given length (before the simulation speed).</summary>
    internal void Simulate(float aDelta)
    {
        var delta = MathF.Max(0f, aDelta * simulationSpeed);
        // A pending burst still goes out in a frame of zero length.
        if (delta <= 0f && !_burstPending)
        {
            return;
        }
        Age(delta);
        if (_emitting)
        {
            AdvanceEmission(delta);
        }
        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    void Age(float aDelta)
    {
        var gravity = -Vector3.UnitY * (Gravity * gravityModifier * aDelta);
        // Local particles keep velocities in the emitter's axes, so world down is turned into
        // them.
        if (simulationSpace == ParticleSimulationSpace.Local && gravityModifier != 0f)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        }
        // The floor at 0 keeps a large drag or a long frame from reversing the velocity.
        var keep = MathF.Max(0f, 1f - drag * aDelta);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.age += aDelta;
            if (p.age >= p.lifetime)
            {
                // Order carries no meaning: the last particle fills the gap.
                _particles[i] = _particles[--_count];
                // i stays put, so the particle just moved here is aged too.
                continue;
            }
            p.velocity = (p.velocity + gravity) * keep;
            // The curve scales only this frame's movement; the stored velocity stays unscaled.
            var speed = speedOverLifetime?.Evaluate(p.NormalizedAge) ?? 1f;
            p.position += p.velocity * (speed * aDelta);
            ApplyOverLife(ref p);
            i++;
        }
    }

    void AdvanceEmission(float aDelta)
    {
        if (_burstPending)
        {
            _burstPending = false;
            Emit(burstCount);
        }
        var runLength = MathF.Max(1e-3f, duration);
        // A final frame counts only up to the run's end: duration 1, _time 0.95 and a 0.1 frame
        // give 0.05.
        var step = loop ? aDelta : MathF.Min(aDelta, MathF.Max(0f, runLength - _time));
        // Fractions carry over: rate 10 at 0.016 s adds 0.16 a frame, so the seventh frame emits
        // one and keeps 0.12.
        _emitDebt += rateOverTime * step;
        // The tolerance keeps a run's last particle from being lost to rounding of the summed frame times.
        var whole = (int)(_emitDebt + 1e-4f);
        if (whole > 0)
        {
            _emitDebt -= whole;
            Emit(whole);
        }
        _time += aDelta;
        if (_time < runLength)
        {
            return;
        }
        if (loop)
        {
            _time %= runLength;
            // The next run's burst goes out on the next Simulate, once even if this frame spanned
            // several runs.
            _burstPending = burstCount > 0;
        }
        else
        {
            _time = runLength;
            _emitting = false;
        }
    }

    void ApplyOverLife(ref Particle aParticle)
    {
        var t = aParticle.NormalizedAge;
        aParticle.size = aParticle.startSize * (sizeOverLifetime?.Evaluate(t) ?? 1f);
        aParticle.color = colorOverLifetime == null ? aParticle.startColor : aParticle.startColor * colorOverLifetime.Evaluate(t);
    }

    void SampleShape(RandomSource aRandom, out Vector3 aPosition, out Vector3 aDirection)
    {
        switch (shape)
        {
            case ParticleShape.Cone:
            case ParticleShape.Ring:
                {
                    var angle = aRandom.Range(0f, MathF.Tau);
                    // The square root spreads starts evenly over the disc's area; without it they
                    // would crowd the centre.
                    var spread = shape == ParticleShape.Ring ? 1f : MathF.Sqrt(aRandom.Value);
                    var (sin, cos) = MathF.SinCos(angle);
                    aPosition = new Vector3(cos, sin, 0f) * (shapeRadius * spread);
                    // Tilt grows with distance from the axis; the 89 degree limit keeps the
                    // tangent finite.
                    var tilt = MathF.Tan(Math.Clamp(shapeAngle, 0f, 89f) * Rotations.Deg2Rad) * spread;
                    aDirection = Vector3.Normalize(new Vector3(cos * tilt, sin * tilt, 1f));
                    break;
                }
            default:
                {
                    aDirection = RandomDirection(aRandom);
                    if (shape == ParticleShape.Hemisphere)
                    {
                        aDirection.Y = MathF.Abs(aDirection.Y);
                    }
                    // The cube root fills the volume evenly: 0.125 gives half the radius.
                    aPosition = aDirection * (shapeRadius * MathF.Cbrt(aRandom.Value));
                    break;
                }
        }
    }

    static Vector3 RandomDirection(RandomSource aRandom)
    {
        // Uniform z with a uniform angle gives directions spread evenly over the sphere.
        var z = aRandom.Range(-1f, 1f);
        var angle = aRandom.Range(0f, MathF.Tau);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(ring * cos, ring * sin, z);
    }
}
