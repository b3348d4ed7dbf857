/*
 * Lets HittableSystem reach each listed rider's HitTrigger by way of its Hittable.
 */
using Tolvane.Core;

namespace Velmora;

public sealed class HittableNode : TolNode
{
    public Hittable Hittable { get; set; } = null!;
}
