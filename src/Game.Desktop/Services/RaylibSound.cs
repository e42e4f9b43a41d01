using Game.Platform.Logging;
using Game.Platform.Services;
using Raylib_cs;

namespace Game.Desktop.Services;

/// <summary>
/// Music through Raylib's audio (effects are <c>RaylibSoundEffects</c>). A track id names a file under the content
/// folder ("music/UndeadIsland" is content/music/UndeadIsland.wav or .ogg). Without an audio device, or without the file, it stays silent and
/// says so once in the log.
/// </summary>
internal sealed class RaylibSound : ISound, IDisposable
{
    public const float MusicVolume = 0.55f;

    private static readonly string[] Extensions = [".ogg", ".wav"];

    private readonly string _contentDir;
    private readonly IDebugLog _log;
    private Music _music;
    private bool _loaded;
    private bool _musicMuted;

    public RaylibSound(string contentDir, IDebugLog log)
    {
        _contentDir = contentDir;
        _log = log;
    }

    public string? CurrentMusic { get; private set; }

    public bool SoundsMuted { get; set; }

    public bool MusicMuted
    {
        get => _musicMuted;
        set
        {
            _musicMuted = value;
            if (_loaded)
            {
                Raylib.SetMusicVolume(_music, value ? 0f : MusicVolume);
            }
        }
    }

    public void PlayMusic(string trackId)
    {
        if (trackId == CurrentMusic)
        {
            return;
        }

        Unload();
        CurrentMusic = trackId;
        if (!Raylib.IsAudioDeviceReady())
        {
            _log.Once("sound.no-device", "No audio device: music stays silent");
            return;
        }

        var path = FileFor(trackId);
        if (path is null)
        {
            _log.Once("sound.missing:" + trackId, $"No music file for '{trackId}'");
            return;
        }

        _music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(_music))
        {
            _log.Once("sound.bad:" + trackId, $"Cannot play the music file {path}");
            return;
        }

        _loaded = true;
        _music.Looping = true;
        Raylib.SetMusicVolume(_music, _musicMuted ? 0f : MusicVolume);
        Raylib.PlayMusicStream(_music);
    }

    public void StopMusic()
    {
        Unload();
        CurrentMusic = null;
    }


    /// <summary>Feeds the music stream; the host calls it once a frame.</summary>
    public void Update()
    {
        if (_loaded)
        {
            Raylib.UpdateMusicStream(_music);
        }
    }

    public void Dispose() => Unload();

    private string? FileFor(string trackId)
    {
        // Ids come from content; anything that would leave the content folder is not a track.
        if (trackId.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(trackId))
        {
            return null;
        }

        foreach (var extension in Extensions)
        {
            var path = Path.Combine(_contentDir, trackId + extension);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private void Unload()
    {
        // After the audio device has closed its streams are gone with it.
        if (_loaded && Raylib.IsAudioDeviceReady())
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
        }

        _loaded = false;
    }
}
