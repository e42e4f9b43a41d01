using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Save;
using Game.Scripts.Tutorial;

namespace Game.Scripts.Clickers;

/// <summary>
/// Starts one tap event at a time on the active, unlocked island, after a random pause on the game clock. The pause
/// runs only while the island is in view: under a window the clock waits, so no event starts (or is introduced) unseen.
/// </summary>
public sealed class ClickersManager : Behaviour, IWalkingUnitsRemoval
{
    private float[] _clickerCooldownRange = [60f, 120f];
    private bool _clickerActive;
    private Clicker2? _lastClicker;
    private double _nextClickerTime;
    private bool _testClicker;
    private string? _preferred;
    private readonly List<SpawnedUnit2> _units = [];
    private bool _skipStartPause;

    public static ClickersManager? instance => Singleton.Get<ClickersManager>();

    public bool IsClickerActive => _clickerActive;

    public Clicker2? LastClicker => _lastClicker;

    public double NextClickerTime => _nextClickerTime;

    public void Configure(float minSeconds, float maxSeconds) => _clickerCooldownRange = [minSeconds, maxSeconds];

    /// <summary>Starts an event on the next frame, whatever the clock and the island's lock say.</summary>
    public void TestClicker() => _testClicker = true;

    /// <summary>Developer aid: the next event is the active island's event of this kind, a second from now.</summary>
    public void StartSoon(string kind)
    {
        _preferred = kind + "Clicker";
        _nextClickerTime = World.Time.Time + 1.0;
        // Keeps Start from replacing the time just set, when this is called before the first
        // frame. The island must still be unlocked and no other event running.
        _skipStartPause = true;
    }

    public void SetNextClickerTime() =>
        _nextClickerTime = World.Time.Time + World.Random.Range(_clickerCooldownRange[0], _clickerCooldownRange[1]);

    public Clicker2? GetRandomClicker2()
    {
        var clickers = GameManager.instance?.GetActiveIsland()?.GetClickers2();
        if (clickers is null || clickers.Count == 0)
        {
            return null;
        }

        // A match uses up the preference. If the island has no such event, the preference is kept
        // for a later pick and this one is random.
        for (var i = 0; _preferred is not null && i < clickers.Count; i++)
        {
            if (clickers[i].Object.Name == _preferred)
            {
                _preferred = null;
                return clickers[i];
            }
        }

        return clickers[World.Random.Range(0, clickers.Count)];
    }

    public void ClickerDeactivated()
    {
        _clickerActive = false;
        if (_lastClicker is not null)
        {
            // StartClicker subscribes on every run, so without this an event picked twice would
            // call back twice.
            _lastClicker.ClickerJobEnded -= ClickerDeactivated;
        }

        SetNextClickerTime();
    }

    /// <summary>
    /// Progress was cleared: the running event ends and every tap-event monster leaves the islands, so none is
    /// sold into the new game; the next event comes after a full pause.
    /// </summary>
    public void RemoveWalkingUnits()
    {
        if (GameManager.instance is { } game)
        {
            foreach (var island in game.GetIslands())
            {
                foreach (var clicker in island.GetClickers2())
                {
                    clicker.Abandon();
                }
            }
        }

        _units.Clear();
        World.Root.GetComponentsInChildren(_units, includeInactive: true);
        foreach (var unit in _units)
        {
            World.Destroy(unit.Object);
        }

        _units.Clear();
        _clickerActive = false;
        SetNextClickerTime();
    }

    protected override void Awake()
    {
        Singleton.Claim(this);
        World.Services.Set<IWalkingUnitsRemoval>(this);
    }

    protected override void Start()
    {
        if (!_skipStartPause)
        {
            SetNextClickerTime();
        }
    }

    protected override void Update()
    {
        if (_testClicker)
        {
            _testClicker = false;
            StartClicker();
        }
        else if (!_clickerActive && World.Services.Get<IIslandView>()?.IsIslandCovered == true)
        {
            _nextClickerTime += World.Time.DeltaTime;
        }
        else if (!_clickerActive && World.Time.Time >= _nextClickerTime && GameManager.instance?.GetActiveIsland()?.GetIsActivated() == true)
        {
            StartClicker();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(World.Services.Get<IWalkingUnitsRemoval>(), this))
        {
            World.Services.Remove<IWalkingUnitsRemoval>();
        }

        Singleton.Release(this);
    }

    private void StartClicker()
    {
        if (GetRandomClicker2() is not { } clicker)
        {
            // Nothing has changed yet, so a timed start is tried again on the next frame.
            return;
        }

        clicker.Activate();
        clicker.ClickerJobEnded += ClickerDeactivated;
        _clickerActive = true;
        _lastClicker = clicker;
        Singleton.Get<IEventBus>()?.TriggerEvent(TutorialEvents.ClickerAppeared);
    }
}
