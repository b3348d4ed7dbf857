using Platform.Scene;

namespace Velmora;

/// <summary>Visual parts of a bicycle that the physics model turns and moves; the gears may be absent.</summary>
public sealed class CycleGeometry
{
    public SceneObject handles = null!;
    public SceneObject lowerFork = null!;
    public SceneObject fWheelVisual = null!;
    public SceneObject RWheel = null!;
    public SceneObject crank = null!;
    public SceneObject lPedal = null!;
    public SceneObject rPedal = null!;
    public SceneObject? fGear;
    public SceneObject? rGear;
}
