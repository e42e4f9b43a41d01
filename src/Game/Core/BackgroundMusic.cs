using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Maps;

namespace Game.Scripts.Core;

/// <summary>Plays the active island's own looping track while the music is on ("music/" + the island's name).</summary>
public sealed class BackgroundMusic : Behaviour
{
    public const string TrackPrefix = "music/";

    private bool _playing;
    private Island? _playedFor;

    public bool IsPlaying => _playing;

    public void Play()
    {
        _playing = true;
        _playedFor = null;
        Follow();
    }

    public void Stop()
    {
        _playing = false;
        _playedFor = null;
        World.Services.Get<ISound>()?.StopMusic();
    }

    protected override void Awake() => World.Services.Set(this);

    protected override void Update()
    {
        if (_playing)
        {
            Follow();
        }
    }

    // The host closes the audio device after the quit; the track must be let go before that.
    protected override void OnApplicationQuit() => World.Services.Get<ISound>()?.StopMusic();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(World.Services.Get<BackgroundMusic>(), this))
        {
            World.Services.Remove<BackgroundMusic>();
        }
    }

    // Only a change of island builds a new track name, so a steady frame allocates nothing.
    private void Follow()
    {
        var island = GameManager.instance?.GetActiveIsland();
        if (island is null || ReferenceEquals(island, _playedFor))
        {
            return;
        }

        _playedFor = island;
        World.Services.Get<ISound>()?.PlayMusic(TrackPrefix + island.GetName(false));
    }
}
