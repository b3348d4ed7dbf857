using Platform.Scene;

namespace Velmora;

/// <summary>The end of a speed stretch: the entering rider goes back to its relaxed speed.</summary>
public sealed class SpeedDown : Component, ITriggerAction
{
    public void Action(SceneObject aCaller, string aValue) => SpeedPad.Touch(aCaller, SceneObject, false, out _);
}
