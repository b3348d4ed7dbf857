using Platform.Scene;

namespace Velmora;

/// <summary>What the speed actions share: a harmless contact (never a hit) and the sprint switch.</summary>
static class SpeedPad
{
    public static void Touch(SceneObject aCaller, SceneObject aPad, bool aSprint)
    {
        var trigger = aCaller.GetComponent<HitTrigger>();
        var control = trigger?.GetOwnerComponent<BicycleControl>();
        if (trigger == null || !trigger.isActive || control == null)
        {
            return;
        }
        trigger.hasContact = true;
        trigger.caller = aPad;
        control.sprint = aSprint;
    }
}
