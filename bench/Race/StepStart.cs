using Platform.Scene;
using Velmora.Bench.Physics;

namespace Velmora.Bench.Race;

/// <summary>
/// The first behaviour with a fixed step (made before the game), so the probe's fixed step starts
/// where the engine's does, and not with the frame's input, scene operations and first-frame calls.
/// </summary>
internal sealed class StepStart : Behaviour
{
    public StepProbe probe = null!;

    protected internal override void OnFixedStep() => probe.StartFrame();
}
