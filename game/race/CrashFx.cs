using System.Numerics;
using Platform.Scene;

namespace Velmora;

/// <summary>The burst and the thud of a rider knocked down, from the racer's own sets, where the crash happened.</summary>
static class CrashFx
{
    /// <summary>Metres from the player within which a computer rider's crash is heard: a thud from far ahead would seem to come from nowhere.</summary>
    public const float HearingDistance = 40f;

    public static void Play(SceneObject aRacer, Vector3 aPosition, bool aHeard)
    {
        aRacer.GetComponent<EffectSet>()?.Play(MomentIds.HitBurst, aPosition);
        if (aHeard)
        {
            aRacer.GetComponent<SoundSet>()?.Play(MomentIds.HitSound, aPosition);
        }
    }
}
