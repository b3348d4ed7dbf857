using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>An unordered pair of world bodies, as a key.</summary>
internal readonly record struct BodyPair
{
    public BodyPair(RigidBody aA, RigidBody aB)
    {
        if (aA.RigidBodyId <= aB.RigidBodyId)
        {
            A = aA;
            B = aB;
        }
        else
        {
            A = aB;
            B = aA;
        }
    }

    public RigidBody A { get; }
    public RigidBody B { get; }
}
