using System.Collections.Concurrent;
using System.Reflection;
using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>Which component types listen to the pointer (override a tap, down or up hook), cached per type.</summary>
internal static class TapReceivers
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    /// <summary>Whether an active, enabled component of the object listens to the pointer.</summary>
    public static bool Has(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled && Cache.GetOrAdd(c.GetType(), Inspect))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inspect(Type type) =>
        Overrides(type, "OnTap") || Overrides(type, "OnPointerDown") || Overrides(type, "OnPointerUp");

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
