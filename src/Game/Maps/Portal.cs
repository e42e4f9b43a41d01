using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.Triggers;
using Game.Scripts.Components;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Scripts.Save;
using Game.Scripts.Units;

namespace Game.Scripts.Maps;

/// <summary>
/// Where units end their walk: a unit is sold once, on a physics step in which it overlaps the portal's area and its
/// position lies inside the drawn polygon. Also keeps the portal level, which sets the buffer's slurp limit.
/// </summary>
public class Portal : Behaviour
{
    public const string SoldAchievement = "MAY_WE_MEET_AGAIN";

    private float _bufferSlurpCooldown;
    private Money _bufferSlurpLimit = new(1f, 1f);
    private Island? _island;
    private Vector3 _moneyForUnitPosition;
    private Template? _moneyForUnitPrefab;
    private MoneyForUnit? _saleLabel;
    private Money _upgradeCost;
    private LevelProgression? _levelProgression;
    private PolygonCollider2D? _polygonCollider2D;

    public event Action<Sellable>? PortalSoldUnit;

    /// <summary>The stored level was read back.</summary>
    public event Action? LevelLoaded;

    /// <summary>
    /// Found or added on first use, so a caller that comes before Awake still gets a level.
    /// </summary>
    public LevelProgression GetLevelProgressionComponent =>
        _levelProgression ??= Object.GetComponent<LevelProgression>() ?? Object.AddComponent<LevelProgression>();

    public Island? GetIsland() => _island;

    /// <summary>Sets the authored values: buffer base cooldown and limit, upgrade cost, and the sale label.</summary>
    public void Configure(float slurpCooldown, Money slurpLimit, Money upgradeCost, Template? saleLabel, Vector3 saleLabelPosition)
    {
        _bufferSlurpCooldown = slurpCooldown;
        _bufferSlurpLimit = slurpLimit;
        _upgradeCost = upgradeCost;
        _moneyForUnitPrefab = saleLabel;
        _moneyForUnitPosition = saleLabelPosition;
    }

    /// <summary>
    /// The argument is an offset from the current level, so 1 previews the next one.
    /// </summary>
    public Money GetSlurpLimit(int numberOfLevels = 0) => GetSlurpLimitOnLevel(GetLevelProgressionComponent.GetActualLevel() + numberOfLevels);

    /// <summary>The base limit times (level - 1) x 1.2 plus the base limit's own mantissa.</summary>
    public Money GetSlurpLimitOnLevel(int level) =>
        level <= 0 ? Money.Zero : _bufferSlurpLimit * (((level - 1) * 1.2f) + _bufferSlurpLimit.Number);

    public float GetSlurpCooldownOnLevel(int level) =>
        level <= 0 ? 0f : _bufferSlurpCooldown + (_bufferSlurpCooldown * -0.0001f * (level - 1));

    /// <summary>Not normalised, as authored.</summary>
    public Money GetUpgradeCostOnLevel(int level) => new(_upgradeCost.Number * level, _upgradeCost.Power);

    public Money GetCost(int numberOfLevels = 1)
    {
        var sum = Money.Zero;
        var level = GetLevelProgressionComponent.GetActualLevel();
        for (var i = 1; i <= numberOfLevels; i++)
        {
            sum += GetUpgradeCostOnLevel(level + i);
        }

        return sum;
    }

    /// <summary>Even-odd crossing test with the half-open rule on vertex heights; an empty polygon is outside.</summary>
    public static bool ContainsPoint(ReadOnlySpan<Vector2> polyPoints, Vector2 p) => Polygon.ContainsPoint(polyPoints, p);

    /// <summary>
    /// Start reads the island to decide on the first level, so it must be set by then for that step
    /// to happen.
    /// </summary>
    public void SetIsland(Island island) => _island = island;

    public void LoadPortalData(PortalData portalData)
    {
        GetLevelProgressionComponent.SetLevel(portalData.level);
        LevelLoaded?.Invoke();
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        var unit = other.Object;
        if (unit.GetComponent<Sellable>() is not { } sellable || sellable.GetIsSold() || _polygonCollider2D is null)
        {
            return;
        }

        var local = Object.InverseTransformPoint(unit.Position);
        var point = new Vector2(local.X, local.Y) - _polygonCollider2D.Offset;
        if (!ContainsPoint(_polygonCollider2D.Points, point))
        {
            return;
        }

        sellable.Sell();
        PortalSoldUnit?.Invoke(sellable);
        GameSounds.Play(World, GameSounds.Sale, 0.25f);
        Singleton.Get<Tutorial.IEventBus>()?.TriggerEvent(Tutorial.TutorialEvents.SoldUnit);
        Singleton.Get<IAchievementReports>()?.IncreaseAchievementProgress(SoldAchievement, 1);
        ShowSaleLabel(sellable.GetPrice());
    }

    /// <summary>Shows a sale over the portal: in the newest label while it still covers the spot, else in a new one.</summary>
    public void ShowSaleLabel(Money price)
    {
        if (_saleLabel is { CoversItsSpot: true } live)
        {
            live.AddSoldFor(price);
            return;
        }

        if (_moneyForUnitPrefab is null)
        {
            return;
        }

        _saleLabel = World.Instantiate(_moneyForUnitPrefab, Object, _moneyForUnitPosition).GetComponent<MoneyForUnit>();
        _saleLabel?.SetSoldFor(price);
    }

    protected override void Awake()
    {
        _levelProgression = GetLevelProgressionComponent;
        _polygonCollider2D = Object.GetComponent<PolygonCollider2D>();
    }

    protected override void Start()
    {
        SaveManager.instance?.LoadPortalData(this);
        // At level 0 both limit and cooldown are zero, so an activated island's portal is raised
        // to level 1. Loading goes first so that a restored level is kept.
        if (_island is not null && _island.GetIsActivated() && GetLevelProgressionComponent.GetActualLevel() == 0)
        {
            GetLevelProgressionComponent.SetLevel(1);
            SaveManager.instance?.SavePortalData(this);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveManager.instance?.SavePortalData(this);
        }
    }

    protected override void OnApplicationQuit() => SaveManager.instance?.SavePortalData(this);
}
