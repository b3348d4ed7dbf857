using System.Numerics;
using Platform.Scene;
using Tolvane.Pools;

namespace Velmora;

/// <summary>The one-shot effects an object can play by id, each taken from its pool.</summary>
public sealed class EffectSet : Behaviour
{
    public EffectItem[] effects = Array.Empty<EffectItem>();

    /// <summary>Names the pools as the object is made: the first play of each mid-race then finds its name made.</summary>
    protected override void OnCreate()
    {
        for (var i = 0; i < effects.Length; i++)
        {
            PoolNames.Of(effects[i].effectTemplate);
        }
    }

    /// <summary>The first item with that id.</summary>
    public EffectResult Get(EffectId aId)
    {
        for (var i = 0; i < effects.Length; i++)
        {
            if (effects[i].effectId == aId)
            {
                return new EffectResult(true, PoolNames.Of(effects[i].effectTemplate));
            }
        }
        return new EffectResult(false, "");
    }

    public bool Play(EffectId aId) => Play(aId, Transform.Position);

    /// <summary>Plays the effect at a position; false when the id has no item or its pool gives nothing.</summary>
    public bool Play(EffectId aId, Vector3 aPosition)
    {
        var result = Get(aId);
        if (!result.isFound)
        {
            return false;
        }
        // An exhausted pool gives nothing: report it rather than fail, so the caller carries on.
        var effect = TolPool.Get<InstantEffect>(result.effectName);
        if (effect == null)
        {
            return false;
        }
        effect.Play(aPosition);
        return true;
    }
}
