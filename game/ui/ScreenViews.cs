using Platform.Ui;
using Tolvane.Utils;

namespace Velmora;

/// <summary>How every screen controller makes and drops its one view.</summary>
public static class ScreenViews
{
    /// <summary>
    /// The view made once from its template under the UI root, anchored over the whole UI area (ten
    /// units beyond each edge, so tweens that overshoot never show an edge), hidden unless
    /// <paramref name="aHidden"/> is false.
    /// </summary>
    public static T Create<T>(UiRoot aRoot, string aPath, bool aHidden = true) where T : UIElement
    {
        var view = ObjectFactory.Create<T>(aPath, aRoot.Transform)!;
        view.SetAnchor(aRoot.SceneObject, -10f, 10f, 10f, -10f);
        if (aHidden)
        {
            view.Active = false;
        }
        return view;
    }

    public static void Destroy(UIElement? aView)
    {
        if (aView != null)
        {
            aView.Engine.Destroy(aView.SceneObject);
        }
    }
}
