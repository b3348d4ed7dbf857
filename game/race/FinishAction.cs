using Platform.Scene;

namespace Velmora;

/// <summary>The finish line's trigger action: stops every crossing rider and counts those up to and including the player.</summary>
public sealed class FinishAction : Component, ITriggerAction
{
    public Finish finishComponent = null!;

    public void Action(SceneObject aCaller, string aValue)
    {
        var trigger = aCaller.GetComponent<HitTrigger>();
        if (trigger == null || !trigger.isActive)
        {
            return;
        }
        trigger.isActive = false;
        trigger.caller = SceneObject;
        trigger.contactArgument = aValue;
        trigger.hasContact = true;
        if (!finishComponent.isRaceFinished)
        {
            finishComponent.finishersCount++;
        }
        if (trigger.isPlayer)
        {
            finishComponent.isRaceFinished = true;
        }
        trigger.GetOwnerComponent<BicycleControl>()?.Stop();
    }
}
