namespace Game.Platform.Audio;

/// <summary>Plays short sound effects by id; hosts without a sound device play nothing.</summary>
public interface ISoundEffects
{
    /// <summary>Starts the sound once at a volume from 0 to 1; an unknown id is ignored.</summary>
    void Play(string soundId, float volume);

    /// <summary>Stops every instance of the sound that is playing.</summary>
    void Stop(string soundId);
}
