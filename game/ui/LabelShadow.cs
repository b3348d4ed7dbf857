using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>Keeps a label's drop shadow showing the same text.</summary>
public sealed class LabelShadow : Behaviour
{
    public UiLabel shadow = null!;

    UiLabel? _label;

    protected override void OnAfterFrame()
    {
        _label ??= GetComponent<UiLabel>();
        _label?.CopyTextTo(shadow);
    }
}
