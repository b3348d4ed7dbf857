using System.Numerics;
using Platform.Input;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>An engine with a UI root and camera on a screen of a given pixel size, and touch helpers.</summary>
public sealed class UiFixture : IDisposable
{
    public readonly Engine engine = new(new EngineOptions { LogToStandardError = false });
    public readonly UiRoot root;
    public readonly UiCamera camera;
    readonly List<Touch> _touches = new();

    public UiFixture(int aWidth = 828, int aHeight = 1792)
    {
        engine.Input.SetScreenSize(aWidth, aHeight);
        var rootObject = new SceneObject(engine, "UI Root");
        root = rootObject.AddComponent<UiRoot>();
        camera = rootObject.AddComponent<UiCamera>();
    }

    public void Dispose() => engine.Dispose();

    public T Add<T>(string aName, Vector2 aPosition, Vector2 aSize, int aDepth = 0, Transform? aParent = null) where T : Widget, new()
    {
        var obj = new SceneObject(engine, aName, aParent ?? root.Transform);
        obj.Transform.LocalPosition = new Vector3(aPosition, 0f);
        var widget = obj.AddComponent<T>();
        widget.Size = aSize;
        widget.depth = aDepth;
        return widget;
    }

    /// <summary>A screen pixel (origin bottom-left) of a point in UI units.</summary>
    public Vector2 Pixel(Vector2 aUi) => root.UiToScreen(aUi);

    public void Touch(int aFinger, TouchPhase aPhase, Vector2 aUi)
    {
        _touches.RemoveAll(aTouch => aTouch.FingerId == aFinger);
        _touches.Add(new Touch(aFinger, aPhase, Pixel(aUi), Vector2.Zero));
    }

    /// <summary>Runs one frame with the touches set so far; ended touches are dropped afterwards.</summary>
    public void Frame(float aDelta = 1f / 60f)
    {
        engine.Input.SetTouches(_touches.ToArray());
        engine.Frame(aDelta);
        _touches.RemoveAll(aTouch => aTouch.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (var i = 0; i < _touches.Count; i++)
        {
            _touches[i] = _touches[i] with { Phase = TouchPhase.Stationary };
        }
    }
}
