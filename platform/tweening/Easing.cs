/*
 * Turns a time fraction into the blend factor that Tween.Step applies between a start and an end
 * value. Evaluate clamps its input, then picks one closed formula by enum value; nothing is stored
 * between calls. The Back easings leave the 0 to 1 range on the way, so a caller must accept
 * results below 0 or above 1.
 */
namespace Platform.Tweening;

/// <summary>Evaluates an <see cref="Ease"/> at a time fraction t in [0, 1]; every easing maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    /// <summary>Used by tweens whose caller sets no easing.</summary>
    public const Ease Default = Ease.OutQuad;

    const float Overshoot = 1.70158f;
    const float OvershootInOut = Overshoot * 1.525f;

    public static float Evaluate(Ease aEase, float aT)
    {
        // The clamp also keeps the Circ roots real: t = 1.1 would put 1 - 1.21 under the root of
        // InCirc and give NaN.
        var t = aT < 0f ? 0f : aT > 1f ? 1f : aT;
        switch (aEase)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The halves of an in-out easing meet at t = 0.5: here 2 * 0.25 = 0.5 and 1 - 1 / 2 =
            // 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - Square(t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
                    : (MathF.Sqrt(1f - Square(-2f * t + 2f)) + 1f) / 2f;
            // Dips below 0 first: t = 0.5 gives about 0.338 - 0.425 = -0.088.
            case Ease.InBack: return (Overshoot + 1f) * t * t * t - Overshoot * t * t;
            case Ease.OutBack: return 1f + (Overshoot + 1f) * Cube(t - 1f) + Overshoot * Square(t - 1f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Square(2f * t) * ((OvershootInOut + 1f) * 2f * t - OvershootInOut) / 2f
                    : (Square(2f * t - 2f) * ((OvershootInOut + 1f) * (t * 2f - 2f) + OvershootInOut) + 2f) / 2f;
            // Linear ends up here, as does a value outside the enum.
            default: return t;
        }
    }

    /// <summary>Parses a standard easing name such as "OutBack"; unknown names give false.</summary>
    public static bool TryParse(string aName, out Ease aEase) => Enum.TryParse(aName, false, out aEase) && Enum.IsDefined(aEase);

    static float Square(float aValue) => aValue * aValue;

    static float Cube(float aValue) => aValue * aValue * aValue;
}
