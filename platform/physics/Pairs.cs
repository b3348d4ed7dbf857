using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>The pair keys of the physics world: bodies by their world id, colliders by theirs.</summary>
internal static class Pairs
{
    public static UnorderedPair<RigidBody> Of(RigidBody aA, RigidBody aB) =>
        UnorderedPair<RigidBody>.Of(aA, (long)aA.RigidBodyId, aB, (long)aB.RigidBodyId);

    public static UnorderedPair<Collider> Of(Collider aA, Collider aB) => UnorderedPair<Collider>.Of(aA, aA.Id, aB, aB.Id);
}
