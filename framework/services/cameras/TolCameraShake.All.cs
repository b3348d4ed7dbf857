/*
 * Broadcasts shake and cancel calls to the components in Shakes, which each joins in OnEnable and
 * leaves in OnDisable, in the order they were enabled.
 */
using System.Numerics;

namespace Tolvane.Cameras;

/// <summary>The static forms, which hand the call to every enabled component.</summary>
public sealed partial class TolCameraShake
{
    /// <summary>
    /// Each component searches its own presets, so one without the name only warns while the others
    /// still shake.
    /// </summary>
    public static void ShakeAll(string aPresetName) => ForEachEnabled(aPresetName, static (aShake, aName) => aShake.Shake(aName));

    public static void ShakeAll(TolCameraShakePreset aPreset) => ForEachEnabled(aPreset, static (aShake, aPreset) => aShake.Shake(aPreset));

    public static void ShakeAll() => ForEachEnabled(0, static (aShake, _) => aShake.Shake());

    /// <summary>
    /// Goes straight to Start, so each component's own settings stay as they are, whereas a preset
    /// overwrites them.
    /// </summary>
    public static void ShakeAll(ShakeType aShakeType, int aNumShakes, Vector3 aShakeAmount, Vector3 aRotationAmount, float aDistance, float aSpeed, float aDecay, bool aMultiplyByTimeScale) =>
        ForEachEnabled(new ShakeSettings(aShakeType, aNumShakes, aShakeAmount, aRotationAmount, aDistance, aSpeed, aDecay, aMultiplyByTimeScale),
            static (aShake, aSettings) => aShake.Start(aSettings));

    public static void CancelAllShakes() => ForEachEnabled(0, static (aShake, _) => aShake.CancelShake());

    public static void CancelAllShakes(float aTime) => ForEachEnabled(aTime, static (aShake, aTime) => aShake.CancelShake(aTime));

    /// <summary>
    /// The argument travels beside the call so that the lambdas can be static and capture nothing.
    /// </summary>
    static void ForEachEnabled<T>(T aArgument, Action<TolCameraShake, T> aCall)
    {
        for (var i = 0; i < Shakes.Count; i++)
        {
            aCall(Shakes[i], aArgument);
        }
    }
}
