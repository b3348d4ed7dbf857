using System.Numerics;
using Platform.Physics;

namespace Velmora;

/// <summary>
/// Puts a whole bicycle (body and wheels) somewhere else at once. Moving only the body's
/// transform is not enough: the physics model sets the body's rotation in its own fixed step,
/// before the physics follows the moved transform, and so pulled the body back to where it was,
/// leaving the wheels there too.
/// </summary>
public static class BicyclePlacement
{
    /// <summary>The most bodies a bicycle has; the poses are gathered before any body moves.</summary>
    const int MaxBodies = 8;

    public static void Place(Bicycle aBicycle, BicycleController aController, Vector3 aPosition, Quaternion aRotation)
    {
        aController.PlaceAt(aPosition, aRotation);
        var bodies = aBicycle.rigidbodies;
        Span<Vector3> positions = stackalloc Vector3[MaxBodies];
        Span<Quaternion> rotations = stackalloc Quaternion[MaxBodies];
        var count = Math.Min(bodies.Length, MaxBodies);
        for (var i = 0; i < count; i++)
        {
            positions[i] = bodies[i].Transform.Position;
            rotations[i] = bodies[i].Transform.Rotation;
        }
        for (var i = 0; i < count; i++)
        {
            Teleport(bodies[i], positions[i], rotations[i]);
        }
    }

    static void Teleport(Rigidbody aBody, Vector3 aPosition, Quaternion aRotation)
    {
        aBody.Rotation = aRotation;
        aBody.Position = aPosition;
        aBody.Velocity = Vector3.Zero;
        aBody.AngularVelocity = Vector3.Zero;
    }
}
