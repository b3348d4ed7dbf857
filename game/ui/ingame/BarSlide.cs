/*
 * Gives the in-game bars one shared slide and fade. It keeps no tweens itself: each bar passes its
 * handles by reference, so a new slide kills the one still running.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>The slide of the in-game bars: in from 60 units above while fading in, out the same way.</summary>
static class BarSlide
{
    static readonly Vector3 Hidden = new(0f, 60f, 0f);

    public static void Show(SceneObject aBar, Widget aContainer, ref TweenHandle aPosition, ref TweenHandle aAlpha)
    {
        aBar.SetActive(true);
        aPosition.Kill();
        aPosition = aContainer.DoPosition(Hidden, Vector3.Zero, 0.25f).SetEase(Ease.OutSine);
        aAlpha.Kill();
        aAlpha = aContainer.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
    }

    public static void Hide(Widget aContainer, ref TweenHandle aPosition, ref TweenHandle aAlpha, Action aDeactivate)
    {
        aPosition.Kill();
        aPosition = aContainer.DoPosition(Hidden, 0.25f).SetEase(Ease.InSine);
        aAlpha.Kill();
        // Deactivation waits for the fade; a Show before then kills this tween, so the bar stays
        // active.
        aAlpha = aContainer.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(aDeactivate);
    }
}
