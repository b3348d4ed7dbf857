using Platform.Scene;

namespace Velmora;

/// <summary>Marks an object as a trap for the level's designer; it has no behaviour.</summary>
public sealed class TrapTrigger : Component
{
}
