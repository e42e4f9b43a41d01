using Game.Platform.Audio;
using Game.Platform.Scene;
using Game.Platform.Services;

namespace Game.Scripts.Core;

/// <summary>The one way the game plays its sound effects, so a sounds switch has a single place to act.</summary>
public static class GameSounds
{
    public const string Tap = "sfx/tap";
    public const string Sale = "sfx/sale";

    /// <summary>Plays the effect unless the player switched sounds off in the settings.</summary>
    public static void Play(World world, string soundId, float volume)
    {
        if (world.Services.Get<ISound>()?.SoundsMuted == true)
        {
            return;
        }

        world.Services.Get<ISoundEffects>()?.Play(soundId, volume);
    }

    public static void Stop(World world, string soundId) => world.Services.Get<ISoundEffects>()?.Stop(soundId);
}
