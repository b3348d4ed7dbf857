using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>
/// A pick-up: the first collider to reach it takes a coin for the in-game counter, a "+1" rises
/// over it (quick pick-ups count up in one label), and the pick-up is gone for the rest of the level.
/// </summary>
public sealed class GemTrigger : Behaviour
{
    public const int Value = 1;

    protected override void OnTriggerEnter(Collider aOther)
    {
        var menu = TolEngine.Get<Menu>();
        var inGame = menu?.Get<InGameController>();
        if (inGame != null)
        {
            inGame.Cash += Value;
        }
        menu?.Get<FlyingLabelsController>()?.SpawnLabel(Value, aOther.Transform.Position, LabelKind.Coin, FlyingLabelsController.ValueMode.Add);
        SceneObject.SetActive(false);
    }
}
