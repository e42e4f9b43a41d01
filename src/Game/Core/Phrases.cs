using Game.Platform.Localization;
using Game.Platform.Scene;

namespace Game.Scripts.Core;

/// <summary>Looks a localization key up in the world's phrase tables; without tables the key stands for itself.</summary>
public static class Phrases
{
    public static string Get(World world, string key) => world.Services.Get<Localizer>()?.Get(key) ?? key;
}
