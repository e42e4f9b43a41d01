using Game.Platform.Audio;
using Game.Platform.Scene;

namespace Game.Scripts.Core;

/// <summary>The one way the game plays its sound effects, so a sounds switch has a single place to act.</summary>
public static class GameSounds
{
    public const string Tap = "sfx/tap";
    public const string Sale = "sfx/sale";

    public static void Play(World world, string soundId, float volume) => world.Services.Get<ISoundEffects>()?.Play(soundId, volume);

    public static void Stop(World world, string soundId) => world.Services.Get<ISoundEffects>()?.Stop(soundId);
}
