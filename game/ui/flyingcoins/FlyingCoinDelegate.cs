/*
 * Signature of the coin burst and arrival events, which carry no data.
 */
namespace Velmora;

public delegate void FlyingCoinDelegate();
