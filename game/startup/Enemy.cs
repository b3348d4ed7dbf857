using Platform.Scene;

namespace Velmora;

/// <summary>Marks a computer rider's racer entity.</summary>
public sealed class Enemy : Component
{
}
