/*
 * A callback without arguments or result, so it carries no reward details.
 */
namespace Velmora;

public delegate void RewardedDelegate();
