/*
 * Creates the notice view when added to the engine, passes text to it and starts it. A caller sets
 * the text with SetDescription and then calls Show; the view's EventComplete ends the notice by
 * making the view inactive.
 */
using Tolvane.Core;
using Tolvane.Inject;

namespace Velmora;

/// <summary>Short notices over everything ("Oops!", hints); the view switches itself off when one has run.</summary>
public sealed class PopupNotifyController : IController, ISystem
{
    public const string ViewPath = "UI/PopupNotifyView/PopupNotifyView";

    PopupNotifyView? _view;
    Action? _complete;

    [Inject] public Game Game { get; set; } = null!;

    public PopupNotifyView? View => _view;

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _view = ScreenViews.Create<PopupNotifyView>(Game.UiRoot, ViewPath);
        _view.EventComplete += _complete ??= () => _view.Active = false;
    }

    public void RemovedFromEngine()
    {
        if (_view != null)
        {
            // The handler goes before the view is destroyed and the field cleared, because it
            // reads _view when it runs.
            _view.EventComplete -= _complete;
            _view.Engine.Destroy(_view.SceneObject);
        }
        _view = null;
    }

    public PopupNotifyController SetDescription(string aText)
    {
        _view!.SetDescription(aText);
        return this;
    }

    public void Show()
    {
        _view!.Active = true;
        _view.Show();
    }

    /// <summary>
    /// Does nothing, so a running notice stays up until EventComplete.
    /// </summary>
    public void Hide()
    {
    }
}
