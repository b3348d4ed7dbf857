using Platform.Scene;
using Tolvane.Core;
using Tolvane.Pools;

namespace Velmora;

/// <summary>Counts the pooled sounds that are out down and sends the finished ones back to their pools.</summary>
public sealed class InstantSoundSystem : TolSimpleSystem<InstantSound, TolPoolable>
{
    protected override void UpdateNode(InstantSound aSound, TolPoolable aPoolable)
    {
        if (aSound.IsPlaying)
        {
            aSound.Duration -= Engine.Current.Time.DeltaTime;
            if (aSound.Duration <= 0f)
            {
                aSound.Stop();
            }
        }
        if (aSound.IsStopped)
        {
            aSound.ClearStopped();
            aPoolable.ReturnToPool();
        }
    }
}
