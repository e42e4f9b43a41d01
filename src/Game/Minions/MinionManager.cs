using System.Globalization;
using Game.Platform.Scene;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Meta;
using Game.Scripts.Save;

namespace Game.Scripts.Minions;

/// <summary>
/// The roster, one saved status per minion, the work and rest timers on the wall clock, rentals and purchases for
/// crystals, and the two assign modes the screens use (they follow it by its events). Statuses load when the
/// manager is made, so it must exist before any factory restores its minion.
/// </summary>
public sealed class MinionManager : Behaviour, IMinionRoster, IMinionsProgressReset
{
    public const int UNIT_PRODUCTION_TYPE = Minion.UNIT_PRODUCTION_TYPE;
    public const int FACTORY_COST_TYPE = Minion.FACTORY_COST_TYPE;
    public const int UNIT_PRICE_TYPE = Minion.UNIT_PRICE_TYPE;

    private static readonly string[] AbilityKeys =
    [
        "MINION_MANAGER/ABILITY_TEXT/UNIT_PRODUCTION_TIME_TYPE",
        "MINION_MANAGER/ABILITY_TEXT/FACTORY_COST_TYPE",
        "MINION_MANAGER/ABILITY_TEXT/UNIT_PRICE_TYPE",
    ];

    private static readonly string[] StateKeys = ["", "MINION_STATE/MINION_READY", "MINION_STATE/MINION_WORKING", "MINION_STATE/MINION_RESTING"];

    private readonly List<Minion> _minionList;
    private List<MinionStatus> _minionStatus = [];
    private readonly string[] _typeIcons;
    private readonly string[] _typeIconsMicro;
    private Factory? _factory;
    private bool _isInAssignMode;
    private bool _isInFactoryAssignMode;
    private DateTime _lastRestingMinionDate = DateTime.MinValue;
    private Minion? _minionToAssign;
    private readonly HashSet<string> _owned = new(StringComparer.Ordinal);

    public MinionManager(MinionRoster roster)
    {
        _minionList = [.. roster.Minions];
        _typeIcons = roster.TypeIcons;
        _typeIconsMicro = roster.TypeIconsMicro;
    }

    public static MinionManager? instance => Singleton.Get<MinionManager>();

    /// <summary>A minion started a work period at a factory.</summary>
    public event Action<Minion, Factory>? MinionPutToWork;

    /// <summary>Assign mode went on or off.</summary>
    public event Action<bool>? AssignModeChanged;

    /// <summary>The minion to place in assign mode was chosen.</summary>
    public event Action<Minion>? MinionToAssignChosen;

    /// <summary>A spot takes the minion being placed, which starts work there next: the interface shows the island again.</summary>
    public event Action? MinionPlaced;

    public IReadOnlyList<Minion> MinionList => _minionList;

    public IReadOnlyList<MinionStatus> MinionStatuses => _minionStatus;

    public bool IsInAssignMode
    {
        get => _isInAssignMode;
        set
        {
            _isInAssignMode = value;
            AssignModeChanged?.Invoke(value);
        }
    }

