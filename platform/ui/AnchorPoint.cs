using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// One anchored edge of a widget: the edge sits at <c>relative</c> of the way across the target's
/// rectangle (0 = its left or bottom edge, 1 = its right or top edge) plus <c>absolute</c> UI units.
/// </summary>
public struct AnchorPoint
{
    public Transform? target;
    public float relative;
    public float absolute;

    public AnchorPoint(Transform? aTarget, float aRelative, float aAbsolute)
    {
        target = aTarget;
        relative = aRelative;
        absolute = aAbsolute;
    }

    public readonly bool IsSet => target != null;
}
