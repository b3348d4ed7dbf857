using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;
using Platform.Splines;

namespace Velmora;

/// <summary>
/// Streaks flying from this object along its forward, or along a spline, for decorative speed
/// lanes. A fixed pool of streak objects is made on the first frame and recycled; each streak's
/// colour goes through its own property block ("_MainColor"), so all share one material.
/// </summary>
public sealed class SprintFx : Behaviour
{
    /// <summary>Streak speed without a spline, units per second.</summary>
    public float speed = 10f;

    /// <summary>Added to the spline position.</summary>
    public Vector3 offset;
    public Spline? spline;

    /// <summary>Advance in the physics step instead of after each frame.</summary>
    public bool usePhysicsStep;

    /// <summary>Seconds a streak lives.</summary>
    public float lifeTime = 1f;

    /// <summary>Seconds between streaks.</summary>
    public float emitDelay = 0.2f;
    public Gradient colorLifeTime = Gradient.TwoColor(Color.White, Color.Clear);
    public int particleCount = 8;

    /// <summary>Resource path of one streak: an object with a mesh renderer.</summary>
    public string particleTemplate = "";

    /// <summary>Speed factor over life without a spline; with one, the position on it (0 … 1) over life.</summary>
    public Curve speedOverLifetime = Curve.Constant(1f);

    SprintFxParticle[] _particles = Array.Empty<SprintFxParticle>();
    readonly List<SprintFxParticle> _alive = new();
    bool _hasPath;
    float _timer;

    public int AliveCount => _alive.Count;
    public SprintFxParticle GetParticle(int aIndex) => _particles[aIndex];

    protected override void OnFirstFrame()
    {
        _hasPath = spline != null;
        _particles = new SprintFxParticle[Math.Max(0, particleCount)];
        for (var i = 0; i < _particles.Length; i++)
        {
            var obj = Engine.Resources.Instantiate(particleTemplate, Transform);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.SetActive(false);
            var renderer = obj.GetComponentInChildren<MeshRenderer>(true)!;
            var block = new PropertyBlock();
            renderer.GetPropertyBlock(block);
            _particles[i] = new SprintFxParticle
            {
                sceneObject = obj,
                transform = obj.Transform,
                renderer = renderer,
                propertyBlock = block,
                lifeTime = lifeTime,
                splineSample = _hasPath ? spline!.Evaluate(0f) : default,
            };
        }
    }

    protected override void OnAfterFrame()
    {
        if (!usePhysicsStep)
        {
            Step(Engine.Time.DeltaTime);
        }
    }

    protected override void OnFixedStep()
    {
        if (usePhysicsStep)
        {
            Step(Engine.Time.FixedDeltaTime);
        }
    }

    void Step(float aDelta)
    {
        _timer += aDelta;
        if (_timer >= emitDelay)
        {
            // With every streak out, this tick emits nothing and the wait starts over.
            _timer = 0f;
            Emit();
        }
        for (var i = _alive.Count - 1; i >= 0; i--)
        {
            var particle = _alive[i];
            if (_hasPath)
            {
                particle.lifeTime += aDelta;
                var p = speedOverLifetime.Evaluate(particle.lifeTime / lifeTime);
                particle.splineSample = spline!.Evaluate(p);
                particle.transform.SetPositionAndRotation(particle.splineSample.position + offset, Rotations.LookRotation(particle.splineSample.forward));
                SetColor(particle, colorLifeTime.Evaluate(p));
            }
            else
            {
                var t = MathX.Clamp01(particle.lifeTime / lifeTime);
                particle.transform.Position += particle.transform.Forward * (speed * speedOverLifetime.Evaluate(t) * aDelta);
                particle.lifeTime += aDelta;
                SetColor(particle, colorLifeTime.Evaluate(t));
            }
            if (particle.lifeTime >= lifeTime)
            {
                particle.isAlive = false;
                particle.lifeTime = 0f;
                _alive.RemoveAt(i);
                particle.sceneObject.SetActive(false);
            }
        }
    }

    void Emit()
    {
        for (var i = 0; i < _particles.Length; i++)
        {
            var particle = _particles[i];
            if (particle.isAlive)
            {
                continue;
            }
            particle.isAlive = true;
            particle.lifeTime = 0f;
            SetColor(particle, colorLifeTime.Evaluate(0f));
            if (_hasPath)
            {
                particle.splineSample = spline!.Evaluate(0f);
                particle.transform.SetPositionAndRotation(particle.splineSample.position, Rotations.LookRotation(particle.splineSample.forward));
            }
            else
            {
                particle.transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            }
            particle.sceneObject.SetActive(true);
            _alive.Add(particle);
            return;
        }
    }

    static void SetColor(SprintFxParticle aParticle, Color aColor)
    {
        aParticle.propertyBlock.SetColor(ShaderProperties.MainColor, aColor);
        aParticle.renderer.SetPropertyBlock(aParticle.propertyBlock);
    }
}
