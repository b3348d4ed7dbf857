using Platform.Scene;

namespace Velmora;

/// <summary>The rider's link to its hit volume.</summary>
public sealed class Hittable : Component
{
    public HitTrigger trigger = null!;

    public HitContact HitContact => trigger.hitContact;
}
