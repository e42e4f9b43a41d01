using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Clickers;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Meta;
using Game.Scripts.Save;
using Game.Scripts.Units;

namespace Game.Scripts.Maps;

/// <summary>One playable map with its own currency, factories, portal, unlock prices and last-login date.</summary>
public sealed class Island : Behaviour
{
    public const string RichAchievement = "RICH";

    private static readonly Money Million = new(1f, 6f);

    /// <summary>What an island holds when it is first unlocked, and never less while it is activated.</summary>
    public static readonly Money StartingGift = new(1f, 2f);

    private SpriteDrawer? _background;
    private Money _currency;
    private string? _currencySprite;
    private string[] _currencySpriteIcons = [];
    private Clicker2[] _clickers2 = [];
    private Factory[] _factories = [];
    private List<FactoryUpgrade> _factoryUpgrades = [];
    private bool _isActivated;
    private Money _islandPrice;
    private int _islandPremiumPrice;
    private string? _islandPreview;
    private string _name = string.Empty;
    private Portal? _portal;
    private Money _subCurrency;
    public int islandNumber;
    private DateTime _lastLoginDate;
    private Money? _passiveIncome;
    private bool _passiveIncomeReceived;

    /// <summary>While an offline-earnings offer is pending and the game runs: since when, so played time is not time away.</summary>
    private DateTime? _playingSince;

    /// <summary>The area the camera may show on this island: centre and size in world units.</summary>
    public (Vector2 Centre, Vector2 Size) MapCameraBoundary { get; set; }

    public event Action? MoneyChanged;

    /// <summary>An offline-earnings offer was paid to this island (once, however it was taken).</summary>
    public event Action<Money>? OfflineEarningsCollected;

    /// <summary>Money the island received (sales, offline earnings, rewards), with the amount: what a rebirth pays for.</summary>
    public event Action<Money>? CurrencyEarned;

    /// <summary>What a display of the island reads changed: its money (after <see cref="MoneyChanged"/>) or its passive income.</summary>
    public event Action? ValuesChanged;

    /// <summary>Sets the authored values (from content) before the island first runs.</summary>
    public void Configure(IslandValues values, SpriteDrawer? background, Factory[] factories, Portal? portal)
    {
        _name = values.Name;
        _islandPrice = values.Price;
        _islandPremiumPrice = values.PremiumPrice;
        _currency = values.StartingCurrency;
        _currencySprite = values.CurrencySprite;
        _currencySpriteIcons = values.CurrencyHeaps;
        _islandPreview = values.PreviewSprite;
        _background = background;
        _factories = factories;
        _portal = portal;
    }

    /// <summary>The island's timed upgrades, shared by its factories; set before the factories are configured.</summary>
    public void SetFactoryUpgrades(List<FactoryUpgrade> upgrades) => _factoryUpgrades = upgrades;

    public List<FactoryUpgrade> GetFactoryUpgrades() => _factoryUpgrades;

    public void AddCurrency(Money amount)
    {
        _currency += amount;
        CurrencyEarned?.Invoke(amount);
        var achievements = Singleton.Get<IAchievementReports>();
        if (achievements is not null && !achievements.CheckIfAchievementIsAchieved(RichAchievement)
            && PlayerManager.instance is { } wallet && wallet.IsAffordable(Million))
        {
            achievements.IncreaseAchievementProgress(RichAchievement, 1);
        }

        MoneyChanged?.Invoke();
        ValuesChanged?.Invoke();
    }

    /// <summary>Takes without checking: callers test affordability first, else the sentinel results.</summary>
    public void TakeCurrency(Money amount)
    {
        // Spending is an action: the price and what it bought reach the disk together.
        SaveManager.instance?.SaveWithPurchase();
        _currency = MoneyMath.Subtract(_currency, amount);
        MoneyChanged?.Invoke();
        ValuesChanged?.Invoke();
    }

    /// <summary>Tells the island's listeners that an offline-earnings offer was paid to it.</summary>
    public void OfflineEarningsPaid(Money amount) => OfflineEarningsCollected?.Invoke(amount);

    public void TakeSubCurrency(Money amount) => _subCurrency = MoneyMath.Subtract(_subCurrency, amount);

    public void UnitSold(Sellable soldUnit)
    {
        AddCurrency(soldUnit.GetPrice());
        ValuesChanged?.Invoke();
    }

    public void Unlock()
    {
        SaveManager.instance?.SaveWithPurchase();
        _isActivated = true;
        _passiveIncomeReceived = true;
        AddCurrency(StartingGift);
        SaveManager.instance?.SaveIslandData(this);
        if (_portal is not null)
        {
            _portal.GetLevelProgressionComponent.SetLevel(1);
            SaveManager.instance?.SavePortalData(_portal);
        }
    }

    /// <summary>A rebirth: the island keeps playing from the starting gift, with nothing in its portal's buffer.</summary>
    public void StartAgain()
    {
        _currency = StartingGift;
        _subCurrency = Money.Zero;
        CalculatePassiveIncome();
        MoneyChanged?.Invoke();
        ValuesChanged?.Invoke();
    }

    public void LoadIslandData(IslandData islandData)
    {
        _currency = islandData.currency;
        _subCurrency = islandData.subCurrency;
        _isActivated = islandData.isActivated;
        _lastLoginDate = islandData.lastLoginDate;
        _playingSince = _isActivated ? World.Clock.Now : null;
        if (_isActivated && !GameManager.IsAffordable(_currency, StartingGift))
        {
            _currency = StartingGift;
        }

        MoneyChanged?.Invoke();
    }

