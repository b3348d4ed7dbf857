using System.Numerics;
using Platform.Scene;

namespace Velmora;

/// <summary>Moves its object in world space by <see cref="movementVector"/> per second.</summary>
public sealed class Movement : Behaviour
{
    public Vector3 movementVector;

    protected override void OnFrame() => Transform.Position += movementVector * Engine.Time.DeltaTime;
}
