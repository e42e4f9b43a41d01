/*
 * Loads the sounds once, in the constructor, into a dictionary that Play, Stop and Dispose share.
 * An id missing from it makes Play and Stop do nothing, so an absent folder or a bad file means
 * silence, not an exception. Dispose unloads the native sounds, which the garbage collector would
 * not free.
 */
using Game.Platform.Audio;
using Game.Platform.Logging;
using Raylib_cs;

namespace Game.Desktop.Hosting;

/// <summary>Sound effects through Raylib's audio device: every WAV under the sounds folder, by its path without extension.</summary>
public sealed class RaylibSoundEffects : ISoundEffects, IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);

    /// <summary>Loads the sounds; a file that does not load is logged and left out.</summary>
    public RaylibSoundEffects(string soundsDir, IDebugLog log)
    {
        if (!Directory.Exists(soundsDir))
        {
            log.Once("sounds", $"No sounds folder at {soundsDir}; effects stay silent");
            return;
        }

        foreach (var file in Directory.GetFiles(soundsDir, "*.wav", SearchOption.AllDirectories))
        {
            // The id is case-sensitive and uses forward slashes on every platform: ui\click.wav
            // below the folder becomes ui/click.
            var id = Path.GetRelativePath(soundsDir, file)[..^".wav".Length].Replace('\\', '/');
            var sound = Raylib.LoadSound(file);
            if (Raylib.IsSoundValid(sound))
            {
                _sounds[id] = sound;
            }
            else
            {
                log.Warn($"Sound {file} could not be loaded; it stays silent");
            }
        }
    }

    public void Play(string soundId, float volume)
    {
        if (_sounds.TryGetValue(soundId, out var sound))
        {
            Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
            Raylib.PlaySound(sound);
        }
    }

    public void Stop(string soundId)
    {
        if (_sounds.TryGetValue(soundId, out var sound))
        {
            Raylib.StopSound(sound);
        }
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        // Emptying the dictionary keeps a second Dispose from unloading twice and a later Play
        // from touching a freed sound.
        _sounds.Clear();
    }
}
