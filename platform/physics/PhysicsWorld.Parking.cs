using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>Parked bodies: in the Jitter2 world but out of its tree and every per-step list, so out of every pair and ray.</summary>
public sealed partial class PhysicsWorld
{
    readonly List<Rigidbody> _parked = new(BodyRoom);
    readonly List<Arbiter> _scratchArbiters = new(ContactCapacity.Moving * 4);

    internal void SetParked(Rigidbody aBody, bool aParked)
    {
        var body = aBody.Body!;
        if (aParked)
        {
            RemoveBody(_bodies, aBody);
            _parked.Add(aBody);
            _rays.BodiesChanged();
            // Its arbiters go, and open contacts exit now, as if the body had left.
            _scratchArbiters.Clear();
            foreach (var arbiter in body.Contacts)
            {
                _scratchArbiters.Add(arbiter);
            }
            for (var i = 0; i < _scratchArbiters.Count; i++)
            {
                _world.Remove(_scratchArbiters[i]);
            }
            _scratchArbiters.Clear();
            _contacts.ForgetTouching(body);
            aBody.Park();
            return;
        }
        RemoveBody(_parked, aBody);
        InsertByDepth(aBody);
        aBody.Unpark();
        // The joints start afresh, as a body entering the world would: no impulses saved from before it was parked.
        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].ResetWarmStartOf(aBody);
        }
    }

    /// <summary>By reference: List.Remove would make its default comparer on the race's first crash.</summary>
    static void RemoveBody(List<Rigidbody> aList, Rigidbody aBody)
    {
        for (var i = aList.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(aList[i], aBody))
            {
                aList.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Parents before children, so a child's pose is written after its parent's.</summary>
    void InsertByDepth(Rigidbody aBody)
    {
        var index = 0;
        while (index < _bodies.Count && _bodies[index].Depth <= aBody.Depth)
        {
            index++;
        }
        _bodies.Insert(index, aBody);
        _rays.BodiesChanged();
    }
}
