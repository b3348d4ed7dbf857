using System.Numerics;
using Platform.Scene;

namespace Velmora.Content;

/// <summary>Lifts and lowers a sea a few centimetres and lets it drift, so the water reads as water.</summary>
public sealed class WaterSwell : Behaviour
{
    public float height = 0.06f;
    public float period = 4f;
    public float drift = 0.4f;

    Vector3 _rest;

    protected override void OnFirstFrame() => _rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        var phase = Engine.Time.FrameTime * (MathF.Tau / period);
        Transform.LocalPosition = _rest + new Vector3(MathF.Sin(phase * 0.5f) * drift, MathF.Sin(phase) * height, MathF.Cos(phase * 0.5f) * drift);
    }
}
