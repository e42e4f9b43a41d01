namespace Game.Platform.Audio;

/// <summary>The sound effects of a host without sound: nothing plays.</summary>
public sealed class SilentSoundEffects : ISoundEffects
{
    public void Play(string soundId, float volume)
    {
    }

    public void Stop(string soundId)
    {
    }
}
