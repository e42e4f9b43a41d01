using Game.Platform.Scene;
using Game.Scripts.Save;

namespace Game.Scripts.Core;

/// <summary>The player's wallet: crystals, the player record and the rules for paying from the active island.</summary>
public sealed class PlayerManager : Behaviour
{
    /// <summary>The crystals a cleared game leaves the player, whatever the wallet held before.</summary>
    public const int CrystalsAfterClear = 1000;

    /// <summary>The crystals of a wallet that has no record yet.</summary>
    public const int NewGameCrystals = 100;

    public Money _money = new(1f, 0f);
    public int _premium = NewGameCrystals;
    public Money _income = new(1f, 0f);
    private DateTime _lastFactoryUpgradeAdDate;
    private readonly Money _submoney = new(1f, 0f);

    public static PlayerManager? instance => Singleton.Get<PlayerManager>();

    /// <summary>The crystals changed (spent, earned, or a new game's).</summary>
    public event Action? PremiumChanged;

    /// <summary>A price in crystals was more than the wallet holds: the interface offers the crystal packs.</summary>
    public event Action? CrystalsShort;

    public int Premium => _premium;

    /// <summary>
    /// Assigning saves the player record at once. LoadSavedData writes the field instead, so
    /// loading does not trigger a save.
    /// </summary>
    public DateTime LastFactoryUpgradeAdDate
    {
        get => _lastFactoryUpgradeAdDate;
        set
        {
            _lastFactoryUpgradeAdDate = value;
            SaveManager.instance?.SavePlayerData();
        }
    }

    public Money SubMoney => _submoney;

    /// <summary>Whether the active island can pay the price.</summary>
    public bool IsAffordable(Money priceToPay) =>
        GameManager.instance?.GetActiveIsland() is { } island && GameManager.IsAffordable(island.GetCurrency(), priceToPay);

    public bool IsAffordable(Money firstValue, Money priceToPay) => GameManager.IsAffordable(firstValue, priceToPay);

    /// <summary>
    /// Takes the cost from the active island, not from _money. The null-forgiving operators below
    /// rely on IsAffordable, which returns true only when a game manager and an active island
    /// exist.
    /// </summary>
    public bool UseMoney(Money cost)
    {
        if (!IsAffordable(cost))
        {
            return false;
        }

        GameManager.instance!.GetActiveIsland()!.TakeCurrency(cost);
        return true;
    }

    /// <summary>Whether the crystals cover the price; when they do not, <see cref="CrystalsShort"/> is raised.</summary>
    public bool IsAffordablePremium(int priceToPay)
    {
        if (_premium - priceToPay >= 0)
        {
            return true;
        }

        CrystalsShort?.Invoke();
        return false;
    }

    public bool UsePremium(int cost)
    {
        if (_premium - cost < 0)
        {
            return false;
        }

        SaveManager.instance?.SaveWithPurchase();
        _premium -= cost;
        Singleton.Get<Meta.IStatisticsReports>()?.CrystalsSpent(cost);
        SaveManager.instance?.SavePlayerData();
        PremiumChanged?.Invoke();
        return true;
    }

    public void AddPremium(int addPremium)
    {
        SaveManager.instance?.SaveWithPurchase();
        _premium += addPremium;
        Singleton.Get<Meta.IStatisticsReports>()?.CrystalsEarned(addPremium);
        SaveManager.instance?.SavePlayerData();
        PremiumChanged?.Invoke();
    }

    public void LoadSavedData()
    {
        // With nothing stored, a snapshot of this wallet stands in, so the amounts stay as they
        // are and the settings take the record's defaults.
        var record = SaveManager.instance?.LoadPlayerData() ?? new PlayerData(this);
        // The stored money replaces the current amount only if it covers it, so loading does not
        // lower _money; the other fields are overwritten regardless.
        if (IsAffordable(record._money, _money))
        {
            _money = record._money;
        }

        _income = record._income;
        _premium = record._diamonds;
        _lastFactoryUpgradeAdDate = record._lastFactoryUpgradeAdDate;
        SettingsManager.instance?.LoadSettings(record);
    }

    public void ClearData()
    {
        _money = Money.Zero;
        _income = Money.Zero;
        _premium = CrystalsAfterClear;
        PremiumChanged?.Invoke();

        // The stored record keeps the player's settings: clearing progress is not resetting them.
        SaveManager.instance?.SavePlayerData();
    }

    protected override void Awake()
    {
        Singleton.Claim(this);
        LoadSavedData();
    }

    protected override void OnDestroy() => Singleton.Release(this);
}
