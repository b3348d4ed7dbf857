using Platform.Tweening;

namespace Velmora;

/// <summary>The full-screen cover that fades in to hide a level load or a revive and fades out afterwards.</summary>
public sealed class TransitionView : UIElement
{
    public event TransitionDelegate? EventShowComplete;
    public event TransitionDelegate? EventHideComplete;

    public PreloaderView? preloader;

    readonly OneShot _showFinishCallback = new();
    readonly OneShot _hideFinishCallback = new();
    TweenHandle _tweenAlpha;
    Action? _showDone;
    Action? _hideDone;

    public TransitionView Show(float aDelay)
    {
        Active = true;
        Widget.hitArea = true;
        _tweenAlpha.Kill();
        _tweenAlpha = Widget.DoAlpha(0f, 1f, 0.25f).SetDelay(aDelay).SetEase(Ease.OutCubic).OnComplete(_showDone ??= ShowDone);
        return this;
    }

    public TransitionView Hide()
    {
        // A fading cover lets touches through: the lobby opens as it goes and takes the first touch.
        Widget.hitArea = false;
        _tweenAlpha.Kill();
        _tweenAlpha = Widget.DoAlpha(0f, 0.25f).SetEase(Ease.OutCubic).OnComplete(_hideDone ??= HideDone);
        return this;
    }

    /// <summary>Shown at once, without events or callbacks.</summary>
    public void ShowImmediately()
    {
        _tweenAlpha.Kill();
        Active = true;
        Widget.hitArea = true;
        Alpha = 1f;
    }

    public TransitionView OnShowComplete(Action? aCallback)
    {
        _showFinishCallback.Set(aCallback);
        return this;
    }

    public TransitionView OnHideComplete(Action? aCallback)
    {
        _hideFinishCallback.Set(aCallback);
        return this;
    }

    void ShowDone()
    {
        EventShowComplete?.Invoke();
        _showFinishCallback.Run();
    }

    void HideDone()
    {
        Active = false;
        EventHideComplete?.Invoke();
        _hideFinishCallback.Run();
    }
}
