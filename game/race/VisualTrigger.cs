using Platform.Maths;
using Platform.Scene;

namespace Velmora;

/// <summary>A level-editing aid: the colour a trigger's box is drawn in by an editor. It has no effect in the game.</summary>
public sealed class VisualTrigger : Component
{
    public Color triggerColor = new(1f, 0f, 0f, 0.35f);
    public bool drawOnlySelected;
}
