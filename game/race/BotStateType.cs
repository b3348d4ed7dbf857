/*
 * Names the stages of a bot's cycle between riding, crashing, parking and re-entry.
 */
namespace Velmora;

public enum BotStateType
{
    Active = 0,
    Dead = 1,
    ReadyToBePooled = 2,
    Pooled = 3,
    Waiting = 4,
}
