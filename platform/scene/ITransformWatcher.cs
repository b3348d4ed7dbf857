namespace Platform.Scene;

/// <summary>
/// Told when a transform's world pose may have changed: it or an ancestor moved, turned, scaled or
/// changed parent. Lets a follower of a transform that rarely moves (a static collider) wait to be
/// told instead of checking the transform every step.
/// </summary>
internal interface ITransformWatcher
{
    void TransformMoved(Transform aTransform);
}
