using Platform.Physics;
using Platform.Scene;

namespace Velmora;

/// <summary>Marks a prop's trigger volume with the body it belongs to.</summary>
public sealed class PushablePropsTrigger : Component
{
    public Rigidbody? rigidbodyComponent;
}
