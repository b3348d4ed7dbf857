using Platform.Scene;
using Tolvane.Core;
using Tolvane.Pools;

namespace Velmora;

/// <summary>
/// Counts the pooled effects that are out down and sends the finished ones back to their pools;
/// a level unload sends back those still playing, which belong to the level that goes.
/// </summary>
public sealed class InstantEffectSystem : TolSimpleSystem<InstantEffect, TolPoolable>, ICleanupSystem
{
    public void Cleanup()
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            node.Component1.Stop();
            UpdateNode(node.Component1, node.Component2);
        }
    }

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
