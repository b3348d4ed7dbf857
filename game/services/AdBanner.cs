using Tolvane;

namespace Velmora;

/// <summary>The banner placeholder: logs show and hide; request and destroy have nothing to do without a network.</summary>
public sealed class AdBanner
{
    const string Tag = "[AdBanner]";

    readonly AdWrapper _wrapper;
    bool _isBackgroundExists;

    public AdBanner(AdWrapper aWrapper)
    {
        _wrapper = aWrapper;
        A.Verbose("Initialized.", Tag);
    }

    public bool IsBackground => _isBackgroundExists;

    public AdBanner Request() => this;

    public AdBanner Show()
    {
        if (!_wrapper.hideBanner)
        {
            A.Verbose("Show.", Tag);
        }
        return this;
    }

    public AdBanner Hide()
    {
        A.Verbose("Hide.", Tag);
        _isBackgroundExists = false;
        return this;
    }

    public AdBanner Destroy() => this;
}
