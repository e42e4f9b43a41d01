/*
 * Reflects over a component type to learn which frame and trigger hooks it overrides, and caches
 * the answer by type for World's update lists and SceneObject's listener counts.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Game.Platform.Triggers;

namespace Game.Platform.Scene;

/// <summary>Which hooks a component type overrides, so the frame loop and overlap reports only call those.</summary>
internal static class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate, bool Triggers, bool Stay)> Cache = new();

    public static (bool Update, bool LateUpdate, bool Triggers, bool Stay) For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static (bool, bool, bool, bool) Inspect(Type type)
    {
        var stay = Overrides(type, "OnTriggerStay", typeof(Collider2D));
        // Stay alone also sets Triggers, so a stay listener is counted among the trigger listeners
        // too.
        return (
            Overrides(type, "Update"),
            Overrides(type, "LateUpdate"),
            stay || Overrides(type, "OnTriggerEnter", typeof(Collider2D)) || Overrides(type, "OnTriggerExit", typeof(Collider2D)),
            stay);
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        // An inherited override counts too: only a hook still declared by Behaviour itself gives
        // false.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
