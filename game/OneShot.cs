namespace Velmora;

/// <summary>
/// The slot behind an On… continuation: holds one callback, and running it empties the slot before
/// the call, so the callback may set the next one.
/// </summary>
public sealed class OneShot
{
    Action? _callback;

    public void Set(Action? aCallback) => _callback = aCallback;

    public void Run()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }
}
