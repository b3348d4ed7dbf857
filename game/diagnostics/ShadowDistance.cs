using Platform.Rendering;
using Platform.Scene;

namespace Velmora;

/// <summary>Sets how far from the camera shadows are drawn, for the scene it sits in.</summary>
public sealed class ShadowDistance : Behaviour
{
    public float shadowDistance = 2000f;

    protected override void OnCreate() => Engine.GetModule<RenderWorld>().Settings.shadowDistance = shadowDistance;
}
