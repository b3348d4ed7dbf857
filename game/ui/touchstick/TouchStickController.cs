/*
 * Creates the touch stick view when added to the engine and forwards the game's reads and commands
 * to it. AddedToEngine also routes touches that hit no widget to the view. The forwarding members
 * need the view, so they may be used only between AddedToEngine and RemovedFromEngine; View itself
 * is null outside that span.
 */
using System.Numerics;
using Platform.Ui;
using Tolvane.Core;
using Tolvane.Inject;
using Tolvane.Utils;

namespace Velmora;

/// <summary>The one object through which the game reads and drives the touch stick.</summary>
public sealed class TouchStickController : IController, ISystem
{
    public const string ViewPath = "UI/TouchStickView/TouchStickView";

    TouchStickView? _view;

    [Inject] public UiRoot UiRoot { get; set; } = null!;

    public TouchStickView? View => _view;

    public Vector2 Direction => _view!.Direction;

    public bool IsTouched => _view!.IsTouched;

    public float Angle => _view!.Angle;

    /// <summary>
    /// A share of the travel from 0 to 1. After a release it eases down over several frames, while
    /// Direction drops to zero at once.
    /// </summary>
    public float Force => _view!.Distance;

    public float StickOffset
    {
        get => _view!.StickOffset;
        set => _view!.StickOffset = value;
    }

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _view = ObjectFactory.Create<TouchStickView>(ViewPath, UiRoot.Transform)!;
        // Touches that land on no widget steer: the whole screen outside the buttons is the stick's area.
        if (UiRoot.GetComponent<UiCamera>() is { } camera)
        {
            camera.fallThrough = _view.SceneObject;
        }
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    public void Show() => _view!.Show();

    public void Hide() => _view!.Hide();

    public TouchStickController SetEnable(bool aEnable)
    {
        _view!.IsEnabled = aEnable;
        // A disabled view ignores presses, drags and lifts, so a finger still down could not
        // release the stick. Reset ends that touch here, without a release event.
        if (!aEnable)
        {
            _view.Reset();
        }
        return this;
    }

    public TouchStickController SetVisible(bool aVisible)
    {
        _view!.SetVisible(aVisible);
        return this;
    }

    public TouchStickController Reset()
    {
        _view!.Reset();
        return this;
    }

    /// <summary>
    /// Limits the travel: 50 becomes 140 and 2000 becomes 1000.
    /// </summary>
    public void SetTouchStickRadius(float aRadius) => _view!.radius = Math.Clamp(aRadius, 140f, 1000f);

    public TouchStickController OnTouch(Action? aCallback)
    {
        _view!.OnTouch(aCallback);
        return this;
    }

    public TouchStickController OnRelease(Action? aCallback)
    {
        _view!.OnRelease(aCallback);
        return this;
    }
}
