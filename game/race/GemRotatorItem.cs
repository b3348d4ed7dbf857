namespace Velmora;

/// <summary>One wave of a pick-up's decoration: how fast, how far, around which value.</summary>
public struct GemRotatorItem
{
    public float speed;
    public float amplitude;
    public float offset;

    public GemRotatorItem()
    {
        offset = 1f;
    }

    public readonly float At(float aTime) => offset + MathF.Cos(aTime * speed) * amplitude;
}
