using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>
/// A pick-up: the first collider to reach it takes a coin for the in-game counter, a "+1" rises
/// over it (quick pick-ups count up in one label), the chime and the sparkle play, and the
/// pick-up is gone for the rest of the level.
/// </summary>
public sealed class GemTrigger : Behaviour
{
    public const int Value = 1;

    /// <summary>Metres above the pick-up the sparkle bursts.</summary>
    public const float EffectHeight = 1.5f;

    Transform _t = null!;
    SoundSet? _sounds;
    EffectSet? _effects;

    protected override void OnCreate()
    {
        _t = Transform;
        _sounds = GetComponent<SoundSet>();
        _effects = GetComponent<EffectSet>();
    }

    protected override void OnTriggerEnter(Collider aOther)
    {
        var menu = TolEngine.Get<Menu>();
        var inGame = menu?.Get<InGameController>();
        if (inGame != null)
        {
            inGame.Cash += Value;
        }
        menu?.Get<FlyingLabelsController>()?.SpawnLabel(Value, aOther.Transform.Position, LabelKind.Coin, FlyingLabelsController.ValueMode.Add);
        _sounds?.Play(SoundId.Pickup);
        // A pool that has nothing to give plays nothing; the pick-up still goes, so it cannot be taken twice.
        _effects?.Play(EffectId.Pickup, _t.Position + new Vector3(0f, EffectHeight, 0f));
        SceneObject.SetActive(false);
    }
}
