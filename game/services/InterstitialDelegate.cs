/*
 * Callback without arguments that AdInterstitial stores for ready, opened and closed.
 */
namespace Velmora;

public delegate void InterstitialDelegate();