    public int GetMinionOrder(Minion minionToFind)
    {
        for (var i = 0; i < _minionList.Count; i++)
        {
            if (string.Equals(_minionList[i].name, minionToFind.name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public Minion? GetMinion(int order) => order >= 0 && order < _minionList.Count ? _minionList[order] : null;

    public MinionStatus? GetMinionStatus(Minion minion)
    {
        var order = GetMinionOrder(minion);
        return order >= 0 && order < _minionStatus.Count ? _minionStatus[order] : null;
    }

    public MinionStatus? GetMinionStatus(int order) => order >= 0 && order < _minionStatus.Count ? _minionStatus[order] : null;

    public string? GetMinionTypeIcon(int type, bool normal = true)
    {
        var icons = normal ? _typeIcons : _typeIconsMicro;
        return type >= 0 && type < icons.Length ? icons[type] : null;
    }

    /// <summary>The value followed directly by the type's phrase, which carries its own sign or space.</summary>
    public static string AbilityTypeText(World world, int type, float value) =>
        value.ToString(CultureInfo.InvariantCulture) + (type >= 0 && type < AbilityKeys.Length ? Phrases.Get(world, AbilityKeys[type]) : string.Empty);

    /// <summary>The localized state of a minion; empty while it is not unlocked.</summary>
    public static string StateText(World world, MinionStatus? status) =>
        status is null || !status.isUnlocked ? string.Empty : Phrases.Get(world, StateKeys[status.GetMinionState(world.Clock.Now)]);

    /// <summary>The extra money per unit a price minion gives this factory.</summary>
    public static Money UseUnitPriceAbility(Minion minion, Factory factory) =>
        factory.GetUnitPrice(0, false, false) * minion.abilityValue / 100f;

    /// <summary>Whether the player owns the minion: authored so, or bought for good.</summary>
    public bool IsOwned(int order) =>
        GetMinion(order) is { } minion && (minion.isUnlocked || _owned.Contains(minion.name));

    /// <summary>
    /// Whether the minion is here on a rental: not owned, and unlocked by a rent that has not ended (or that ended
    /// during a shift it is finishing).
    /// </summary>
    public bool IsRented(int order) =>
        !IsOwned(order) && GetMinionStatus(order) is { isUnlocked: true } status && status.temporaryEndDateTime != default;

    /// <summary>Starts a work period at the factory; callers check the minion is ready.</summary>
    public void AssignMinion(Minion minion, Factory factory)
    {
        var status = GetMinionStatus(minion);
        if (status is null)
        {
            World.Log.Warn($"Minion {minion.name} is not in the roster; not assigned.");
            return;
        }

        // The factory record and the statuses land together at the end of the frame.
        SaveManager.instance?.SaveWithPurchase();
        var end = World.Clock.Now.AddSeconds(minion.duration);
        factory.MinionAssigned(minion);

        // A production minion changes the income the top bar and the offline earnings use.
        factory.IncomeChangeEvent();
        status.assignedEndDateTime = end;
        status.minionCooldownUnlockDatetime = end.AddSeconds(minion.activationCooldown);
        status.isAssigned = true;
        status.isUnlockedTemporary = false;
        SaveMinions();
        Singleton.Get<Tutorial.IEventBus>()?.TriggerEvent(Tutorial.TutorialEvents.MinionAssigned);
        GetLastRestingMinionDate();
        World.Services.Get<IAchievementReports>()?.IncreaseAchievementProgress("HONEST_WORK", 1);
        MinionPutToWork?.Invoke(minion, factory);
    }

    /// <summary>Rents the minion for its rent in crystals until now plus its rental time.</summary>
    public bool UnlockManagerTemporary(int minionOrder)
    {
        if (GetMinion(minionOrder) is not { } minion || GetMinionStatus(minionOrder) is not { } status)
        {
            return false;
        }

        var wallet = PlayerManager.instance;
        if (wallet is null || !wallet.IsAffordablePremium(minion.temporaryPrice) || !wallet.UsePremium(minion.temporaryPrice))
        {
            return false;
        }

        status.isUnlocked = true;
        status.isUnlockedTemporary = true;
        status.temporaryEndDateTime = World.Clock.Now.AddSeconds(minion.temporaryTime);
        SaveMinions();
        return true;
    }

    /// <summary>Buys the minion for good for its permanent price in crystals (minions work on every island).</summary>
    public bool BuyMinion(int minionOrder)
    {
        if (GetMinion(minionOrder) is not { } minion || GetMinionStatus(minionOrder) is not { } status || IsOwned(minionOrder))
        {
            return false;
        }

        var price = minion.PermanentCrystals;
        var wallet = PlayerManager.instance;
        if (wallet is null || !wallet.IsAffordablePremium(price) || !wallet.UsePremium(price))
        {
            return false;
        }

        _owned.Add(minion.name);
        SaveOwned();
        status.isUnlocked = true;
        SaveMinions();
        return true;
    }

    public void LockMinionAfterTemporaryTime(MinionStatus minionStatus)
    {
        minionStatus.isUnlocked = false;
        minionStatus.isUnlockedTemporary = false;
    }

    /// <summary>The first factory on any island whose minion is this one; none when it works nowhere.</summary>
    public Factory? FindFactoryMinionsIsAssignedTo(Minion minion)
    {
        var order = GetMinionOrder(minion);
        if (order < 0 || GameManager.instance is not { } game)
        {
            return null;
        }

        var islands = game.GetIslands();
        for (var i = 0; i < islands.Count; i++)
        {
            var factories = islands[i].GetFactories();
            for (var f = 0; f < factories.Count; f++)
            {
                if (factories[f].GetAssignedMinionOrder() == order)
                {
                    return factories[f];
                }
            }
        }

        return null;
    }

    public bool IsAssignModeOn() => _isInAssignMode;

    public void ToggleAssign() => IsInAssignMode = !_isInAssignMode;

    public void PrepareMinionToAssign(int minionIndex)
    {
        if (GetMinion(minionIndex) is { } minion)
        {
            PrepareMinionToAssign(minion);
        }
    }

    public void PrepareMinionToAssign(Minion minion)
    {
        _minionToAssign = minion;
        MinionToAssignChosen?.Invoke(minion);
    }

    /// <summary>A spot's word that it takes the minion being placed.</summary>
    public void ReportMinionPlaced() => MinionPlaced?.Invoke();

    public Minion? GetMinionToAssign() => _minionToAssign;

    public void ToggleFactoryAssignMode(Factory? factory)
    {
        _factory = factory;
        _isInFactoryAssignMode = !_isInFactoryAssignMode;
    }

    public bool GetIsInFactoryAssignMode() => _isInFactoryAssignMode;

    public Factory? GetAssignModeFactory() => _factory;

    /// <summary>
    /// Ends elapsed work periods and rentals; a date further ahead than its whole period (the clock was set back)
    /// is brought back to now plus that period. An idle frame only compares dates.
    /// </summary>
    public void CheckMinions()
    {
        var now = World.Clock.Now;
        for (var i = 0; i < _minionList.Count && i < _minionStatus.Count; i++)
        {
            var status = _minionStatus[i];
            var minion = _minionList[i];
            if (status.isAssigned)
            {
                if ((status.assignedEndDateTime - now).TotalSeconds <= 0)
                {
                    status.isAssigned = false;
                    SaveMinions();
                }
                else if ((status.assignedEndDateTime - now).TotalSeconds > minion.duration)
                {
                    status.assignedEndDateTime = now.AddSeconds(minion.duration);
                    status.minionCooldownUnlockDatetime = status.assignedEndDateTime.AddSeconds(minion.activationCooldown);
                    SaveMinions();
                }
            }
            else if ((status.minionCooldownUnlockDatetime - now).TotalSeconds > minion.activationCooldown)
            {
                status.minionCooldownUnlockDatetime = now.AddSeconds(minion.activationCooldown);
                SaveMinions();
            }

            if (status.isUnlocked && status.temporaryEndDateTime != default && !IsOwned(i))
            {
                if (!status.isAssigned && status.temporaryEndDateTime <= now)
                {
                    LockMinionAfterTemporaryTime(status);
                    SaveMinions();
                }
                else if ((status.temporaryEndDateTime - now).TotalSeconds > minion.temporaryTime)
                {
                    status.temporaryEndDateTime = now.AddSeconds(minion.temporaryTime);
                    SaveMinions();
                }
            }
        }
    }

    /// <summary>Asks for the minions-ready notification at the latest rest end known in this run.</summary>
    public void GetLastRestingMinionDate()
    {
        var now = World.Clock.Now;
        for (var i = 0; i < _minionList.Count && i < _minionStatus.Count; i++)
        {
            var end = _minionStatus[i].minionCooldownUnlockDatetime;
            if (end > now && end > _lastRestingMinionDate)
            {
                _lastRestingMinionDate = end;
            }
        }

        if (_lastRestingMinionDate > now)
        {
            World.Services.Get<IMinionsReadyNotification>()?.MinionsReadyToWorkNotification(_lastRestingMinionDate);
        }
    }

    public DateTime LastRestingMinionDate => _lastRestingMinionDate;

    public void SaveMinions() => SaveManager.instance?.SaveMinionsStatus(_minionStatus);

    /// <summary>
    /// Loads the statuses and the bought minions. Ownership comes from the roster and the purchases, never from the
    /// saved flag; a rental stays while its time runs or while the rented minion is still at work.
    /// </summary>
    public void LoadMinions()
    {
        var saves = SaveManager.instance;
        _minionStatus = saves?.LoadMinionsStatus() ?? [];
        _owned.Clear();
        foreach (var owned in saves?.LoadOwnedMinions() ?? [])
        {
            _owned.Add(owned.name);
        }

        var now = World.Clock.Now;
        while (_minionStatus.Count < _minionList.Count)
        {
            _minionStatus.Add(new MinionStatus { isUnlocked = IsOwned(_minionStatus.Count) });
        }

        for (var i = 0; i < _minionList.Count; i++)
        {
            var status = _minionStatus[i];
            var rented = status.temporaryEndDateTime != default && (status.temporaryEndDateTime > now || status.isAssigned);
            status.isUnlocked = IsOwned(i) || (status.isUnlocked && rented);
        }

        SaveMinions();
        GetLastRestingMinionDate();
    }

    /// <summary>A new game: every period ends now and bought minions go with the rest of the progress.</summary>
    public void ResetProgress()
    {
        var now = World.Clock.Now;
        _owned.Clear();
        for (var i = 0; i < _minionList.Count && i < _minionStatus.Count; i++)
        {
            var status = _minionStatus[i];
            status.isAssigned = false;
            status.assignedEndDateTime = now;
            status.minionCooldownUnlockDatetime = now;
            status.temporaryEndDateTime = default;
            status.isUnlockedTemporary = false;
            status.isUnlocked = _minionList[i].isUnlocked;
        }

        _isInFactoryAssignMode = false;
        _factory = null;
        if (_isInAssignMode)
        {
            IsInAssignMode = false;
        }

        SaveMinions();
    }

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
        {
            return;
        }

        World.Services.Set<IMinionRoster>(this);
        World.Services.Set<IMinionsProgressReset>(this);
        LoadMinions();
    }

    protected override void Update() => CheckMinions();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveMinions();
        }
    }

    protected override void OnApplicationQuit() => SaveMinions();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(World.Services.Get<IMinionRoster>(), this))
        {
            World.Services.Remove<IMinionRoster>();
        }

        if (ReferenceEquals(World.Services.Get<IMinionsProgressReset>(), this))
        {
            World.Services.Remove<IMinionsProgressReset>();
        }

        Singleton.Release(this);
    }

    private void SaveOwned()
    {
        var list = new List<OwnedMinion>(_owned.Count);
        foreach (var name in _owned)
        {
            list.Add(new OwnedMinion { name = name });
        }

        SaveManager.instance?.SaveOwnedMinions(list);
    }
}
