using Platform.Scene;
using Platform.Splines;
using Tolvane.Utils;

namespace Velmora;

/// <summary>The bot paths of a level, handed out in turn so the field spreads over all of them.</summary>
public sealed class PathProvider : Component
{
    public Spline[] paths = [];

    /// <summary>The range of fractions of top speed the level's bots ride at when not sprinting.</summary>
    public float minBotSpeed = BotService.MinRelaxedSpeed;
    public float maxBotSpeed = BotService.MaxRelaxedSpeed;

    int _pathIndex;

    public Spline? GetNext()
    {
        if (paths.Length == 0)
        {
            return null;
        }
        _pathIndex = (_pathIndex + 1) % paths.Length;
        return paths[_pathIndex];
    }

    public Spline? GetRandomPath() => paths.Length == 0 ? null : paths[TolRandom.Range(0, paths.Length - 1)];
}
