using Platform.Tweening;

namespace Velmora;

/// <summary>The tween handles of a popup's animated properties, one per property, kept by its view.</summary>
public struct PopupTweens
{
    public TweenHandle background;
    public TweenHandle popupAlpha;
    public TweenHandle popupScale;
    public TweenHandle topAlpha;
    public TweenHandle topPosition;

    public void KillAll()
    {
        background.Kill();
        popupAlpha.Kill();
        popupScale.Kill();
        topAlpha.Kill();
        topPosition.Kill();
    }
}
