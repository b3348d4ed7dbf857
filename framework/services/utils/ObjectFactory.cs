using Platform.Scene;

namespace Tolvane.Utils;

/// <summary>Creates views and other objects from object templates by resource path.</summary>
public static class ObjectFactory
{
    /// <summary>
    /// A new instance of the template, placed under <paramref name="aParent"/> with its own local
    /// pose; returns its T, or the first T among its active children, or null. A path that names
    /// no template throws, naming the path.
    /// </summary>
    public static T? Create<T>(string aPath, Transform? aParent = null) where T : class
    {
        var instance = Engine.Current.Resources.Instantiate(aPath, aParent);
        return instance.GetComponent<T>() ?? instance.GetComponentInChildren<T>();
    }
}
