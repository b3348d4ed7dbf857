using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Two bodies as a key by their world ids, the smaller first. The pair filter looks every
/// candidate pair up among the joined ones, so the key compares and hashes two numbers rather
/// than two object references through the default comparer.
/// </summary>
internal readonly record struct BodyIds(ulong Low, ulong High)
{
    public static BodyIds Of(RigidBody aA, RigidBody aB) =>
        aA.RigidBodyId <= aB.RigidBodyId ? new(aA.RigidBodyId, aB.RigidBodyId) : new(aB.RigidBodyId, aA.RigidBodyId);
}
