/*
 * Tells whether a TriggerAction is meant for the enter or exit event.
 */
namespace Velmora;

public enum TriggerActionType
{
    OnEnter = 0,
    OnExit = 1,
}
