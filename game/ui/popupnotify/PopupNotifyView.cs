using System.Numerics;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>One line of text that rises into place, holds, and fades out upwards.</summary>
public sealed class PopupNotifyView : UIElement
{
    static readonly Vector3 Below = new(0f, -100f, 0f);
    static readonly Vector3 Above = new(0f, 25f, 0f);

    public event Action? EventComplete;

    public UiLabel description = null!;
    public Widget container = null!;

    bool _isAnimate;
    TweenHandle _tweenAlpha;
    TweenHandle _tweenPosition;
    Action? _risen;
    Action? _faded;

    public bool IsAnimate => _isAnimate;

    /// <summary>Starts the notice; while one runs it only keeps the new text.</summary>
    public PopupNotifyView Show()
    {
        if (_isAnimate)
        {
            return this;
        }
        _isAnimate = true;
        _tweenAlpha.Kill();
        _tweenAlpha = container.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
        _tweenPosition.Kill();
        _tweenPosition = container.DoPosition(Below, Vector3.Zero, 1.5f).OnComplete(_risen ??= Risen);
        return this;
    }

    /// <summary>A notice runs its course; there is nothing to hide early.</summary>
    public PopupNotifyView Hide() => this;

    public PopupNotifyView SetDescription(string aText)
    {
        description.text = aText;
        return this;
    }

    void Risen()
    {
        _tweenPosition = container.DoPosition(Above, 0.25f).SetEase(Ease.InSine);
        _tweenAlpha.Kill();
        _tweenAlpha = container.DoAlpha(0f, 0.25f).OnComplete(_faded ??= Faded);
    }

    void Faded()
    {
        _isAnimate = false;
        EventComplete?.Invoke();
    }
}
