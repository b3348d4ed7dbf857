/*
 * Keeps a running average of frame time, moved a tenth of the way per update, and derives
 * milliseconds and rate from it.
 */
using System.Globalization;

namespace Tolvane.Utils;

/// <summary>A frame counter smoothed over roughly the last ten frames.</summary>
public sealed class TolFpsCounter
{
    float _deltaTime;
    float _msec;
    float _fps;

    public float Fps => _fps;
    public float Ms => _msec;
    public string FpsStr => _fps.ToString("0.0", CultureInfo.CurrentCulture);
    public string MsStr => _msec.ToString("0.0", CultureInfo.CurrentCulture);

    public void Update(float aDeltaTime)
    {
        // From zero, a steady 0.016 s gives 0.0016 s first.
        _deltaTime += (aDeltaTime - _deltaTime) * 0.1f;
        _msec = _deltaTime * 1000f;
        _fps = 1f / _deltaTime;
    }
}
