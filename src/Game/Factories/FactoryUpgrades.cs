using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Save;

namespace Game.Scripts.Factories;

/// <summary>
/// A factory's timed upgrades: its own status of each of the island's upgrades, the countdowns that run on the wall
/// clock (so they also end while the game is closed) and the unit price multiplier, which is the largest multiplier
/// of an active upgrade (1 while none is), never a product.
/// </summary>
public class FactoryUpgrades : Behaviour
{
    private int _actualMultiplier = 1;
    private Factory? _factory;
    private List<FactoryUpgrade> _upgrades = [];
    private readonly List<FactoryUpgradeStatus> _upgradesOnCountdown = [];
    private List<FactoryUpgradeStatus> _upgradeStatuses = [];

    /// <summary>An upgrade became active while the game runs: its countdown ended, or it was bought with crystals.</summary>
    public event Action<FactoryUpgradeStatus>? UpgradeFinished;

    public virtual int GetActualMultiplier() => _actualMultiplier;

    public List<FactoryUpgrade> GetUpgrades() => _upgrades;

    public List<FactoryUpgradeStatus> GetUpgradeStatuses() => _upgradeStatuses;

    public void UpdateUpgradeStatuses(List<FactoryUpgradeStatus> newStatuses) => _upgradeStatuses = newStatuses;

    /// <summary>Binds the island's list and loads this factory's statuses, or creates and saves locked ones.</summary>
    public virtual void PrepareFactoryUpgradeStatuses()
    {
        _factory ??= Object.GetComponent<Factory>();
        _upgrades = _factory?.GetIsland()?.GetFactoryUpgrades() ?? [];
        var saved = _factory is not null ? SaveManager.instance?.LoadFactoryUpgradesStatuses(_factory) : null;
        _upgradeStatuses = saved ?? [];
        if (_upgradeStatuses.Count >= _upgrades.Count)
        {
            return;
        }

        // A list saved before the island had this many upgrades gets locked statuses for the new ones, so every
        // upgrade has its status and none of the saved ones is lost.
        while (_upgradeStatuses.Count < _upgrades.Count)
        {
            _upgradeStatuses.Add(new FactoryUpgradeStatus());
        }

        Save();
    }

    /// <summary>Loads the statuses, activates countdowns that ended while away, watches the running ones, sets the multiplier.</summary>
    public void CatchUpWithClock()
    {
        PrepareFactoryUpgradeStatuses();
        _upgradesOnCountdown.Clear();
        var now = World.Clock.Now;
        var clamped = false;
        foreach (var status in _upgradeStatuses)
        {
            clamped |= ClampToClock(status, now);
            if (status.unlockDateTime >= now && IsUnlocking(status))
            {
                _upgradesOnCountdown.Add(status);
            }

            if (status.unlockDateTime <= now && IsUnlocking(status))
            {
                status.isActivated = true;
            }
        }

        _upgradesOnCountdown.RemoveAll(static s => s.isActivated);
        if (clamped)
        {
            Save();
        }

        SetActualMultiplier();
    }

    /// <summary>Raises the multiplier to the largest of an active upgrade.</summary>
    public void SetActualMultiplier(bool refreshWindow = false)
    {
        _ = refreshWindow;
        for (var i = 0; i < _upgrades.Count && i < _upgradeStatuses.Count; i++)
        {
            if (_upgradeStatuses[i].isActivated && _upgrades[i].GetMultiplier() > _actualMultiplier)
            {
                _actualMultiplier = _upgrades[i].GetMultiplier();
            }
        }
    }

    /// <summary>Starts the countdown of a bought upgrade; one that is not the island's is ignored.</summary>
    public void StartUnlockingUpgrade(FactoryUpgrade upgrade)
    {
        var i = _upgrades.IndexOf(upgrade);
        if (i < 0 || i >= _upgradeStatuses.Count)
        {
            return;
        }

        var status = _upgradeStatuses[i];
        status.isActivated = false;
        status.isLocked = false;
        status.unlockDateTime = World.Clock.Now.AddSeconds(upgrade.GetUnlockTime());
        if (!_upgradesOnCountdown.Contains(status))
        {
            _upgradesOnCountdown.Add(status);
        }

        Save();
    }

    /// <summary>
    /// Pays the upgrade's price in island currency and starts its countdown, stamping when it began; false when the
    /// island cannot pay or the upgrade is not the island's.
    /// </summary>
    public bool BuyWithCurrency(FactoryUpgrade upgrade)
    {
        var i = _upgrades.IndexOf(upgrade);
        if (_factory is null || i < 0 || i >= _upgradeStatuses.Count || PlayerManager.instance is not { } wallet
            || !wallet.UseMoney(upgrade.GetUnlockFactoryUpgradeCost(_factory)))
        {
            return false;
        }

        StartUnlockingUpgrade(upgrade);
        _upgradeStatuses[i].unlockDateTimeStart = World.Clock.Now;
        Save();
        return true;
    }

