namespace Platform.Scene;

/// <summary>
/// Sees every frame's input before the frame consumes it: a recorder keeps it, a replay replaces it.
/// Whatever host drives the engine, its frames pass through here.
/// </summary>
public interface IFrameFeed
{
    /// <summary>Called first thing in each frame, after the host filled the input; returns the frame's real length.</summary>
    float Feed(Engine aEngine, float aRealDelta);
}
