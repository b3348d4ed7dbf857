using System.Numerics;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// The animations the screens share: the popup entrance and exit, the button fade and the bar
/// slide, and the places of top and bottom bars. Each property's running tween is killed without
/// completing before the next one starts, so a hide interrupted by a show never deactivates.
/// </summary>
public static class UIAnimations
{
    static readonly Vector3 HalfScale = new(0.5f);
    static readonly Vector3 BarHidden = new(0f, 60f, 0f);

    /// <summary>Where a top bar of height <paramref name="aTopHeight"/> sits in a view <paramref name="aViewHeight"/> high.</summary>
    public static Vector3 TopBar(float aViewHeight, float aTopHeight) => new(0f, aViewHeight / 2f - aTopHeight / 2f + 10f, 0f);

    /// <summary>A top bar just above the view, where it slides in from.</summary>
    public static Vector3 TopBarAbove(float aViewHeight, float aTopHeight) => new(0f, aViewHeight / 2f + aTopHeight / 2f, 0f);

    public static Vector3 BottomBar(float aViewHeight, float aBottomHeight) => new(0f, -aViewHeight / 2f + aBottomHeight / 2f - 20f, 0f);

    public static Vector3 BottomBarBelow(float aViewHeight, float aBottomHeight) => new(0f, -aViewHeight / 2f - aBottomHeight / 2f, 0f);

    /// <summary>
    /// The popup entrance after the view is active: the background to <paramref name="aBackgroundAlpha"/>,
    /// the popup fading and growing in after <paramref name="aDelay"/>, the top bar sliding down into place.
    /// </summary>
    public static void PopupEnter(ref PopupTweens aTweens, float aViewHeight, Widget aBackground, float aBackgroundAlpha, Widget aPopup, float aDelay, Widget? aTop)
    {
        aTweens.KillAll();
        aTweens.background = aBackground.DoAlpha(0f, aBackgroundAlpha, 0.25f).SetEase(Ease.OutSine);
        aTweens.popupAlpha = aPopup.DoAlpha(0f, 1f, 0.25f).SetDelay(aDelay).SetEase(Ease.OutSine);
        aTweens.popupScale = aPopup.DoScale(HalfScale, Vector3.One, 0.25f).SetDelay(aDelay).SetEase(Ease.OutBack);
        if (aTop == null)
        {
            return;
        }
        aTweens.topAlpha = aTop.DoAlpha(0f, 1f, 0.5f).SetDelay(0.25f).SetEase(Ease.OutSine);
        aTweens.topPosition = aTop.DoPosition(TopBarAbove(aViewHeight, aTop.height), TopBar(aViewHeight, aTop.height), 0.5f).SetEase(Ease.OutCubic);
    }

    /// <summary>The popup exit; <paramref name="aDone"/> runs when the last tween ends (the top bar's, or the background's without one).</summary>
    public static void PopupExit(ref PopupTweens aTweens, float aViewHeight, Widget aBackground, Widget aPopup, float aDelay, Widget? aTop, Action? aDone)
    {
        aTweens.KillAll();
        aTweens.background = aBackground.DoAlpha(0f, 0.25f).SetDelay(aDelay).SetEase(Ease.InSine);
        aTweens.popupAlpha = aPopup.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine);
        aTweens.popupScale = aPopup.DoScale(HalfScale, 0.25f).SetEase(Ease.InSine);
        if (aTop == null)
        {
            aTweens.background.OnComplete(aDone);
            return;
        }
        aTweens.topAlpha = aTop.DoAlpha(0f, 0.25f).SetDelay(aDelay).SetEase(Ease.InSine);
        aTweens.topPosition = aTop.DoPosition(TopBarAbove(aViewHeight, aTop.height), 0.5f).SetDelay(aDelay).SetEase(Ease.InCubic).OnComplete(aDone);
    }

    public static void ButtonFadeIn(ref TweenHandle aTween, UIButtonTrigger aButton)
    {
        aTween.Kill();
        aButton.SceneObject.SetActive(true);
        aTween = aButton.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
    }

    public static void ButtonFadeOut(ref TweenHandle aTween, UIButtonTrigger aButton)
    {
        aTween.Kill();
        aTween = aButton.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(() => aButton.SceneObject.SetActive(false));
    }

    /// <summary>A bar drops in from 60 units above and fades in.</summary>
    public static void BarSlideIn(ref TweenHandle aPosition, ref TweenHandle aAlpha, UIElement aBar, Widget aContainer)
    {
        aPosition.Kill();
        aAlpha.Kill();
        aBar.SceneObject.SetActive(true);
        aPosition = aContainer.DoPosition(BarHidden, Vector3.Zero, 0.25f).SetEase(Ease.OutSine);
        aAlpha = aContainer.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
    }

    public static void BarSlideOut(ref TweenHandle aPosition, ref TweenHandle aAlpha, UIElement aBar, Widget aContainer)
    {
        aPosition.Kill();
        aAlpha.Kill();
        aPosition = aContainer.DoPosition(BarHidden, 0.25f).SetEase(Ease.InSine);
        aAlpha = aContainer.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(() => aBar.SceneObject.SetActive(false));
    }
}
