using Platform.Scene;

namespace Velmora;

/// <summary>The camera brain as the rest of the game sees it.</summary>
public interface ICameraProvider
{
    /// <summary>Blends to the named camera.</summary>
    void ChangeCamera(string aCameraName);

    void ChangeTargetToCamera(string aCameraName, Transform aTarget, bool aUseBlending);

    void ChangeTargetToAllCamera(Transform aTarget);

    /// <summary>Runs the callback once when the next camera blend ends, replacing any waiting one.</summary>
    void OnChangeCameraComplete(Action aCallback);
}
