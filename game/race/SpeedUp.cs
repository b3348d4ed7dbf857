using Platform.Scene;

namespace Velmora;

/// <summary>A speed pad's action: the entering rider rides at full top speed.</summary>
public sealed class SpeedUp : Component, ITriggerAction
{
    public void Action(SceneObject aCaller, string aValue) => SpeedPad.Touch(aCaller, SceneObject, true);
}
