using Platform.Maths;
using Platform.Scene;
using Tolvane.Utils;

namespace Velmora;

/// <summary>A pick-up's decoration: it bobs up and down and swings about its vertical axis, each pick-up out of step with the others.</summary>
public sealed class GemRotator : Behaviour
{
    public GemRotatorItem levitation = new();
    public GemRotatorItem rotation = new();

    Transform? _t;
    float _time;

    protected override void OnCreate()
    {
        _t = Transform;
        _time = TolRandom.Range(0f, 5.5f);
    }

    protected override void OnFrame()
    {
        _time += Engine.Time.DeltaTime;
        var euler = _t!.LocalEulerAngles;
        _t.LocalRotation = Rotations.Euler(euler.X, rotation.At(_time), euler.Z);
        _t.LocalPosition = _t.LocalPosition with { Y = levitation.At(_time) };
    }
}
