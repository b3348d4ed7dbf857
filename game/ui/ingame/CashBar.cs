/*
 * Shows a coin count that either jumps, through SetValue, or runs towards a target set through
 * Value. OnFrame moves the displayed number a share of the remaining distance each frame, then
 * stops itself on arrival.
 */
using Platform.Maths;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>The coin counter the reward flies into: counts towards its value and slides in and out.</summary>
public sealed class CashBar : UIElement
{
    public Widget container = null!;
    public UiLabel label = null!;
    public float animateSpeed = 4f;

    float _currentValue;
    float _displayValue;
    bool _isAnimate;
    TweenHandle _tweenPosition;
    TweenHandle _tweenAlpha;
    Action? _deactivate;

    public float Value
    {
        get => _currentValue;
        set
        {
            // Setting the same value again is ignored, so it doesn't restart the count.
            if (MathF.Abs(value - _currentValue) < 0.00001f)
            {
                return;
            }
            _currentValue = value;
            _isAnimate = true;
        }
    }

    public void SetValue(int aValue)
    {
        _currentValue = aValue;
        _displayValue = aValue;
        _isAnimate = false;
        label.SetNumber(aValue);
    }

    public void Show(bool aShow)
    {
        if (aShow)
        {
            BarSlide.Show(SceneObject, container, ref _tweenPosition, ref _tweenAlpha);
        }
        else
        {
            BarSlide.Hide(container, ref _tweenPosition, ref _tweenAlpha, _deactivate ??= () => SceneObject.SetActive(false));
        }
    }

    protected override void OnFrame()
    {
        if (!_isAnimate)
        {
            return;
        }
        // At speed 4 and a 0.02 second frame the step is 8% of what remains: from 0 towards 100 it
        // shows 8, then 15.
        _displayValue = MathX.LerpUnclamped(_displayValue, _currentValue, animateSpeed * Engine.Time.DeltaTime);
        // The steps keep shrinking, so the last half unit is closed by a snap that lands exactly
        // on the target.
        if (MathF.Abs(_displayValue - _currentValue) <= 0.5f)
        {
            _displayValue = _currentValue;
            _isAnimate = false;
        }
        label.SetNumber((int)MathF.Round(_displayValue));
    }
}
