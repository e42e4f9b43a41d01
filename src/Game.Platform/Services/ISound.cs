namespace Game.Platform.Services;

/// <summary>
/// Background music, and the sounds switch that <c>GameSounds</c> honours before playing an effect through
/// <c>ISoundEffects</c>. Without a sound device an implementation stays silent.
/// </summary>
public interface ISound
{
    /// <summary>Starts a looping music track (the one playing is replaced); the same track again keeps playing.</summary>
    void PlayMusic(string trackId);

    void StopMusic();

    /// <summary>A muted track keeps its place and plays on silently.</summary>
    bool MusicMuted { get; set; }

    /// <summary>Muted sound effects are not played at all.</summary>
    bool SoundsMuted { get; set; }

    /// <summary>The track playing now, or null.</summary>
    string? CurrentMusic { get; }
}
