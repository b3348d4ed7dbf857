using System.Numerics;

namespace Platform.Tests.Physics;

/// <summary>Vector equality within a distance, for Assert.Equal.</summary>
internal sealed class VectorNear(float aTolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 aX, Vector3 aY) => Vector3.Distance(aX, aY) <= aTolerance;
    public int GetHashCode(Vector3 aValue) => 0;
}
