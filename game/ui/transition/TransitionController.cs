/*
 * Gives game code one entry point to the full-screen cover and its loading ring. The view is
 * created when the system joins the engine and dropped when it leaves, so calls that show or hide
 * must fall between the two. When a fade ends, the view runs the callback registered here, which
 * raises the controller's event and then runs the caller's chained callback.
 */
using Tolvane;
using Tolvane.Core;
using Tolvane.Inject;

namespace Velmora;

/// <summary>Owns the transition cover; callers chain work to the moment it is fully shown or fully gone.</summary>
public sealed class TransitionController : IController, ISystem
{
    public const string ViewPath = "UI/TransitionView/TransitionView";

    public event TransitionControllerDelegate? EventShowComplete;
    public event TransitionControllerDelegate? EventHideComplete;

    TransitionView? _view;
    readonly OneShot _finishShowingCallback = new();
    readonly OneShot _finishHidingCallback = new();
    Action? _showFinished;
    Action? _hideFinished;

    [Inject] public Game Game { get; set; } = null!;

    public TransitionView? View => _view;

    public void AddedToEngine()
    {
        // Injection comes first because creating the view reads Game.UiRoot.
        TolInject.Inject(this);
        _view = ScreenViews.Create<TransitionView>(Game.UiRoot, ViewPath);
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    public void Show() => Show(0f);

    public TransitionController Show(float aDelay)
    {
        // The delegate is cached on first use, so repeated shows do not allocate a new one.
        _view!.OnShowComplete(_showFinished ??= ShowFinished).Show(aDelay);
        return this;
    }

    public void Hide() => _view!.OnHideComplete(_hideFinished ??= HideFinished).Hide();

    /// <summary>
    /// Does not go through ShowFinished: neither the event nor a callback set with OnShowComplete
    /// runs from here.
    /// </summary>
    public TransitionController ShowImmediately()
    {
        _view!.ShowImmediately();
        return this;
    }

    /// <summary>
    /// Set the callback before starting the fade, as in OnShowComplete(load).Show(0f), so that it
    /// is in place when the fade ends.
    /// </summary>
    public TransitionController OnShowComplete(Action? aCallback)
    {
        _finishShowingCallback.Set(aCallback);
        return this;
    }

    public TransitionController OnHideComplete(Action? aCallback)
    {
        _finishHidingCallback.Set(aCallback);
        return this;
    }

    public TransitionController ShowPreloader(bool aShow) => Preloader(aShow, true);

    public TransitionController ShowPreloaderImmediately(bool aShow) => Preloader(aShow, false);

    TransitionController Preloader(bool aShow, bool aAnimate)
    {
        var preloader = _view!.preloader;
        A.Assert(preloader == null, "No preloader in the Transition screen.");
        if (preloader != null)
        {
            if (aShow)
            {
                preloader.Show(aAnimate);
            }
            else
            {
                preloader.Hide(aAnimate);
            }
        }
        return this;
    }

    void ShowFinished()
    {
        // Event subscribers run before the chained callback, so the callback sees whatever state
        // they have changed.
        EventShowComplete?.Invoke();
        _finishShowingCallback.Run();
    }

    void HideFinished()
    {
        EventHideComplete?.Invoke();
        _finishHidingCallback.Run();
    }
}
