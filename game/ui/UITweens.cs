using System.Numerics;
using Platform.Scene;
using Platform.Tweening;

namespace Velmora;

/// <summary>The transform tweens the widget helpers share.</summary>
internal static class UITweens
{
    public static TweenRunner Runner => Engine.Current.GetModule<TweenRunner>();

    /// <summary>A tween of a screen marked <see cref="RealTimeUi"/> runs on real time, so it moves while the game is paused.</summary>
    public static TweenHandle Clocked(SceneObject aTarget, TweenHandle aTween) =>
        aTarget.GetComponentInParent<RealTimeUi>() != null ? aTween.SetRealTime() : aTween;

    public static TweenHandle Position(Transform aTransform, Vector3 aPosition, float aDuration) => Clocked(aTransform.SceneObject,
        Runner.To(aTransform, static aTarget => ((Transform)aTarget).LocalPosition, static (aTarget, aValue) => ((Transform)aTarget).LocalPosition = aValue, aPosition, aDuration));

    public static TweenHandle Scale(Transform aTransform, Vector3 aScale, float aDuration) => Clocked(aTransform.SceneObject,
        Runner.To(aTransform, static aTarget => ((Transform)aTarget).LocalScale, static (aTarget, aValue) => ((Transform)aTarget).LocalScale = aValue, aScale, aDuration));
}