    /// <summary>Activates an upgrade at once (bought with crystals).</summary>
    public void ActivateUpgrade(FactoryUpgrade upgrade)
    {
        var i = _upgrades.IndexOf(upgrade);
        if (i < 0 || i >= _upgradeStatuses.Count)
        {
            return;
        }

        _upgradeStatuses[i].isActivated = true;
        _upgradeStatuses[i].isLocked = false;
        _upgradesOnCountdown.Remove(_upgradeStatuses[i]);
        SetActualMultiplier();
        Save();
        _factory?.IncomeChangeEvent();
        UpgradeFinished?.Invoke(_upgradeStatuses[i]);
    }

    /// <summary>The last upgrade of the leading run of active ones; none when the first is not active.</summary>
    public FactoryUpgrade? GetActualUpgrade()
    {
        FactoryUpgrade? actual = null;
        for (var i = 0; i < _upgrades.Count && i < _upgradeStatuses.Count && _upgradeStatuses[i].isActivated; i++)
        {
            actual = _upgrades[i];
        }

        return actual;
    }

    /// <summary>The first upgrade that is not active; none when all are.</summary>
    public FactoryUpgrade? GetNextUpgrade()
    {
        for (var i = 0; i < _upgrades.Count; i++)
        {
            if (i >= _upgradeStatuses.Count || !_upgradeStatuses[i].isActivated)
            {
                return _upgrades[i];
            }
        }

        return null;
    }

    public int NextUpgradeLevel() => GetNextUpgrade()?.GetRequiredFactoryLevel() ?? 0;

    public List<string?> UpgradesIcons()
    {
        var icons = new List<string?>(_upgrades.Count);
        foreach (var upgrade in _upgrades)
        {
            icons.Add(upgrade.GetIcon());
        }

        return icons;
    }

    /// <summary>A watched speed-up ad: the countdown ends earlier by half of what is left, in whole milliseconds, and is saved.</summary>
    public void HalveRemainingTime(FactoryUpgradeStatus status)
    {
        var remaining = status.unlockDateTime - World.Clock.Now;
        if (remaining > TimeSpan.Zero)
        {
            status.unlockDateTime -= TimeSpan.FromMilliseconds((long)(remaining.TotalMilliseconds / 2));
            Save();
        }
    }

    /// <summary>After progress was cleared: locked statuses again and no multiplier, so a reset factory sells at its base price.</summary>
    public void ResetUpgrades()
    {
        _actualMultiplier = 1;
        _upgradesOnCountdown.Clear();
        PrepareFactoryUpgradeStatuses();
    }

    /// <summary>Saves the status list; a shortened countdown or a start date set by a window goes through here.</summary>
    public void Save()
    {
        if (_factory is not null && _factory.GetName(false).Length > 0)
        {
            SaveManager.instance?.SaveFactoryUpgradesStatuses(_factory, _upgradeStatuses);
        }
    }

    protected override void Awake() => _factory = Object.GetComponent<Factory>();

    protected override void Start() => CatchUpWithClock();

    protected override void Update()
    {
        if (_upgradesOnCountdown.Count == 0)
        {
            return;
        }

        // At most one countdown ends per frame.
        var now = World.Clock.Now;
        for (var i = 0; i < _upgradesOnCountdown.Count; i++)
        {
            var status = _upgradesOnCountdown[i];
            if (ClampToClock(status, now))
            {
                Save();
            }

            if (status.unlockDateTime <= now)
            {
                status.isActivated = true;
                status.isLocked = false;
                _upgradesOnCountdown.RemoveAt(i);
                Save();
                SetActualMultiplier();
                _factory?.IncomeChangeEvent();
                UpgradeFinished?.Invoke(status);
                return;
            }
        }
    }

    private static bool IsUnlocking(FactoryUpgradeStatus status) => !status.isLocked && !status.isActivated;

    // As the minions' periods: a clock put back never makes a build wait longer than the upgrade's full time.
    private bool ClampToClock(FactoryUpgradeStatus status, DateTime now)
    {
        var i = _upgradeStatuses.IndexOf(status);
        return i >= 0 && i < _upgrades.Count && status.ClampToClock(now, TimeSpan.FromSeconds(_upgrades[i].GetUnlockTime()));
    }
}
