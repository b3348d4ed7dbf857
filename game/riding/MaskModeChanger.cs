using Platform.Rendering;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// First person fades the rider's body out of the camera's view through its material's opacity
/// mask and hides the details (head, helmet) that would fill the view; third person shows all.
/// </summary>
public sealed class MaskModeChanger : RiderModeChanger
{
    const string OpacityThreshold = ShaderProperties.OpacityThreshold;
    const string OpacityAmount = ShaderProperties.OpacityAmount;

    public bool isActive = true;
    public MeshRenderer rendererComponent = null!;
    public SceneObject[] riderDetails = [];

    public override void ToFirstPerson()
    {
        if (!isActive)
        {
            return;
        }
        var block = rendererComponent.Properties;
        block.SetFloat(OpacityThreshold, 1f);
        block.SetFloat(OpacityAmount, 1f);
        SetDetails(false);
    }

    public override void ToThirdPerson()
    {
        if (!isActive)
        {
            return;
        }
        SetDetails(true);
        var block = rendererComponent.Properties;
        block.SetFloat(OpacityThreshold, 0f);
        block.SetFloat(OpacityAmount, 0f);
    }

    void SetDetails(bool aActive)
    {
        for (var i = 0; i < riderDetails.Length; i++)
        {
            riderDetails[i].SetActive(aActive);
        }
    }
}
