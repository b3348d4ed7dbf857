/*
 * Starts each tween through UITweens, whose Clocked picks real time when a RealTimeUi is found
 * from the button upwards. That choice is made as the tween is created, so the button should
 * already be under its screen. The caller keeps the returned handle and kills it before starting
 * another tween on the same property, as UIAnimations does.
 */
using System.Numerics;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>One-call tweens of a UIButtonTrigger's alpha, local position and local scale, read and written live.</summary>
public static class UIButtonTriggerExtension
{
    /// <summary>
    /// Goes through the button's Alpha, which initializes it on demand; the static lambdas receive
    /// the button as an argument and capture nothing.
    /// </summary>
    public static TweenHandle DoAlpha(this UIButtonTrigger aWidget, float aAlpha, float aDuration) =>
        UITweens.Clocked(aWidget.SceneObject, UITweens.Runner.To(aWidget, static aTarget => ((UIButtonTrigger)aTarget).Alpha, static (aTarget, aValue) => ((UIButtonTrigger)aTarget).Alpha = aValue, aAlpha, aDuration));

    public static TweenHandle DoAlpha(this UIButtonTrigger aWidget, float aFromAlpha, float aToAlpha, float aDuration)
    {
        // Written at once, so the start value already shows during any delay the caller adds.
        aWidget.Alpha = aFromAlpha;
        return aWidget.DoAlpha(aToAlpha, aDuration);
    }

    public static TweenHandle DoPosition(this UIButtonTrigger aWidget, Vector3 aPosition, float aDuration) =>
        UITweens.Position(aWidget.Transform, aPosition, aDuration);

    public static TweenHandle DoPosition(this UIButtonTrigger aWidget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration)
    {
        aWidget.Transform.LocalPosition = aFromPosition;
        return UITweens.Position(aWidget.Transform, aToPosition, aDuration);
    }

    public static TweenHandle DoScale(this UIButtonTrigger aWidget, Vector3 aScale, float aDuration) =>
        UITweens.Scale(aWidget.Transform, aScale, aDuration);

    public static TweenHandle DoScale(this UIButtonTrigger aWidget, Vector3 aFromScale, Vector3 aToScale, float aDuration)
    {
        aWidget.Transform.LocalScale = aFromScale;
        return UITweens.Scale(aWidget.Transform, aToScale, aDuration);
    }
}
