using Platform.Scene;

namespace Velmora;

/// <summary>What the speed actions share: a harmless contact (never a hit) and the sprint switch.</summary>
static class SpeedPad
{
    /// <summary>True when the caller is a riding racer whose sprint was set; the contact is marked on its hit volume.</summary>
    public static bool Touch(SceneObject aCaller, SceneObject aPad, bool aSprint, out bool aIsPlayer)
    {
        var trigger = aCaller.GetComponent<HitTrigger>();
        var control = trigger?.GetOwnerComponent<BicycleControl>();
        aIsPlayer = false;
        if (trigger == null || !trigger.isActive || control == null)
        {
            return false;
        }
        trigger.hasContact = true;
        trigger.caller = aPad;
        control.sprint = aSprint;
        aIsPlayer = trigger.isPlayer;
        return true;
    }
}
