/*
 * Switches the race display on and off and keeps its upper strip at the view's top edge. On
 * creation it hides the cash bar and both button bars, then places the strip once by hand and
 * again on each resize event.
 */
using System.Numerics;
using Platform.Ui;
using Tolvane.Inject;

namespace Velmora;

/// <summary>The in-game display: the progress bar with the place at the top, the speedometer, the restart and camera buttons, the coin counter.</summary>
public sealed class InGameView : UIElement
{
    public Widget top = null!;
    public CashBar cashBar = null!;
    public ButtonsBar buttonsBar = null!;
    public ButtonsBar cameraButtonBar = null!;
    public ProgressionView progression = null!;
    public SpeedometerView speedometer = null!;

    [Inject] public ResizeScreenHandler ResizeScreenHandler { get; set; } = null!;

    public InGameView Show()
    {
        Active = true;
        return this;
    }

    public InGameView Hide()
    {
        Active = false;
        return this;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        TolInject.InjectComponent(this);
        cashBar.SceneObject.SetActive(false);
        cameraButtonBar.Hide();
        buttonsBar.Hide();
        ResizeScreenHandler.OnResizeEvent(UpdateVisual);
        UpdateVisual(Vector2.Zero, 0f);
    }

    /// <summary>
    /// Both arguments are ignored. For a view 1812 high and a strip 230 high, y is 906 - 115 + 10 =
    /// 801.
    /// </summary>
    void UpdateVisual(Vector2 aScreenSize, float aScale) =>
        top.Transform.LocalPosition = new Vector3(0f, Widget.height / 2f - top.height / 2f + 10f, 0f);
}