    public void ResetData()
    {
        _currency = Money.Zero;
        _subCurrency = Money.Zero;
        _isActivated = false;
        _playingSince = null;
        _portal?.GetLevelProgressionComponent.ResetLevels();

        // The factories were reset first; an income figure left from them would offer money for nothing.
        CalculatePassiveIncome();
        MoneyChanged?.Invoke();
    }

    /// <summary>
    /// Brings the last-login date up to <paramref name="now"/> before it is stored or used: to now (or the clock mark
    /// while the clock is behind it) while the offline earnings are settled; while an offer is pending, forward by the
    /// time played since, so time away keeps adding up across short absences but minutes played are never also
    /// counted as minutes away.
    /// </summary>
    public void AdvanceLastLogin(DateTime now)
    {
        if (!_isActivated)
        {
            return;
        }

        if (_passiveIncomeReceived)
        {
            _lastLoginDate = SettledSince(now);
        }
        else if (_playingSince is { } since)
        {
            // Only play after the last login shortens the absence, so the date never passes now (nor the calendar's end).
            var from = since > _lastLoginDate ? since : _lastLoginDate;
            if (now > from)
            {
                _lastLoginDate += now - from;
            }

            _playingSince = now;
        }
    }

    /// <summary>A last-login date ahead of the clock is dropped: the island counts from now (or the clock mark), with nothing owed.</summary>
    public void RestampLastLogin(DateTime now)
    {
        _lastLoginDate = SettledSince(now);
        _passiveIncomeReceived = true;
        _playingSince = null;
    }

    public Money GetPassiveIncome() => _passiveIncome ?? CalculatePassiveIncome();

    public Money CalculatePassiveIncome()
    {
        var sum = Money.Zero;
        foreach (var factory in _factories)
        {
            if (factory.GetLevel() > 0)
            {
                sum += factory.GetIncome();
            }
        }

        _passiveIncome = sum;
        ValuesChanged?.Invoke();
        return sum;
    }

    public void SubscribeToFactories()
    {
        foreach (var factory in _factories)
        {
            factory.IncomeChanged -= OnFactoryIncomeChanged;
            factory.IncomeChanged += OnFactoryIncomeChanged;
        }
    }

    /// <summary>The income-per-second figure for rewards: price over cooldown of every built factory at twice its level.</summary>
    public Money GetIslandIncomePerSecond()
    {
        var sum = Money.Zero;
        foreach (var factory in _factories)
        {
            var level = factory.GetLevel();
            if (level > 0)
            {
                var perSecond = factory.GetUnitPrice(level) / factory.GetSpawnCooldown(level);
                sum += perSecond;
            }
        }

        return sum;
    }

    public string GetName(bool translated = true) => translated ? Phrases.Get(World, _name) : _name;

    public Factory? GetNextFactory(Factory activeFactory)
    {
        if (_factories.Length == 0)
        {
            return null;
        }

        var i = FactoryIndex(activeFactory);
        return _factories[i < 0 ? 0 : (i + 1) % _factories.Length];
    }

    public Factory? GetPrevFactory(Factory activeFactory)
    {
        if (_factories.Length == 0)
        {
            return null;
        }

        var i = FactoryIndex(activeFactory);
        return _factories[i <= 0 ? _factories.Length - 1 : i - 1];
    }

    public int FactoryIndex(Factory findFactory) => Array.IndexOf(_factories, findFactory);

    public bool GetPassiveIncomeReceived() => _passiveIncomeReceived;

    public bool SetPassiveIncomeReceived(bool received = true) => _passiveIncomeReceived = received;

    public bool GetIsActivated() => _isActivated;

    public DateTime GetLastLoginDate() => _lastLoginDate;

    public Money GetCurrency() => _currency;

    public Money GetSubCurrency() => _subCurrency;

    public Money GetIslandPrice() => _islandPrice;

    public int GetIslandPremiumPrice() => _islandPremiumPrice;

    public IReadOnlyList<Factory> GetFactories() => _factories;

    public IReadOnlyList<Clicker2> GetClickers2() => _clickers2;

    /// <summary>The island's tap events, set with the scene.</summary>
    public void SetClickers2(Clicker2[] clickers) => _clickers2 = clickers;

    public Portal? GetPortal() => _portal;

    public string? GetBackground() => _background?.SpriteId;

    public SpriteDrawer? GetBackgroundSpriteRenderer() => _background;

    public string? GetCurrencySprite() => _currencySprite;

    /// <summary>The heap picture for a size index (0 small to 2 large); the currency icon when there are none.</summary>
    public string? GetCurrencyHeapSprite(int index) =>
        _currencySpriteIcons.Length == 0 ? _currencySprite : _currencySpriteIcons[Math.Clamp(index, 0, _currencySpriteIcons.Length - 1)];

    public string? GetIslandPreview() => _islandPreview;

    protected override void Awake() => _passiveIncomeReceived = false;

    protected override void Start()
    {
        SaveManager.instance?.LoadIslandData(this);
        SubscribeToFactories();
        if (_portal is not null)
        {
            _portal.PortalSoldUnit -= UnitSold;
            _portal.PortalSoldUnit += UnitSold;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            // Back in play: from here on the game runs, which is not time away.
            _playingSince = _isActivated ? World.Clock.Now : null;
            return;
        }

        SaveManager.instance?.SaveIslandData(this);
        _passiveIncomeReceived = false;
        _playingSince = null;
    }

    protected override void OnApplicationQuit() => SaveManager.instance?.SaveIslandData(this);

    private void OnFactoryIncomeChanged() => CalculatePassiveIncome();

    private static DateTime SettledSince(DateTime now) => SaveManager.instance?.SettledSince(now) ?? now;
}
