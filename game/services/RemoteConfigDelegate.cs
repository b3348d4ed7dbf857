/*
 * Takes no argument, so a callback given to RemoteConfig.OnConfigUpdate learns only that an update
 * came.
 */
namespace Velmora;

public delegate void RemoteConfigDelegate();
