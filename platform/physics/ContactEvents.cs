using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using BodyPair = Platform.Physics.UnorderedPair<Jitter2.Dynamics.RigidBody>;
using ColliderPair = Platform.Physics.UnorderedPair<Platform.Physics.Collider>;

namespace Platform.Physics;

/// <summary>
/// Trigger overlaps and body contacts of one world. Both are gathered during the step (on the
/// stepping thread, which is the main thread) and turned into enter and exit callbacks after it:
/// a pair enters once when it first touches and exits once when it stops, or when one side goes away.
/// </summary>
internal sealed partial class ContactEvents
{
    /// <summary>
    /// Room made up front for trigger overlaps and touching pairs, more than a course with a pack
    /// of riders holds at once (a few ragdolls lying on the road add eleven pairs each), so the
    /// sets do not grow (and allocate) in the middle of a race.
    /// </summary>
    const int ExpectedPairs = 256;

    readonly PhysicsWorld _world;
    // The comparers are named so that they are made here: a set makes its default one on its first
    // removal, which was a pick-up's trigger going away mid-race.
    HashSet<ColliderPair> _overlaps = new(ExpectedPairs, EqualityComparer<ColliderPair>.Default);
    HashSet<ColliderPair> _previousOverlaps = new(ExpectedPairs, EqualityComparer<ColliderPair>.Default);
    readonly Dictionary<BodyPair, int> _touching = new(ExpectedPairs, EqualityComparer<BodyPair>.Default);
    readonly Dictionary<RigidBody, (Action<Arbiter> Begin, Action<Arbiter> End)> _watchers = new();
    readonly List<ContactEvent> _pending = new(ExpectedPairs);
    readonly List<BodyPair> _scratchPairs = new(ExpectedPairs);
    readonly List<ColliderPair> _scratchOverlaps = new(ExpectedPairs);

    public ContactEvents(PhysicsWorld aWorld) => _world = aWorld;

    public int OverlapCount => _overlaps.Count;

    public void Watch(RigidBody aBody)
    {
        if (_watchers.ContainsKey(aBody))
        {
            return;
        }
        Action<Arbiter> begin = a => OnBegin(aBody, a);
        Action<Arbiter> end = a => OnEnd(aBody, a);
        aBody.BeginCollide += begin;
        aBody.EndCollide += end;
        _watchers[aBody] = (begin, end);
    }

    /// <summary>Stops watching a body that leaves the world; its open contacts exit.</summary>
    public void Forget(RigidBody aBody)
    {
        if (_watchers.Remove(aBody, out var handlers))
        {
            aBody.BeginCollide -= handlers.Begin;
            aBody.EndCollide -= handlers.End;
        }
        ForgetTouching(aBody);
    }

    /// <summary>A body's open contacts exit; it stays watched.</summary>
    public void ForgetTouching(RigidBody aBody)
    {
        _scratchPairs.Clear();
        foreach (var pair in _touching.Keys)
        {
            if (pair.A == aBody || pair.B == aBody)
            {
                _scratchPairs.Add(pair);
            }
        }
        for (var i = 0; i < _scratchPairs.Count; i++)
        {
            _touching.Remove(_scratchPairs[i]);
            QueueContact(_scratchPairs[i], ContactKind.CollisionExit, null);
        }
    }

    /// <summary>A collider going away leaves every trigger it was in.</summary>
    public void ForgetCollider(Collider aCollider)
    {
        _scratchOverlaps.Clear();
        foreach (var pair in _previousOverlaps)
        {
            if (pair.A == aCollider || pair.B == aCollider)
            {
                _scratchOverlaps.Add(pair);
            }
        }
        for (var i = 0; i < _scratchOverlaps.Count; i++)
        {
            _previousOverlaps.Remove(_scratchOverlaps[i]);
            _pending.Add(new ContactEvent(_scratchOverlaps[i].A, _scratchOverlaps[i].B, ContactKind.TriggerExit));
        }
    }

    public void BeginStep() => _overlaps.Clear();

