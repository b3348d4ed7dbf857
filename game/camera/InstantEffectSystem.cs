using Platform.Scene;
using Tolvane.Core;
using Tolvane.Pools;

namespace Velmora;

/// <summary>Counts the pooled effects that are out down and sends the finished ones back to their pools.</summary>
public sealed class InstantEffectSystem : TolSimpleSystem<InstantEffect, TolPoolable>
{
    protected override void UpdateNode(InstantEffect aEffect, TolPoolable aPoolable)
    {
        if (aEffect.IsPlaying)
        {
            aEffect.Duration -= Engine.Current.Time.DeltaTime;
            if (aEffect.Duration <= 0f)
            {
                aEffect.Stop();
            }
        }
        if (aEffect.IsStopped)
        {
            aEffect.ClearStopped();
            aPoolable.ReturnToPool();
        }
    }
}
