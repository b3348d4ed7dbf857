/*
 * Finds by reflection which of the three per-step callbacks a behaviour type overrides, and keeps
 * the answer per type so that later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Scene;

internal static class BehaviourCallbackCache
{
    static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public static BehaviourCallbacks Of(Type aType) => Cache.GetOrAdd(aType, Find);

    static BehaviourCallbacks Find(Type aType)
    {
        var result = BehaviourCallbacks.None;
        if (Overrides(aType, nameof(Behaviour.OnFixedStep)))
        {
            result |= BehaviourCallbacks.FixedStep;
        }
        if (Overrides(aType, nameof(Behaviour.OnFrame)))
        {
            result |= BehaviourCallbacks.Frame;
        }
        if (Overrides(aType, nameof(Behaviour.OnAfterFrame)))
        {
            result |= BehaviourCallbacks.AfterFrame;
        }
        return result;
    }

    static bool Overrides(Type aType, string aName)
    {
        var method = aType.GetMethod(aName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetBaseDefinition leads back to the first virtual declaration, so the declaring types
        // differ once any class below Behaviour overrides it, even an intermediate base. A method
        // that hides it with "new" is its own base definition and does not count.
        return method != null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
