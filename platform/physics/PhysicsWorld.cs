using System.Numerics;
using Jitter2.LinearMath;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// The rigid-body world of an engine (<c>engine.GetModule&lt;PhysicsWorld&gt;()</c>), stepped once
/// per fixed step after the behaviours' fixed step. After each step it writes the bodies' poses to
/// their transforms and delivers trigger and collision callbacks; before each frame it places
/// interpolated bodies between the last two steps.
/// </summary>
public sealed partial class PhysicsWorld : IEngineModule, IDisposable
{
    /// <summary>The world's gravity on Y, set explicitly rather than left to the library's default.</summary>
    public const float StandardGravity = -9.81f;

    /// <summary>Moving bodies, simulated or parked, a world has room for: a pack of riders with their ragdolls and props.</summary>
    const int BodyRoom = 512;

    readonly Jitter2.World _world = new();
    readonly List<Rigidbody> _bodies = new(BodyRoom);
    readonly List<StaticBody> _statics = new();
    readonly List<StaticBody> _movedStatics = new();
    readonly List<ConfigurableJoint> _joints = new();
    readonly List<Collider> _rehome = new();
    readonly uint[] _collisionMatrix = new uint[PhysicsLayers.Count];
    readonly Dictionary<BodyIds, int> _ignored = new();

    /// <summary>Pairs on the ignore list with a static collider's body in them.</summary>
    int _ignoredWithStatics;
    readonly ContactEvents _contacts;
    readonly RayQuery _rays;
    Engine? _engine;

    public PhysicsWorld()
    {
        Array.Fill(_collisionMatrix, uint.MaxValue);
        _world.Gravity = new JVector(0f, StandardGravity, 0f);
        _world.SubstepCount = 2;
        _world.SolverIterations = (8, 4);
        // With the regular solver two launches of the same ride part ways within seconds; the
        // repeatable order makes a seed and its inputs replay the same ride.
        _world.SolveMode = Jitter2.SolveMode.Deterministic;
        _contacts = new ContactEvents(this);
        _world.BroadPhaseFilter = new PairFilter(this);
        _world.DynamicTree.Filter = TreeFilter;
        _world.NarrowPhaseFilter = new SharedEdgeFilter();
        _rays = new RayQuery(_world, _statics, _bodies, () => _engine?.LayerChanges ?? 0);
        WorldCapacity.Reserve(_world);
    }

    /// <summary>Material of colliders that have none: moderate friction, no bounce.</summary>
    public PhysicsMaterial DefaultMaterial { get; } = new("Default") { staticFriction = 0.6f, dynamicFriction = 0.6f };

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Solver sub-steps per fixed step; more make joint chains stiffer.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Bodies simulated now; parked ones are not counted.</summary>
    public int BodyCount => _bodies.Count;

    internal Engine Engine => _engine ?? throw new InvalidOperationException("The physics world is not attached to an engine.");
    internal Jitter2.World Jitter => _world;

    public void Attach(Engine aEngine)
    {
        _engine = aEngine;
        aEngine.AddHook(FramePhase.Physics, Step);
        aEngine.AddHook(FramePhase.BeforeFrame, WriteDrawnPoses);
    }

    /// <summary>
    /// Nearest collider hit by a ray on the layers of the mask; triggers are skipped unless asked
    /// for. The direction need not be normalised; distance is measured in world units.
    /// </summary>
    public bool Raycast(Vector3 aOrigin, Vector3 aDirection, out RaycastHit aHit, float aMaxDistance = float.PositiveInfinity,
        int aLayerMask = -5, bool aHitTriggers = false)
    {
        aHit = default;
        var length = aDirection.Length();
        if (!(length > 1e-9f) || !MathX.IsFinite(aOrigin) || !MathX.IsFinite(aDirection) || float.IsNaN(aMaxDistance) || aMaxDistance < 0f)
        {
            return false;
        }
        var direction = aDirection / length;
        if (!_rays.Cast(aOrigin, direction, aMaxDistance, aLayerMask, aHitTriggers, out var collider, out var normal, out var distance))
        {
            return false;
        }
        aHit = new RaycastHit
        {
            point = aOrigin + direction * distance,
            normal = normal,
            distance = distance,
            collider = collider,
        };
        return true;
    }

    public void Dispose() => _world.Dispose();
}
