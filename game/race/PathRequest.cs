using Platform.Splines;

namespace Velmora;

/// <summary>The answer to a bot's request for a path.</summary>
public sealed class PathRequest
{
    public bool result;
    public Spline? path;
}
