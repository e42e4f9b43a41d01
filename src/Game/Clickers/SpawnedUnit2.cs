using Game.Platform.Animation;
using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Save;
using Game.Scripts.Units;

namespace Game.Scripts.Clickers;

/// <summary>A tap event's monster: it reports taps, plays its sounds, and its sale reaches the disk at once.</summary>
public class SpawnedUnit2 : Behaviour, IAnimationEventReceiver
{
    public const string RemoveEvent = "Disappear";
    public const string SoundEvent = "PlaySound";

    protected Animator? _animator;
    protected MoveAlongWaypoints? _movement;
    protected Sellable? _sellable;
    private string[] _sounds = [];
    private float[] _volumes = [];
    private string? _playing;
    private float _playingVolume;

    /// <summary>Raised when the player taps a monster that takes taps.</summary>
    public event Action? Tapped;

    public Animator? Animator => _animator;

    public MoveAlongWaypoints? Movement => _movement;

    /// <summary>Whether taps reach the event; the released prop monsters ignore them.</summary>
    protected virtual bool TakesTaps => true;

    /// <summary>The sounds by number (as animation events pass them) with their volumes.</summary>
    public void SetSounds(string[] sounds, float[] volumes)
    {
        _sounds = sounds;
        _volumes = volumes;
    }

    /// <summary>Stops what plays and starts the numbered sound; an unknown number replays the current one.</summary>
    public void PlaySound(int sound)
    {
        if (_playing is not null)
        {
            GameSounds.Stop(World, _playing);
        }

        if (sound >= 0 && sound < _sounds.Length)
        {
            _playing = _sounds[sound];
            _playingVolume = _volumes[sound];
        }

        if (_playing is not null)
        {
            GameSounds.Play(World, _playing, _playingVolume);
        }
    }

    public virtual void TimeToDie()
    {
    }

    public void OnAnimationEvent(string name) => OnAnimationEvent(name, 0);

    public virtual void OnAnimationEvent(string name, int argument)
    {
        if (name == RemoveEvent)
        {
            World.Destroy(Object);
        }
        else if (name == SoundEvent)
        {
            PlaySound(argument);
        }
    }

    protected virtual void OnTapped()
    {
    }

    protected override void Awake()
    {
        _animator = Object.GetComponent<Animator>();
        _movement = Object.GetComponent<MoveAlongWaypoints>();
        _sellable = Object.GetComponent<Sellable>();
        if (_sellable is not null)
        {
            _sellable.UnitSold += OnSold;
        }
    }

    protected override void OnDestroy()
    {
        if (_sellable is not null)
        {
            _sellable.UnitSold -= OnSold;
        }
    }

    protected override void OnTap()
    {
        if (TakesTaps)
        {
            GameSounds.Play(World, GameSounds.Tap, 0.4f);
            OnTapped();
            Tapped?.Invoke();
        }
    }

    // A bonus of minutes of income must not wait for the next autosave.
    private static void OnSold() => SaveManager.instance?.SaveWithPurchase();
}