    /// <summary>Called by the pair filter for a pair with a trigger: records it when the shapes really overlap.</summary>
    public void TestTrigger(Collider aA, Collider aB, RigidBodyShape aShapeA, RigidBodyShape aShapeB)
    {
        var bodyA = aShapeA.RigidBody;
        var bodyB = aShapeB.RigidBody;
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static)
        {
            return;
        }
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        if (NarrowPhase.Overlap(aShapeA, aShapeB, orientationA, orientationB, positionA, positionB))
        {
            _overlaps.Add(Pairs.Of(aA, aB));
        }
    }

    /// <summary>After the step: compares overlaps with the last step's, then delivers every queued callback.</summary>
    public void EndStep()
    {
        foreach (var pair in _overlaps)
        {
            if (!_previousOverlaps.Contains(pair))
            {
                _pending.Add(new ContactEvent(pair.A, pair.B, ContactKind.TriggerEnter));
            }
        }
        foreach (var pair in _previousOverlaps)
        {
            if (_overlaps.Contains(pair))
            {
                continue;
            }
            if (BothAsleep(pair))
            {
                // Sleeping pairs are not re-tested; they still overlap.
                _overlaps.Add(pair);
                continue;
            }
            _pending.Add(new ContactEvent(pair.A, pair.B, ContactKind.TriggerExit));
        }
        (_previousOverlaps, _overlaps) = (_overlaps, _previousOverlaps);
        Deliver();
    }

    static bool BothAsleep(ColliderPair aPair)
    {
        var a = aPair.A.Body;
        var b = aPair.B.Body;
        return a != null && b != null && !a.IsActive && !b.IsActive;
    }

    void OnBegin(RigidBody aSubscriber, Arbiter aArbiter)
    {
        if (aArbiter.Body1 != aSubscriber)
        {
            return;
        }
        ref var data = ref aArbiter.Handle.Data;
        data.Friction = PhysicsMaterial.Combine(MaterialOf(aArbiter.Body1), MaterialOf(aArbiter.Body2));
        var pair = Pairs.Of(aArbiter.Body1, aArbiter.Body2);
        _touching.TryGetValue(pair, out var count);
        _touching[pair] = count + 1;
        if (count == 0)
        {
            QueueContact(pair, ContactKind.CollisionEnter, aArbiter);
        }
    }

    void OnEnd(RigidBody aSubscriber, Arbiter aArbiter)
    {
        if (aArbiter.Body1 != aSubscriber)
        {
            return;
        }
        var pair = Pairs.Of(aArbiter.Body1, aArbiter.Body2);
        if (!_touching.TryGetValue(pair, out var count))
        {
            return;
        }
        if (count > 1)
        {
            _touching[pair] = count - 1;
            return;
        }
        _touching.Remove(pair);
        QueueContact(pair, ContactKind.CollisionExit, null);
    }

    void QueueContact(BodyPair aPair, ContactKind aKind, Arbiter? aArbiter)
    {
        var a = PrimaryCollider(aPair.A);
        var b = PrimaryCollider(aPair.B);
        if (a == null || b == null)
        {
            return;
        }
        var contact = new ContactEvent(a, b, aKind) { relativeVelocity = (aPair.B.Velocity - aPair.A.Velocity).ToV() };
        if (aArbiter != null)
        {
            ref var data = ref aArbiter.Handle.Data;
            if ((data.UsageMask & ContactData.MaskContact0) != 0)
            {
                var sign = aArbiter.Body1 == aPair.A ? 1f : -1f;
                contact.point = (aArbiter.Body1.Position + data.Contact0.RelativePosition1).ToV();
                contact.normal = data.Contact0.Normal.ToV() * sign;
            }
        }
        _pending.Add(contact);
    }

    PhysicsMaterial MaterialOf(RigidBody aBody) => aBody.Tag switch
    {
        Collider collider => collider.material ?? _world.DefaultMaterial,
        Rigidbody rigidbody => rigidbody.FirstMaterial() ?? _world.DefaultMaterial,
        _ => _world.DefaultMaterial,
    };

    static Collider? PrimaryCollider(RigidBody aBody)
    {
        switch (aBody.Tag)
        {
            case Collider collider:
                return collider;
            case Rigidbody rigidbody:
                for (var i = 0; i < rigidbody.Colliders.Count; i++)
                {
                    if (!rigidbody.Colliders[i].IsTrigger)
                    {
                        return rigidbody.Colliders[i];
                    }
                }
                return null;
            default:
                return null;
        }
    }

    internal enum ContactKind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }

    internal struct ContactEvent(Collider aA, Collider aB, ContactKind aKind)
    {
        public readonly Collider a = aA;
        public readonly Collider b = aB;
        public readonly ContactKind kind = aKind;
        public Vector3 relativeVelocity;
        public Vector3 point;
        public Vector3 normal;
    }

}
