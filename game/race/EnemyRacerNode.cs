/*
 * Joins a bot's race position to the states and control that BotReuseSystem.CheckDistance changes.
 */
using Tolvane.Core;

namespace Velmora;

public sealed class EnemyRacerNode : TolNode
{
    public Enemy Enemy { get; set; } = null!;
    public BotState BotState { get; set; } = null!;
    public Bicycle Bicycle { get; set; } = null!;
    public Racer Racer { get; set; } = null!;
    public BicycleControl Control { get; set; } = null!;
}
