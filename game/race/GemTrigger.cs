using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>A pick-up: the first collider to reach it takes a coin for the in-game counter, and the pick-up is gone for the rest of the level.</summary>
public sealed class GemTrigger : Behaviour
{
    public const int Value = 1;

    protected override void OnTriggerEnter(Collider aOther)
    {
        var inGame = TolEngine.Get<Menu>()?.Get<InGameController>();
        if (inGame != null)
        {
            inGame.Cash += Value;
        }
        SceneObject.SetActive(false);
    }
}
