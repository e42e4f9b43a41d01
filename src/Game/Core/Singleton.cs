using Game.Platform.Scene;

namespace Game.Scripts.Core;

/// <summary>
/// The game's managers are one per world: `instance` resolves through the current world, so tests that build
/// their own worlds never share a manager.
/// </summary>
public static class Singleton
{
    public static T? Get<T>()
        where T : class => World.Current?.Services.Get<T>();

    /// <summary>Takes the place for this manager; a second copy destroys its own object and returns false.</summary>
    public static bool Claim<T>(T self)
        where T : Behaviour
    {
        var services = self.World.Services;
        var existing = services.Get<T>();
        if (existing is not null && !ReferenceEquals(existing, self) && !existing.IsDestroyed)
        {
            self.World.Destroy(self.Object);
            return false;
        }

        services.Set(self);
        return true;
    }

    /// <summary>Frees the place when the holder goes away.</summary>
    public static void Release<T>(T self)
        where T : Behaviour
    {
        var services = self.World.Services;
        if (ReferenceEquals(services.Get<T>(), self))
        {
            services.Remove<T>();
        }
    }

    /// <summary>Frees a service place the holder took under another type (an interface it serves).</summary>
    public static void ReleaseAs<T>(Behaviour self)
        where T : class
    {
        var services = self.World.Services;
        if (ReferenceEquals(services.Get<T>(), self))
        {
            services.Remove<T>();
        }
    }
}
