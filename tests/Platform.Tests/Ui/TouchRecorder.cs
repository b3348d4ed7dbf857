using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>Writes down the notifications its object receives, with the touch id of each.</summary>
public sealed class TouchRecorder : Component, IUiTouchHandler
{
    public readonly List<string> calls = new();

    int Id => Engine.GetModule<UiModule>().Camera!.CurrentTouchId;

    public void OnPress(bool aDown) => calls.Add((aDown ? "down" : "up") + Id);
    public void OnClick() => calls.Add("click" + Id);
    public void OnDrag(Vector2 aDelta) => calls.Add("drag" + Id);
}
