using Platform.Scene;

namespace Velmora;

/// <summary>A speed pad's action: the entering rider rides at full top speed; the player hears the pad's whoosh.</summary>
public sealed class SpeedUp : Behaviour, ITriggerAction
{
    SoundSet? _sounds;

    protected override void OnCreate() => _sounds = GetComponent<SoundSet>();

    public void Action(SceneObject aCaller, string aValue)
    {
        if (SpeedPad.Touch(aCaller, SceneObject, true, out var isPlayer) && isPlayer)
        {
            _sounds?.Play(MomentIds.SpeedPadSound);
        }
    }
}
