using System.Numerics;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A line of text drawn over the picture at a viewport position (0 … 1, bottom-left origin),
/// white with a dark outline by default. For captions and diagnostics; screens use the UI toolkit.
/// </summary>
public sealed class ScreenText : Behaviour
{
    public string text = "";
    public Vector2 viewportPosition = new(0.5f, 0.9f);

    /// <summary>Height of the letters as a fraction of the picture height.</summary>
    public float size = 0.035f;

    /// <summary>0 left, 0.5 centre, 1 right of the position.</summary>
    public float alignment = 0.5f;
    public Color color = Color.White;
    public Color outline = new(0.1f, 0.1f, 0.15f, 0.9f);

    protected internal override void OnEnable() => Engine.GetModule<ScreenTexts>().Add(this);

    protected internal override void OnDisable() => Engine.GetModule<ScreenTexts>().Remove(this);
}
