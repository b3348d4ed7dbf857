using Platform.Ui;

namespace Velmora;

/// <summary>The overlay the rising labels live on, over the whole UI area; it is never hidden.</summary>
public sealed class FlyingLabelsView : UIElement
{
    public LabelItem[] labels = [];
    public UiPanel labelsContainerRef = null!;
}
