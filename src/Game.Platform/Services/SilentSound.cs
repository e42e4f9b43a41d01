namespace Game.Platform.Services;

/// <summary>Music for hosts without audio (tests, tools): remembers what would play.</summary>
public sealed class SilentSound : ISound
{
    public string? CurrentMusic { get; private set; }

    public bool MusicMuted { get; set; }

    public bool SoundsMuted { get; set; }

    public void PlayMusic(string trackId) => CurrentMusic = trackId;

    public void StopMusic() => CurrentMusic = null;
}
