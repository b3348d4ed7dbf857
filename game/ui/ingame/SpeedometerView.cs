/*
 * Eases the shown speed toward the last value pushed in and draws it as a whole number, a ring
 * fill and a colour. The setter stores the target, OnFrame closes part of the gap, and Refresh
 * draws the eased value, not the target.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Ui;

namespace Velmora;

/// <summary>The dial in the bottom-left corner: the shown speed follows the pushed one smoothly.</summary>
public sealed class SpeedometerView : UIElement
{
    public UiLabel lblValue = null!;
    public UiSprite sprFill = null!;
    public Vector2 fillRange = new(0.45f, 0.75f);
    public Gradient fillGradient = Gradient.TwoColor(Color.White, Color.White);
    public float minSpeed;
    public float maxSpeed = 60f;
    public float animateSpeed = 4f;

    float _value;
    float _valueVisual;

    public float Value
    {
        set
        {
            _value = value;
            Refresh();
        }
    }

    public void Show() => Active = true;

    public void Hide() => Active = false;

    protected override void OnFrame()
    {
        // At 60 frames a second each step covers 4 / 60, about 7%, of the remaining gap.
        _valueVisual = MathX.Lerp(_valueVisual, _value, animateSpeed * Engine.Time.DeltaTime);
        if (MathF.Abs(_value - _valueVisual) > 0.05f)
        {
            Refresh();
        }
    }

    void Refresh()
    {
        lblValue.SetNumber((int)MathF.Round(_valueVisual));
        var f = _valueVisual / (MathF.Abs(minSpeed) + maxSpeed);
        sprFill.color = fillGradient.Evaluate(f);
        sprFill.fillAmount = fillRange.X + f * (fillRange.Y - fillRange.X);
    }
}
