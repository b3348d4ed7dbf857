using System.Numerics;
using Platform.Scene;
using Tolvane.Pools;

namespace Velmora;

/// <summary>The one-shot sounds an object can play by id, each taken from its pool.</summary>
public sealed class SoundSet : Behaviour
{
    public SoundItem[] sounds = Array.Empty<SoundItem>();

    /// <summary>Names the pools as the object is made: the first play of each mid-race then finds its name made.</summary>
    protected override void OnCreate()
    {
        for (var i = 0; i < sounds.Length; i++)
        {
            PoolNames.Of(sounds[i].soundTemplate);
        }
    }

    /// <summary>The first item with that id.</summary>
    public SoundResult Get(SoundId aId)
    {
        for (var i = 0; i < sounds.Length; i++)
        {
            if (sounds[i].kind == aId)
            {
                return new SoundResult(true, PoolNames.Of(sounds[i].soundTemplate));
            }
        }
        return new SoundResult(false, "");
    }

    public InstantSound? Play(SoundId aId) => Play(aId, Transform.Position);

    /// <summary>Plays the sound at a position; none when the id has no item or its pool gives nothing.</summary>
    public InstantSound? Play(SoundId aId, Vector3 aPosition)
    {
        var result = Get(aId);
        if (!result.isFound)
        {
            return null;
        }
        var sound = TolPool.Get<InstantSound>(result.soundName);
        sound?.Play(aPosition);
        return sound;
    }
}
