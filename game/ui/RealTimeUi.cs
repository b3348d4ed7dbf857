using Platform.Scene;

namespace Velmora;

/// <summary>
/// Marks a screen whose widget tweens run on real time: the pause card and the screens it leads
/// to move while the game stands at time scale 0. Everywhere else they keep game time, so a race's
/// screens and covers hold still under the pause and go on where they were.
/// </summary>
public sealed class RealTimeUi : Component
{
}
